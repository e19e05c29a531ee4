using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Haptics;
using Game.Sound;

namespace Game;

/// <summary>
/// One floor of the multi-storey building: its parts, bottom to top, drop in from high above one after another,
/// each landing with a thud and a puff of dust, the last with a puff under every other part.
/// </summary>
public class MultiStoreyBuildingAnimation : Behaviour
{
    /// <summary>How far above its resting place (plus the floor's own height) a part starts its drop.</summary>
    public const float DropHeight = 50f;

    /// <summary>How far below the last part its closing puffs rise.</summary>
    public const float ClosingPuffDepth = 2f;

    /// <summary>How long a puff stays on.</summary>
    public const float PuffLifetime = 1f;

    [SerializeField] private List<Transform> _animationObjects = [];
    [SerializeField] private List<float> _animationObjectTempLocalYPos = [];

    private Routine? _coroutine;
    private MultiStoreyPrefabReferences? _references;

    public IReadOnlyList<Transform> AnimationObjects => _animationObjects;

    public IReadOnlyList<float> RestingHeights => _animationObjectTempLocalYPos;

    /// <summary>Assigns the floor's parts, bottom to top, and records where each rests.</summary>
    public void SetSceneReferences(IEnumerable<Transform> parts)
    {
        _animationObjects = [.. parts];
        CacheTempLocalY();
    }

    /// <summary>Records every part's local height as its resting height, in order.</summary>
    public void CacheTempLocalY()
    {
        _animationObjectTempLocalYPos = [.. _animationObjects.Select(static t => t is { } part && part ? part.LocalPosition.Y : 0f)];
    }

    /// <summary>Starts the drop-in and returns its length in seconds; the puffs go under the building's dust parent.</summary>
    public float Animation(MultiStoreyPrefabReferences? references)
    {
        _references = references;
        var count = _animationObjects.Count;
        var a = Transform.Position.Y;
        for (var i = 0; i < count; i++)
        {
            if (_animationObjects[i] is not { } part || !part) continue;
            Tweens.Kill(part);
            part.LocalPosition = part.LocalPosition with { Y = a + DropHeight };
        }

        for (var k = 0; k < count; k++)
        {
            if (_animationObjects[k] is not { } part || !part) continue;
            var rest = RestingHeight(k);
            var d = MultiStoreyGeometry.Step(k);
            var index = k;
            if (k == 0)
            {
                part.TweenLocalMoveY(rest, d + MultiStoreyGeometry.StepIncrement).SetEase(Ease.Flash)
                    .OnComplete(static () => HapticManager.Play(HapticPreset.LightImpact));
                Puff(index, d / 1.25f);
            }
            else if (k < count - 1)
            {
                part.TweenLocalMoveY(rest, d).SetDelay(d - MultiStoreyGeometry.StepIncrement).SetEase(Ease.Flash).OnComplete(static () =>
                {
                    AudioManager.PlaySound(SfxSoundType.brick);
                    HapticManager.Play(HapticPreset.LightImpact);
                });
                Puff(index, d + (d - MultiStoreyGeometry.StepIncrement) / 1.25f);
            }
            else
            {
                part.TweenLocalMoveY(rest, d).SetDelay(d + MultiStoreyGeometry.StepIncrement).SetEase(Ease.Flash).OnComplete(() =>
                {
                    AudioManager.PlaySound(SfxSoundType.brick);
                    HapticManager.Play(HapticPreset.MediumImpact);
                    ClosingPuffs(index);
                });
            }
        }
        return MultiStoreyGeometry.DropInLength(count);
    }

    /// <summary>Stops the parts' drop and the dust routine last started.</summary>
    public void KillCoroutines()
    {
        foreach (var part in _animationObjects)
            if (part is { } p && p) Tweens.Kill(p);
        if (_coroutine is not null && !IsDestroyed) StopCoroutine(_coroutine);
        _coroutine = null;
    }

    private float RestingHeight(int index) => index < _animationObjectTempLocalYPos.Count ? _animationObjectTempLocalYPos[index] : 0f;

    private void Puff(int index, float delay)
    {
        var part = _animationObjects[index];
        var at = new Vector3(part.Position.X, Transform.Position.Y + RestingHeight(index), part.Position.Z);
        _coroutine = StartCoroutine(PuffAfter(at, delay));
    }

    private void ClosingPuffs(int last)
    {
        var y = _animationObjects[last].Position.Y - ClosingPuffDepth;
        for (var i = 0; i < _animationObjects.Count; i++)
        {
            if (i == last || _animationObjects[i] is not { } part || !part) continue;
            _coroutine = StartCoroutine(PuffAfter(new Vector3(part.Position.X, y, part.Position.Z), 0f));
        }
    }

    private IEnumerator PuffAfter(Vector3 at, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (TakePuff() is not { } puff) yield break;
        puff.Transform.Position = at;
        yield return new WaitForSeconds(PuffLifetime);
        if (puff) puff.SetActive(false);
    }

    // The first child is the puff that went off longest ago: reused when it is off, else a new one joins the pool.
    private SceneObject? TakePuff()
    {
        if (_references?.ParticlesPos is not { } pool || !pool) return null;
        if (pool.ChildCount > 0 && pool.GetChild(0).SceneObject is { } first && !first.ActiveSelf)
        {
            first.SetActive(true);
            first.Transform.SetAsLastSibling();
            return first;
        }
        if (_references.ParticlesPrefab is not { } template || !template) return null;
        var puff = Instantiate(template, pool);
        puff.SetActive(true);
        return puff;
    }
}

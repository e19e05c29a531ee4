using System.Collections;
using System.Globalization;
using Engine;
using Engine.DI;
using Engine.Tweening;

namespace IdleMeta;

/// <summary>The bar at the top of the idle scene: the pack being worked on, how far its models have come, and a star after an upgrade.</summary>
public class UIIdleExpProgress : Behaviour
{
    private UIIdleExpProgressParts? _parts;
    private Sequence? _starAnimSequence;

    public static UIIdleExpProgress? Instance { get; private set; }

    public void SetSceneReferences(UIIdleExpProgressParts parts) => _parts = parts;

    public UIIdleExpProgressParts? Parts => _parts;

    [Inject]
    public void OnInstaller()
    {
        Instance = this;
        _parts?.StarOpenAnim.SetActive(false);
    }

    /// <summary>Shows the row's working pack, after the star when <paramref name="isStarAnim"/>.</summary>
    public void Initialize(bool isStarAnim) => StartCoroutine(InitializeRoutine(isStarAnim));

    private IEnumerator InitializeRoutine(bool isStarAnim)
    {
        if (isStarAnim)
        {
            StarAnim();
            yield return new WaitForSeconds(0.5f);
        }
        else
        {
            yield return null;
        }
        Refresh();
    }

    /// <summary>The first unlocked pack not completed; else the last completed one with a full bar.</summary>
    public void Refresh()
    {
        if (_parts is not { } parts || IdleCarManager.Instance is not { } manager || !manager) return;
        var cars = manager.IdleCarsList.Where(c => c is not null && c).ToList();
        if (cars.FirstOrDefault(c => c.Data.IsUnlocked && !c.Data.IsCompleted) is { } working)
        {
            Show(parts, working);
            return;
        }
        // Every unlocked pack is complete: the last of them with a full bar. Before the first unlock the bar stays empty.
        if (cars.LastOrDefault(c => c.Data.IsUnlocked && c.Data.IsCompleted) is not { } last) return;
        Show(parts, last);
        parts.FillSlider.SetValue(1f);
    }

    private static void Show(UIIdleExpProgressParts parts, IdleCar car)
    {
        var n = car.Data.UnlockedCarID;
        var count = car.CarCount;
        parts.ExpLevelText.Text = (car.Transform.GetSiblingIndex() + 1).ToString(CultureInfo.InvariantCulture);
        parts.ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n + 1, count);
        parts.FillSlider.SetValue(count > 0 ? (n + 1) / (float)count : 0f);
    }

    /// <summary>A star flies from the bar's start to its end.</summary>
    public void StarAnim()
    {
        if (_parts is not { } parts) return;
        _starAnimSequence?.Kill();
        parts.StarOpenAnim.SetActive(true);
        parts.StartOpenRect.AnchoredPosition = parts.StarAnimStartPos;
        var seq = Tweens.Sequence();
        seq.Append(parts.StartOpenRect.TweenAnchorPos(parts.StarAnimFinishPos, 0.5f).SetEase(Ease.OutQuad));
        seq.Join(parts.StartOpenRect.TweenPunchScale(new System.Numerics.Vector3(0.4f), 0.5f, 6, 0.6f));
        seq.OnComplete(() =>
        {
            parts.StarOpenAnim.SetActive(false);
            parts.StartOpenRect.AnchoredPosition = parts.StarAnimStartPos;
        });
        seq.SetUpdate(true).SetLink(SceneObject);
        _starAnimSequence = seq;
    }

    protected override void OnDestroy()
    {
        _starAnimSequence?.Kill();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

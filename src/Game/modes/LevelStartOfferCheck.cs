using System.Collections;
using Engine;

namespace Game;

/// <summary>Looks for a one-time offer two frames after each normal level is built, once the level's own popups are asked for.</summary>
public class LevelStartOfferCheck : Behaviour
{
    private Func<bool>? _check;

    public void Install(Func<bool> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (_check is null) LevelManager.OnLevelStart.SubscribeOnce += OnLevelStart;
        _check = check;
    }

    private void OnLevelStart()
    {
        if (SceneObject.ActiveInHierarchy) StartCoroutine(CheckLater());
    }

    private IEnumerator CheckLater()
    {
        yield return null;
        yield return null;
        _check?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_check is not null) LevelManager.OnLevelStart -= OnLevelStart;
        base.OnDestroy();
    }
}

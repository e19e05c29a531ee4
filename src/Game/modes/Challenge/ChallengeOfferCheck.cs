/*
 * Install hooks the level-start event once, and each start then runs a coroutine that asks
 * ChallengeOfferPopup to decide on the offer; OnDestroy unhooks it.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Looks for the challenge offer two frames after each normal level is built.</summary>
public class ChallengeOfferCheck : Behaviour
{
    private bool _subscribed;

    public void Install()
    {
        if (_subscribed) return;
        _subscribed = true;
        LevelManager.OnLevelStart.SubscribeOnce += OnLevelStart;
    }

    private void OnLevelStart()
    {
        // Coroutines need an active object, so a level started while this one is inactive gets no
        // check.
        if (SceneObject.ActiveInHierarchy) StartCoroutine(CheckLater());
    }

    private static IEnumerator CheckLater()
    {
        yield return null;
        yield return null;
        ChallengeOfferPopup.CheckForPopupShow();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LevelManager.OnLevelStart -= OnLevelStart;
        base.OnDestroy();
    }
}

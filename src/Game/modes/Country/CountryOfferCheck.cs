/*
 * Subscribes to the level-start event once through Install and answers each start with a coroutine
 * that ends in CountryOfferPopup.CheckForPopupShow, which decides whether the offer appears.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Looks for the country offer two frames after each normal level is built.</summary>
public class CountryOfferCheck : Behaviour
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
        // On an inactive host no coroutine starts, so that level start goes unchecked.
        if (SceneObject.ActiveInHierarchy) StartCoroutine(CheckLater());
    }

    private static IEnumerator CheckLater()
    {
        yield return null;
        yield return null;
        CountryOfferPopup.CheckForPopupShow();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LevelManager.OnLevelStart -= OnLevelStart;
        base.OnDestroy();
    }
}

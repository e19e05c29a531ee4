using Engine.DI;
using Game.Signals;
using Game.Signals.Utils;
using Game.Tests.Loader;
using LevelSystem;

namespace Game.Tests.Features;

public sealed class MechanicTutorialRequestTests
{
    [Theory]
    [InlineData(new MechanicTutorialType[0], 1)]
    [InlineData(new[] { MechanicTutorialType.LockedIceCar }, 1)]
    [InlineData(new[] { MechanicTutorialType.BombLevel }, 0)]
    public void A_board_asks_once_for_the_popup_of_a_mechanic_the_saved_progress_does_not_list(MechanicTutorialType[] seen, int requests)
    {
        using var fx = new LoaderFixture();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        var popups = new List<(PopupType Type, bool ByState)>();
        SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(s => popups.Add((s.PopupRequest.Type, s.PopupRequest.ShouldShowByState)));
        UserDataManager.Initialize();
        UserDataManager.Progress.ShowedMechanicTutorialTypes.AddRange(seen);

        fx.Build(LoaderFixture.Design(1, (int)CarTypes.BombCar, (int)CarTypes.Casual));

        Assert.Equal(requests, popups.Count);
        Assert.All(popups, p => Assert.Equal((PopupType.MechanicTutorialPopup, true), p));
        Assert.Equal(requests == 1 ? MechanicTutorialType.BombLevel : MechanicTutorialType.None, LevelFlow.MechanicTutorialPopupType);
    }
}

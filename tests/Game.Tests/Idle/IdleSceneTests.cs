/*
 * Plays the idle scene headless through IdleRuntime and checks the saved records against what the
 * scene shows. A test seeds the player's progress in the constructor's callback, which runs before
 * the scene loads, then moves time with Step or Wait and sends scripted touches. The idle clock is
 * a start time plus the engine's running time, so waiting also ages the bales, at one a minute by
 * default. Progress, the car manager and the clock are static, so one run has to end before the
 * next is built.
 */
using Engine;
using Engine.Cameras;
using IdleMeta;
using TestSupport;

namespace Game.Tests.Idle;

/// <summary>The idle scene over the game: the first visit's unlock, bales made and collected, and taps after a drag.</summary>
public class IdleSceneTests
{
    [Fact]
    public void The_first_visit_unlocks_the_first_pack_with_a_full_pile_and_the_close_up()
    {
        // With no prepare callback IsIdleMetaFirstLogin is still false, which is what makes this a
        // first visit; the other tests set it to true to skip the opening.
        using var run = new IdleRuntime();
        var toy = IdleRuntime.Car(CarPacksType.Toy);
        Assert.False(toy.Data.IsUnlocked);
        Assert.True(IdleCamera.IsFirstLogin);

        // The two waits bracket the delayed unlock: still locked after 1.5 s, unlocked by 1.9 s.
        run.Wait(1.5);
        Assert.False(toy.Data.IsUnlocked);
        run.Wait(0.4);
        Assert.True(toy.Data.IsUnlocked);
        Assert.Equal(6, IdleRuntime.ActiveBales(toy));
        Assert.True(IdleRuntime.Progress.IsIdleMetaFirstLogin);
        var record = Assert.Single(IdleRuntime.Progress.IdleCarPurchasedDatas);
        Assert.Equal((CarPacksType.Toy, 6, 0), (record.CarPacksType, record.EarnedMoneyBaleCount, record.UnlockedCarID));
        Assert.True(IdleCamera.Instance!.UnlockCamera!.Enabled);
        // Children already destroyed are left out of the count, so just one live model may stand
        // on the platform.
        Assert.Single(toy.SpawnCarPos!.Children, c => !c.IsDestroyed);
        Assert.Equal("Max", toy.MoneyParent!.TimerLabel);
        // The second area is beyond the player's level: its packs are not in the scene.
        Assert.False(IdleRuntime.Car(CarPacksType.Racing).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Saving the bale count is not enough: the time of the last earning has to move with it, or
    /// the next start would pay the same minutes again on top of the saved 5.
    /// </summary>
    [Fact]
    public void A_bale_made_while_playing_is_not_counted_again_after_a_restart()
    {
        // Declared before both runs so that it is disposed last; the second run reads its progress
        // from this folder.
        using var folder = new TestFolder("idle-restart");
        DateTime end;
        using (var run = new IdleRuntime(p =>
               {
                   p.IsIdleMetaFirstLogin = true;
                   // At one bale per 60 s, the 150 s since the last earning give 2 bales with 30 s
                   // left over: 2 saved + 2 = 4 on the platform, and 30 s to go on the timer.
                   p.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.Toy, 2, IdleRuntime.Epoch.AddSeconds(-150)));
               }, dataDirectory: folder.Path))
        {
            var toy = IdleRuntime.Car(CarPacksType.Toy);
            Assert.Equal(4, IdleRuntime.ActiveBales(toy));
            Assert.Equal("00:00:30", toy.MoneyParent!.TimerLabel);

            // Just past the 30 s remaining, so one bale is added and the following one is not yet
            // due.
            run.Wait(32);
            Assert.Equal(5, IdleRuntime.ActiveBales(toy));
            Assert.Equal(5, IdleRuntime.Progress.IdleCarPurchasedDatas[0].EarnedMoneyBaleCount);
            // Taken before shutdown and used as the second run's start, so no idle time passes
            // between the two runs.
            end = IdleCarManager.Now();
            run.Runtime.Shutdown();
        }

        using var again = new IdleRuntime(dataDirectory: folder.Path, clockStart: end);
        Assert.Equal(5, IdleRuntime.ActiveBales(IdleRuntime.Car(CarPacksType.Toy)));
    }

    [Fact]
    public void A_drag_released_over_a_bale_collects_nothing_and_the_next_tap_does()
    {
        using var run = new IdleRuntime(p =>
        {
            p.IsIdleMetaFirstLogin = true;
            p.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.Toy, 3, IdleRuntime.Epoch));
        });
        var toy = IdleRuntime.Car(CarPacksType.Toy);
        // With 3 bales on the pile, index 2 is the last one showing.
        var bale = toy.MoneyParent!.Moneys[2];
        run.Step(30);
        var coins = IdleRuntime.Progress.CoinAmount;

        // The finger goes 120 pixels aside and comes back before lifting, so press and release are
        // at the same point and only the movement between them tells this from a tap.
        run.DragAndReleaseAt(bale.Transform);
        Assert.Equal(coins, IdleRuntime.Progress.CoinAmount);
        Assert.True(bale.SceneObject.ActiveSelf);

        run.Tap(bale.Transform);
        Assert.Equal(coins + toy.Data.EarningPrice, IdleRuntime.Progress.CoinAmount);
        Assert.Equal(2, IdleRuntime.Progress.IdleCarPurchasedDatas[0].EarnedMoneyBaleCount);
        // Coins and record change within the tap's own frames, while the bale's object is given 20
        // more to disappear.
        run.Step(20);
        Assert.False(bale.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_fingers_mark_a_drag_without_panning()
    {
        using var run = new IdleRuntime(p => p.IsIdleMetaFirstLogin = true);
        run.Step(10);
        var camera = IdleCamera.Instance!;
        var before = camera.MovementData.TargetX;
        // Both presses sit in one scripted step, so the fingers land together and no single-finger
        // drag comes first.
        run.Backend.Script(() =>
        {
            run.Backend.Press(0, new System.Numerics.Vector2(200, 500));
            run.Backend.Press(1, new System.Numerics.Vector2(300, 500));
        });
        run.Backend.Script(() =>
        {
            run.Backend.MoveTo(0, new System.Numerics.Vector2(100, 500));
            run.Backend.MoveTo(1, new System.Numerics.Vector2(200, 500));
        });
        run.Step(3);
        Assert.True(IdleCamera.IsMoveCam);
        Assert.Equal(before, camera.MovementData.TargetX);

        // With one finger left the pan works again: finger 0 goes from x 100 to 300 and the target
        // has to move.
        run.Backend.Script(() => run.Backend.Release(1));
        run.Backend.Script(() => run.Backend.MoveTo(0, new System.Numerics.Vector2(300, 500)));
        run.Step(3);
        Assert.NotEqual(before, camera.MovementData.TargetX);
    }

    /// <summary>
    /// The harness unlocks Map2 at level 40. Level 30 keeps the sign and the narrow limit of 16;
    /// level 40 itself already counts as reached, giving 34 and an active Racing pack.
    /// </summary>
    [Theory]
    [InlineData(30, 16f, true)]
    [InlineData(40, 34f, false)]
    public void The_second_area_sign_shows_its_level_until_reached_which_widens_the_pan(int level, float limit, bool signShown)
    {
        using var run = new IdleRuntime(p => p.IsIdleMetaFirstLogin = true, level: level);
        Assert.Equal(limit, IdleCamera.Instance!.MovementData.HorizontalMax);
        // Passing true includes inactive objects, which the level 40 case needs because its sign
        // is hidden.
        var sign = EngineObject.FindObjectsOfType<IdleMapSignBoard>(true).Single();
        Assert.Equal(signShown, sign.SceneObject.ActiveSelf);
        Assert.Equal($"Level {level}/40", sign.Label);
        Assert.Equal(!signShown, IdleRuntime.Car(CarPacksType.Racing).SceneObject.ActiveSelf);
    }
}

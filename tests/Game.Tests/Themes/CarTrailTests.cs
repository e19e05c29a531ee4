/*
 * Follows car trails from the player's choice to the particles behind each car. Initialize
 * registers the effects and sets up the pool, Cars adds cars, and a frame must then run before
 * their trails are looked up in TrailPool.Entries. Drive sets cars moving, since a standing car
 * emits nothing. The tests then change the theme, enter tunnels or destroy cars, and check which
 * entry holds which car and where its particle copy is parented.
 */
using System.Numerics;
using Engine;
using Game.Assets.Vehicles;
using LevelSystem;
using R3;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

public class CarTrailTests
{
    [Fact]
    public void APlayerWhoNeverChoseATrailGetsTheDefaultTrailAndToldSo()
    {
        using var f = new ThemesFixture();
        f.Progress.TrailType = Theme.Default;
        var told = new List<Theme>();
        using var subscription = TrailHandler.TrailType.Subscribe(told.Add);

        Initialize(f);

        Assert.Equal(Theme.DefaultTrail, f.Progress.TrailType);
        // Subscribing delivers the current value at once, and initialising then replaces it, hence
        // two entries in this order.
        Assert.Equal([Theme.Default, Theme.DefaultTrail], told);
        Assert.False(TrailPool.GetTrail(Theme.Toon, out _));
    }

    [Fact]
    public void EveryCarPlaysItsOwnCopyAndARebuiltLevelReusesThem()
    {
        using var f = new ThemesFixture();
        var pool = Initialize(f);
        var cars = Cars(f, 3);
        f.Step();
        Drive(cars);
        f.Step(10);

        var entries = TrailPool.Entries(Theme.DefaultTrail);
        Assert.Equal(3, entries.Count);
        Assert.Equal(cars.Select(c => c.Transform), entries.Select(e => e.ParticleInstance!.Transform.Parent));
        Assert.All(entries, e => Assert.True(e.ParticleInstance!.IsPlaying && e.ParticleInstance.ParticleCount > 0));
        var copies = entries.Select(e => e.ParticleInstance).ToList();

        // The particle copies are children of the cars by now and would be destroyed with them, so
        // they have to be moved back under the pool first. The checks after the next frame prove
        // that they were.
        foreach (var car in cars) EngineObject.Destroy(car.Transform.Parent!.SceneObject);
        f.Step();
        Assert.All(entries, e =>
        {
            Assert.Same(pool, e.ParticleInstance!.Transform.Parent);
            Assert.False(e.ParticleInstance.SceneObject.ActiveSelf);
            Assert.True(e.IsAvailable);
        });

        var next = Cars(f, 3);
        f.Step();
        Assert.Equal(3, entries.Count);
        Assert.Equal(copies, entries.Select(e => e.ParticleInstance));
        // Compared as sets, because it doesn't matter which of the new cars gets which copy.
        Assert.Equal(next.ToHashSet(), entries.Select(e => e.Car!).ToHashSet());
        Assert.All(entries, e => Assert.Same(e.Car!.Transform, e.ParticleInstance!.Transform.Parent));
    }

    [Fact]
    public void ATunnelStopsAndClearsTheTrailAndTheWayOutPlaysItAgain()
    {
        using var f = new ThemesFixture();
        Initialize(f);
        var car = Cars(f, 1)[0];
        f.Step();
        Drive([car]);
        f.Step(10);
        var trail = TrailPool.Entries(Theme.DefaultTrail)[0].ParticleInstance!;
        Assert.True(trail.ParticleCount > 0);

        car.IsTunel.Value = true;
        // No frame runs between the change of IsTunel and this check, so the trail must stop and
        // clear within the change itself. The five frames after it show that nothing is emitted
        // inside the tunnel.
        Assert.True(trail.IsStopped);
        Assert.Equal(0, trail.ParticleCount);
        f.Step(5);
        Assert.Equal(0, trail.ParticleCount);

        car.IsTunel.Value = false;
        Assert.True(trail.IsPlaying);
    }

    [Fact]
    public void AStandingCarLeavesNoTrailAndOneThatStopsLeavesNoMore()
    {
        using var f = new ThemesFixture();
        Initialize(f);
        var cars = Cars(f, 2);
        f.Step();
        Drive([cars[1]]);
        f.Step(10);
        var standing = TrailPool.Entries(Theme.DefaultTrail).Single(e => e.Car == cars[0]).ParticleInstance!;
        var driving = TrailPool.Entries(Theme.DefaultTrail).Single(e => e.Car == cars[1]).ParticleInstance!;
        Assert.True(standing.IsPlaying);
        // Playing and emitting are separate here: the trail of a car that hasn't moved plays with
        // no particles.
        Assert.Equal(0, standing.ParticleCount);
        Assert.True(driving.ParticleCount > 0);

        // Stopped where it is: its last particles die away and none follow, though the trail still plays.
        cars[1]._follower.StopFollowing();
        // 120 frames have to outlast the lifetime of the particles already emitted, or the count
        // below would not reach 0.
        f.Step(120);
        Assert.True(driving.IsPlaying);
        Assert.Equal(0, driving.ParticleCount);
    }

    [Fact]
    public void APausedTrailStaysWithItsCar()
    {
        using var f = new ThemesFixture();
        Initialize(f);
        var inTunnel = Cars(f, 1)[0];
        f.Step();
        // The tunnel stops this trail, yet its entry must still count as taken. If a stopped trail
        // were treated as free, the second car would get entry 0 and the pool would hold one
        // entry, not two.
        inTunnel.IsTunel.Value = true;

        var other = Cars(f, 1)[0];
        f.Step();

        var entries = TrailPool.Entries(Theme.DefaultTrail);
        Assert.Equal(2, entries.Count);
        Assert.Same(inTunnel, entries[0].Car);
        Assert.Same(other, entries[1].Car);
    }

    [Fact]
    public void ANewTrailThemeSwapsEveryPlacedTrailOnTheNextFrame()
    {
        using var f = new ThemesFixture();
        var pool = Initialize(f);
        var cars = Cars(f, 2);
        f.Step();
        // Copied into a list of its own so that the entries from before the swap can still be
        // checked after it.
        var old = TrailPool.Entries(Theme.DefaultTrail).ToList();

        TrailHandler.TrailType.Value = Theme.Hearts;
        // The change only marks the entries; each keeps its car until the next frame carries out
        // the swap.
        Assert.All(old, e => Assert.True(e.IsSwapPending && e.Car is not null));

        f.Step();
        var hearts = TrailPool.Entries(Theme.Hearts);
        Assert.Equal(cars, hearts.Select(e => e.Car));
        Assert.All(hearts, e => Assert.True(e.ParticleInstance!.IsPlaying));
        Assert.All(old, e =>
        {
            Assert.Null(e.Car);
            Assert.True(e.IsAvailable);
            Assert.Same(pool, e.ParticleInstance!.Transform.Parent);
        });
    }

    [Fact]
    public void ASwapCancelledByTheCarsDestructionGivesItNoNewTrail()
    {
        using var f = new ThemesFixture();
        Initialize(f);
        var car = Cars(f, 1)[0];
        f.Step();

        TrailHandler.TrailType.Value = Theme.Fire;
        // The car goes after the swap is marked but before the frame that would carry it out, so
        // the pending swap must be dropped and the old entry freed.
        EngineObject.Destroy(car.Transform.Parent!.SceneObject);
        f.Step(2);

        Assert.DoesNotContain(TrailPool.Entries(Theme.Fire), e => e.Car is not null);
        Assert.True(TrailPool.Entries(Theme.DefaultTrail)[0].IsAvailable);
    }

    [Fact]
    public void ATrailReusedByAnotherCarIsNotPulledOffWhenItsFormerCarGoes()
    {
        using var f = new ThemesFixture();
        Initialize(f);
        var first = Cars(f, 1)[0];
        f.Step();
        var reused = TrailPool.Entries(Theme.DefaultTrail)[0];
        TrailHandler.TrailType.Value = Theme.Fire;
        f.Step();

        // The first car now wears Fire, so its old entry is free. No frame runs after this car is
        // added; the test fetches that entry and places it by hand, which makes the reuse certain.
        var second = Cars(f, 1)[0];
        Assert.True(TrailPool.GetTrail(Theme.DefaultTrail, out var trail));
        Assert.Same(reused, trail);
        trail.Place(second);
        EngineObject.Destroy(first.Transform.Parent!.SceneObject);
        f.Step();

        Assert.Same(second, reused.Car);
        Assert.True(reused.ParticleInstance!.IsPlaying);
    }

    /// <summary>
    /// Returns the pool's transform, so that tests can check that idle copies are parked under it.
    /// </summary>
    private static Transform Initialize(ThemesFixture f)
    {
        TrailEffects.Register();
        var pool = new SceneObject("Trails").Transform;
        TrailPool.Initialize(pool);
        return pool;
    }

    /// <summary>Sets the cars off along their paths, as a tap does.</summary>
    private static void Drive(IEnumerable<Car> cars)
    {
        foreach (var car in cars) car._follower.StartFollowing(isParked: false);
    }

    /// <summary>
    /// Cars stand 2 units apart along X, so three of them are at 0, 2 and 4.
    /// </summary>
    private static List<Car> Cars(ThemesFixture f, int count) =>
        [.. Enumerable.Range(0, count).Select(i => f.AddCar(new Vector3(i * 2f, 0f, 0f)))];
}

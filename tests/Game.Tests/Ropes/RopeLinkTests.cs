/*
 * Tests the rope that ties two cars together and holds them until something else touches it.
 * TiedBoard lays out both cars under one level object, instantiates the rope prefab beneath the
 * left car's parent and tells it the sibling index of its partner. The tests then step the board
 * and watch layers, attachment and IsCut. Contact reaches the link through the physics in some
 * tests and through direct OnCarCollided calls in another. A cut has two stages: IsCut turns true
 * at the contact, and the cars are released some steps later.
 */
using System.Numerics;
using Engine;
using Game.Sound;
using Game.Tests.Board;
using LevelSystem;

namespace Game.Tests.Ropes;

public sealed class RopeLinkTests
{
    private static readonly Vector3 LeftStart = new(-2f, 0f, 0f);
    private static readonly Vector3 RightStart = new(2f, 0f, 0f);

    /// <summary>Two cars side by side, driving up the board, tied by a rope across the middle; a level object holds the pieces.</summary>
    private sealed class TiedBoard : IDisposable
    {
        public TiedBoard()
        {
            Board = new BoardFixture();
            // Records what is played through this hook. The tests compare the list exactly, so a
            // second cut sound or any other sound arriving here fails them; the stress sound is
            // looked up in the board's own list instead.
            BoardSound.Play = sound =>
            {
                Played.Add(sound);
                return true;
            };
            // The prefab has to be registered before LoadPrefab below can find it by its path.
            RopeConnectPrefab.Register();
            Level = new SceneObject("Level");
            Left = Piece(LeftStart, LeftStart + new Vector3(0f, 0f, 8f));
            Right = Piece(RightStart, RightStart + new Vector3(0f, 0f, 8f));
            var template = Resources.LoadPrefab(RopeConnectPrefab.ResourcePath)!;
            Link = EngineObject.Instantiate(template, Left.Transform.Parent).GetComponent<RopeConnect>()!;
            // The partner is named by its place among the level's children, not by reference. Left
            // was added first and has index 0, so Right is 1; this is why both pieces must be
            // under the level before this call.
            Link.Initialize(Right.Transform.Parent!.GetSiblingIndex());
        }

        public BoardFixture Board { get; }

        public SceneObject Level { get; }

        public Car Left { get; }

        public Car Right { get; }

        public RopeConnect Link { get; }

        public List<SfxSoundType> Played { get; } = [];

        /// <summary>
        /// Moves the car's parent, not the car itself, under the level, so sibling indices count
        /// whole pieces. The true argument keeps the world position during the move.
        /// </summary>
        public Car Piece(params Vector3[] path)
        {
            var car = Board.AddCar(path);
            car.Transform.Parent!.SetParent(Level.Transform, true);
            return car;
        }

        public void Dispose() => Board.Dispose();
    }

    [Fact]
    public void Tied_cars_cannot_leave_until_a_third_car_drives_through_the_rope_which_then_cuts()
    {
        using var tied = new TiedBoard();
        var board = tied.Board;
        // Layers and attachment are read only after a few steps, which gives the link time to take
        // hold.
        board.Step(3);
        Assert.Equal(GameLayers.RopeCar, tied.Left.SceneObject.Layer);
        Assert.Equal(GameLayers.RopeCar, tied.Right.SceneObject.Layer);
        Assert.True(tied.Link.Rope.Enabled);
        Assert.True(tied.Link.Rope.collisions.enabled);

        foreach (var car in new[] { tied.Left, tied.Right })
        {
            board.Tap(car);
            Assert.False(car.IsMoving);
        }
        // A refused tap must not count as a selection either.
        Assert.Equal(0, board["selection"]);
        Assert.Contains(SfxSoundType.ropeStress, board.Sounds);
        board.Step(30);
        // Thirty steps with both tied cars at the rope's ends must not cut it.
        Assert.False(tied.Link.IsCut);

        // The third car's path crosses the rope between the two.
        var cutter = tied.Piece(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 8f));
        board.Step();
        board.Tap(cutter);
        Assert.True(board.StepUntil(() => tied.Link.IsCut, 240));
        // The cut is already decided, but the cars still sit on the rope layer until the delay has
        // passed.
        Assert.Equal(GameLayers.RopeCar, tied.Left.SceneObject.Layer);

        // Cut after a tenth of a second: both cars are free at once and one end of the rope comes loose.
        board.Step(8);
        Assert.Equal([SfxSoundType.ropeCut], tied.Played);
        Assert.Equal(GameLayers.Selectable, tied.Left.SceneObject.Layer);
        Assert.Equal(GameLayers.Selectable, tied.Right.SceneObject.Layer);
        Assert.False(tied.Left.IsAttachedToRope);
        // Exclusive or: exactly one of the two connections stays enabled, and the test does not
        // fix which.
        Assert.True(tied.Link.ConnectionFirst.Enabled ^ tied.Link.ConnectionSecond.Enabled);
        Assert.True(tied.Link.DestroyParticle!.IsPlaying);
        // The loose rope stays visible for a while after the release and is gone only after the
        // further steps below.
        Assert.True(tied.Link.Rope.Enabled);

        board.Step(36);
        Assert.False(tied.Link.Rope.Enabled);
        // No hit was counted although the cutter drove between the two cars.
        Assert.Equal(0, board["hit"]);

        // The same tap that was refused at the start now sets the car moving.
        board.Tap(tied.Left);
        Assert.True(tied.Left.IsMoving);
    }

    [Fact]
    public void The_tied_cars_never_cut_their_own_rope_and_a_second_report_is_ignored()
    {
        using var tied = new TiedBoard();
        tied.Board.Step(3);

        tied.Link.OnCarCollided(tied.Left.SceneObject);
        tied.Link.OnCarCollided(tied.Right.SceneObject);
        // Twenty steps are more than the delay of a cut, so one started by these reports would
        // have shown.
        tied.Board.Step(20);
        Assert.False(tied.Link.IsCut);
        Assert.True(tied.Left.IsAttachedToRope);

        // A bare object without a Car component is enough: the link rejects its own two cars and
        // accepts others.
        var stranger = new SceneObject("Stranger");
        tied.Link.OnCarCollided(stranger);
        // The second report arrives while the first cut is still pending; a single ropeCut in the
        // list shows that it started nothing new.
        tied.Link.OnCarCollided(stranger);
        tied.Board.Step(40);
        Assert.Equal([SfxSoundType.ropeCut], tied.Played);
        Assert.False(tied.Right.IsAttachedToRope);
    }

    [Fact]
    public void A_third_car_that_merely_stands_on_the_rope_cuts_it()
    {
        using var tied = new TiedBoard();
        // Parked across the rope's line before it is tied; it never moves.
        tied.Piece(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 6f));

        // Nothing is tapped in this test, so the contact can only come from the physics finding
        // the parked car on the rope.
        Assert.True(tied.Board.StepUntil(() => tied.Link.IsCut, 60));
        tied.Board.Step(10);
        Assert.False(tied.Left.IsAttachedToRope);
        Assert.False(tied.Right.IsAttachedToRope);
    }

    [Fact]
    public void The_rope_is_pulled_taut_between_the_two_car_models()
    {
        using var tied = new TiedBoard();
        tied.Board.Step(60);

        var rope = tied.Link.Rope;
        var last = rope.measurements.particleCount - 1;
        // The connection point is local to the car model, so it is taken into world space through
        // the active model's transform before comparing it with the rope's end particle.
        var leftEnd = tied.Left.ActiveModel!.Transform.TransformPoint(RopeConnectPrefab.ModelConnectionPoint);
        var rightEnd = tied.Right.ActiveModel!.Transform.TransformPoint(RopeConnectPrefab.ModelConnectionPoint);
        Assert.True(Vector3.Distance(leftEnd, rope.GetPositionAt(0)) < 1e-3f);
        Assert.True(Vector3.Distance(rightEnd, rope.GetPositionAt(last)) < 1e-3f);
        Assert.True(rope.GetCurrentLength() > 0.95f * Vector3.Distance(leftEnd, rightEnd));
    }

    [Fact]
    public void A_rope_that_names_no_piece_of_the_level_ties_nothing()
    {
        // Built by hand because TiedBoard passes a valid index. This level has a single child, so
        // index 5 points past the end.
        using var board = new BoardFixture();
        RopeConnectPrefab.Register();
        var level = new SceneObject("Level");
        var car = board.AddCar(LeftStart, LeftStart + new Vector3(0f, 0f, 8f));
        car.Transform.Parent!.SetParent(level.Transform, true);
        var link = EngineObject.Instantiate(Resources.LoadPrefab(RopeConnectPrefab.ResourcePath)!, car.Transform.Parent)
            .GetComponent<RopeConnect>()!;

        link.Initialize(5);
        board.Step(3);

        // A bad index leaves the car free and logs a warning instead of throwing, so the level
        // stays usable.
        Assert.False(car.IsAttachedToRope);
        Assert.True(board.Logs.Contains(LogSeverity.Warning, "names piece 5"));
    }
}

/*
 * Checks PoolBase in both forms, with a factory that takes nothing and with one that takes an
 * input. Most tests go through Fixture, whose pool makes lettered items and writes its get,
 * release and dispose callbacks to one list, so the order of effects is asserted as well as the
 * counts. PooledItem instances compare equal to one another, so identity is checked with
 * Assert.Same or by name, not by equality. Tests that expect logged errors create a CoreRuntime to
 * collect them.
 */
using Helpers.PoolingSystem;

namespace Game.Tests.FrameworkCore;

public sealed class PoolTests
{
    /// <summary>A pool of named items "A", "B", ... with every callback recorded in order.</summary>
    private sealed class Fixture
    {
        private int _made;

        /// <summary>
        /// The callbacks are passed in the order dispose, get, release. They have the same shape,
        /// so swapping two would still compile but would record the wrong words.
        /// </summary>
        public Fixture(int capacity = 0, int maxSize = 0) =>
            Pool = new PoolBase<PooledItem>(Create, i => Calls.Add("dispose " + i), i => Calls.Add("get " + i), i => Calls.Add("release " + i), capacity, maxSize);

        public PoolBase<PooledItem> Pool { get; }

        public List<string> Calls { get; } = [];

        public int Made => _made;

        /// <summary>
        /// The count is read before it is raised, so the first item is A and Made is then 1.
        /// Creation leaves no entry in Calls; only Made shows it.
        /// </summary>
        private PooledItem Create() => new(((char)('A' + _made++)).ToString());
    }

    /// <summary>
    /// A capacity of 10 lifts a maximum of 5 to 10. With a maximum of zero or less there is no
    /// limit, and MaxSize keeps the given value, so -1 stays -1 despite a capacity of 3.
    /// </summary>
    [Theory]
    [InlineData(10, 5, true, 10)]
    [InlineData(3, 5, true, 5)]
    [InlineData(0, 0, false, 0)]
    [InlineData(3, -1, false, -1)]
    public void Limit_IsTheMaximumRaisedToTheCapacity_OrNoneForZeroOrLess(int capacity, int maxSize, bool hasLimit, int limit)
    {
        var pool = new Fixture(capacity, maxSize).Pool;
        Assert.Equal((hasLimit, limit), (pool.HasLimit, pool.MaxSize));
    }

    [Fact]
    public void Get_ReusesTheMostRecentlyReleased_AndCreatesOnlyWhenNoneIsAvailable()
    {
        var f = new Fixture();
        var a = f.Pool.GetObject()!;
        var b = f.Pool.GetObject()!;
        // Available objects come back last in, first out: A is released before B, so B is handed
        // out first.
        f.Pool.ReleaseObject(a);
        f.Pool.ReleaseObject(b);

        var first = f.Pool.GetObject();
        var second = f.Pool.GetObject();

        Assert.Same(b, first);
        Assert.Same(a, second);
        Assert.Equal(2, f.Made);
        Assert.Equal(["get A", "get B", "release A", "release B", "get B", "get A"], f.Calls);
    }

    [Fact]
    public void DistinctObjects_AreNeverConfused_EvenWhenTheyCompareEqual()
    {
        // A hash-keyed pool would refuse B as "already registered" and hand out A twice.
        var f = new Fixture();
        var a = f.Pool.GetObject()!;
        var b = f.Pool.GetObject()!;
        f.Pool.ReleaseObject(a);

        Assert.NotSame(a, b);
        Assert.Equal((1, 1, 2), (f.Pool.AvailableObjectCount, f.Pool.BusyObjectCount, f.Pool.PooledObjectCount));
        Assert.Same(a, f.Pool.GetObject());
    }

    [Fact]
    public void AtTheLimit_TheLowestBusySlotIsEvicted()
    {
        var f = new Fixture(capacity: 0, maxSize: 2);
        // The eviction comes before the new object's get callback, which is why "dispose A"
        // precedes "get C" below.
        for (var i = 0; i < 4; i++) f.Pool.GetObject();

        // C took A's freed busy slot, so the fourth get drops C rather than B.
        Assert.Equal(["get A", "get B", "dispose A", "get C", "dispose C", "get D"], f.Calls);
        // PooledObjects lists B before D although the busy slot that C gave up lies below B's, so
        // the two orders must not be confused.
        Assert.Equal(["B", "D"], f.Pool.PooledObjects.Select(o => o.Name));
    }

    [Fact]
    public void ReleaseOrDisposeOfObjectsNotBusyOrNotHeld_ChangesNothing()
    {
        var f = new Fixture();
        var a = f.Pool.GetObject()!;
        f.Pool.ReleaseObject(a);
        f.Calls.Clear();

        // Accepting a second release would list A as available twice and let two callers hold the
        // same object.
        f.Pool.ReleaseObject(a);
        // The stranger compares equal to A, so a lookup by equality would wrongly treat it as
        // held.
        f.Pool.ReleaseObject(new PooledItem("stranger"));
        f.Pool.DisposeObj(new PooledItem("stranger"));

        Assert.Empty(f.Calls);
        Assert.Equal((1, 0), (f.Pool.AvailableObjectCount, f.Pool.BusyObjectCount));
    }

    [Fact]
    public void InsertObjects_SkipsHeldObjects_AndInsertedOnesAreHandedOutBeforeNewOnes()
    {
        var f = new Fixture();
        var x = new PooledItem("X");
        var y = new PooledItem("Y");

        // The second x is skipped as the same instance, while y is kept although it equals x.
        // Insertion runs no callback, and the last one inserted is handed out first.
        f.Pool.InsertObjects([x, y, x]);
        var first = f.Pool.GetObject();

        Assert.Equal(2, f.Pool.PooledObjectCount);
        Assert.Same(y, first);
        Assert.Equal(0, f.Made);
        Assert.Equal(["get Y"], f.Calls);
    }

    [Fact]
    public void InsertObjects_AtTheLimitWithNothingBusy_Throws()
    {
        var f = new Fixture(maxSize: 1);
        f.Pool.InsertObjects([new PooledItem("X")]);

        // Room at the limit is made by evicting a busy object. X is only available, so there is
        // nothing to evict, and the refused Y must not be counted either.
        Assert.Throws<InvalidOperationException>(() => f.Pool.InsertObjects([new PooledItem("Y")]));
        Assert.Equal(1, f.Pool.PooledObjectCount);
    }

    [Fact]
    public void FailingFactory_IsLoggedAndGivesNull()
    {
        using var rt = new CoreRuntime();
        // The other callbacks may be null. The factory's exception is caught by the pool, so the
        // caller has to handle a null object instead.
        var pool = new PoolBase<PooledItem>(() => throw new InvalidOperationException("no more items"), null, null, null, 0, 0);

        Assert.Null(pool.GetObject());
        var error = Assert.Single(rt.Errors);
        Assert.StartsWith("Couldn't register object!\n", error);
        Assert.Contains("no more items", error);
    }

    [Fact]
    public void Dispose_DropsEveryObjectInPoolOrder_AndThePoolStaysUsable()
    {
        var f = new Fixture();
        var a = f.Pool.GetObject()!;
        f.Pool.GetObject();
        // Leaves A available and B busy, so the dispose has to cover both states.
        f.Pool.ReleaseObject(a);
        f.Calls.Clear();

        f.Pool.Dispose();
        Assert.Equal(["dispose A", "dispose B"], f.Calls);
        Assert.Equal((0, 0, 0), (f.Pool.AvailableObjectCount, f.Pool.BusyObjectCount, f.Pool.PooledObjectCount));
        // The factory's counter is not reset by Dispose, so the next item is C.
        Assert.Equal("C", f.Pool.GetObject()!.Name);
    }

    [Fact]
    public void ReleaseAll_GivesEveryBusyObjectBack()
    {
        var f = new Fixture();
        f.Pool.GetObject();
        f.Pool.GetObject();

        f.Pool.ReleaseAll();

        Assert.Equal((2, 0), (f.Pool.AvailableObjectCount, f.Pool.BusyObjectCount));
        Assert.Equal(["get A", "get B", "release A", "release B"], f.Calls);
    }

    /// <summary>
    /// With 3 objects and 2 inputs, two are inserted and the mismatch is logged; with 2 objects and
    /// 3 inputs, the spare input is dropped without a log entry.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 2)]
    [InlineData(2, 3, false, 2)]
    public void InputPool_InsertObjects_UsesTheShorterCount_AndLogsMissingInputs(int objects, int inputs, bool logged, int inserted)
    {
        using var rt = new CoreRuntime();
        var pool = new PoolBase<string, PooledItem>(s => new PooledItem(s), null, null, null, 0, 0);

        // The input array holds only nulls, since just its length matters in this test.
        pool.InsertObjects([.. Enumerable.Range(0, objects).Select(i => new PooledItem("I" + i))], new string[inputs]);

        Assert.Equal(inserted, pool.PooledObjectCount);
        Assert.Equal(logged ? [$"Couldn't insert all objects, num of objects[{objects}] & inputs[{inputs}] aren't equal!"] : [], rt.Errors);
    }

    [Fact]
    public void InputPool_PassesTheInputOnlyWhenItMakesANewObject()
    {
        var pool = new PoolBase<string, PooledItem>(s => new PooledItem(s), null, null, null, 0, 0);
        var first = pool.GetObject("made")!;
        pool.ReleaseObject(first);

        // An object is available, so the factory does not run and this input has no effect on the
        // name.
        var reused = pool.GetObject("ignored")!;

        Assert.Same(first, reused);
        Assert.Equal("made", reused.Name);
    }
}

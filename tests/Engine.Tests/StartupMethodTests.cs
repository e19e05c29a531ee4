/*
 * Checks which marked methods the runtime calls around its first scene, and in what order. The
 * nested classes hold the marked methods and are handed over inside a fixture assembly, whose
 * walks can be made to fail or whose types can grow. Start runs a complete runtime over that
 * assembly and returns what was called, in order. The methods can report only through the static
 * Calls list, so Start clears it first and returns a copy.
 */
using System.Diagnostics;
using System.Reflection;
using Engine;
using TestSupport;

namespace Engine.Tests;

/// <summary>The marked start-up methods: found ahead on a worker or by the runtime, called in the same order either way.</summary>
public class StartupMethodTests
{
    private const string SceneName = "StartupMethodScene";
    /// <summary>
    /// The throwing method is declared between the two "before" methods, so "before 2" in this list
    /// shows that a failure does not stop the ones after it.
    /// </summary>
    private static readonly string[] FullOrder = ["before 1", "before 2", "scene", "after"];
    private static readonly List<string> Calls = [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_marked_methods_run_around_the_first_scene_whether_or_not_found_ahead(bool foundAhead)
    {
        var asm = new FixtureAssembly(typeof(Marked));
        if (foundAhead)
        {
            StartupMethods.BeginScan([asm]);
            // The scan runs on a worker, so the test waits for its result; otherwise the runtime
            // might start before anything had been found ahead.
            WaitFor(() => StartupMethods.TryGetFound(asm, out _));
            StartupMethods.TryGetFound(asm, out var found);
            Assert.Equal(StartupMethods.Scan(asm), found);
        }

        Assert.Equal(FullOrder, Start(asm));
    }

    [Fact]
    public void A_walk_ahead_that_failed_is_made_again_by_the_runtime()
    {
        var asm = new FixtureAssembly(typeof(Marked)) { Failing = true };
        StartupMethods.BeginScan([asm]);
        // Failing must stay set until the worker has made a walk, or the walk ahead could succeed
        // and the retry would go untested.
        WaitFor(() => asm.Walks > 0);
        asm.Failing = false;

        Assert.Equal(FullOrder, Start(asm));
    }

    [Fact]
    public void An_assembly_that_gains_types_is_walked_again_by_each_runtime()
    {
        var asm = new FixtureAssembly(typeof(Marked)) { Dynamic = true };
        Assert.Equal(FullOrder, Start(asm));

        asm.Types.Add(typeof(MarkedLater));
        // The second runtime must pick up the added type, so the result of the first walk may not
        // be reused for a dynamic assembly.
        Assert.Equal(["before 1", "before 2", "later", "scene", "after"], Start(asm));
    }

    private static List<string> Start(Assembly asm)
    {
        Calls.Clear();
        using var harness = new EngineTestHarness(new HarnessOptions { StartupAssemblies = [asm] });
        SceneManager.Register(SceneName, _ => Calls.Add("scene"));
        using (var failure = harness.ExpectExceptions("a start-up method failed"))
        {
            harness.Runtime.Start(SceneName);
            // Exactly one match means that the throwing method ran once per start, and was not
            // tried again.
            Assert.Equal(1, failure.Matched);
        }
        return [.. Calls];
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // A deadline of ten seconds turns a stuck worker into a failed test instead of a hang.
            if (clock.Elapsed.TotalSeconds > 10) Assert.Fail("The worker never finished.");
            Thread.Sleep(1);
        }
    }

    private static class Marked
    {
        /// <summary>
        /// With no load type given, the method runs after the scene is built.
        /// </summary>
        [RuntimeInitializeOnLoadMethod]
        private static void After() => Calls.Add("after");

        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
        private static void BeforeFirst() => Calls.Add("before 1");

        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
        private static void Fails() => throw new InvalidOperationException("a start-up method failed");

        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
        public static void BeforeSecond() => Calls.Add("before 2");

        /// <summary>
        /// Marked but needing an argument, this method must be passed over: its entry is missing
        /// from the expected order.
        /// </summary>
        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
        private static void TakesAnArgument(int value) => Calls.Add("argument " + value);

        private static void Unmarked() => Calls.Add("unmarked");
    }

    private static class MarkedLater
    {
        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
        private static void Later() => Calls.Add("later");
    }
}

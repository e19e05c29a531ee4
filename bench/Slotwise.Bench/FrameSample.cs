using System.Globalization;
using Engine;

namespace Slotwise.Bench;

/// <summary>
/// One measured frame: its own work, each phase of the frame loop, the fixed steps it ran, and the collections and
/// compiled methods that fell into it, so a heavy frame can be told apart as the game's work, the collector's or the JIT's.
/// </summary>
internal readonly record struct FrameSample(int Index, double Own, double OwnCpu, double[] Phases, double[] Physics, int FixedSteps, int Gen0, int Gen1, int Gen2, int Jitted, double JitMs, DateTime Start, DateTime End)
{
    private static readonly FramePhase[] AllPhases = Enum.GetValues<FramePhase>();
    private static readonly PhysicsPhase[] PhysicsParts = Enum.GetValues<PhysicsPhase>();

    /// <summary>An array for one frame's phases, made before the measuring so that reading a frame allocates nothing.</summary>
    public static double[] NewPhases() => new double[AllPhases.Length];

    /// <summary>An array for one frame's parts of the physics step, made before the measuring.</summary>
    public static double[] NewPhysics() => new double[PhysicsParts.Length];

    /// <summary>Reads the frame that has just run from the runtime's timings into <paramref name="phases"/>, given the counters read before it.</summary>
    public static FrameSample Read(int index, FrameTimings timings, in Counters before, double[] phases, double[] physics)
    {
        for (var p = 0; p < physics.Length; p++) physics[p] = timings.Physics(PhysicsParts[p]).Last;
        for (var p = 0; p < phases.Length; p++) phases[p] = timings.Phase(AllPhases[p]).Last;
        var after = Counters.Now();
        var draw = phases[(int)FramePhase.Draw];
        // The thread's processor time leaves out the slices a busy machine gives to other processes.
        var cpu = Math.Max(0, (after.CpuTicks - before.CpuTicks) / 1e6 - draw);
        return new FrameSample(index, timings.Frame.Last - draw, cpu, phases, physics, timings.LastFixedSteps,
            after.Gen0 - before.Gen0, after.Gen1 - before.Gen1, after.Gen2 - before.Gen2,
            (int)(after.Jitted - before.Jitted), (after.JitTime - before.JitTime).TotalMilliseconds, before.At, DateTime.UtcNow);
    }

    /// <summary>The frame as one line: its phases of over a twentieth of a millisecond (the physics parts inside the fixed steps), its steps, collections and compiles.</summary>
    public string Describe(JitWatch? jit)
    {
        var c = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        for (var p = 0; p < Phases.Length; p++)
        {
            if (Phases[p] < 0.05 || AllPhases[p] == FramePhase.Draw) continue;
            var physics = Physics;
            var inside = AllPhases[p] != FramePhase.FixedSteps ? "" : string.Join(", ", PhysicsParts.Select((part, i) => (part, ms: physics[i]))
                .Where(x => x.ms >= 0.05).Select(x => string.Format(c, "{0} {1:0.00}", x.part, x.ms)));
            parts.Add(string.Format(c, "{0} {1:0.00}", AllPhases[p], Phases[p]) + (inside.Length > 0 ? $" (physics {inside})" : ""));
        }
        var gc = Gen0 + Gen1 + Gen2 == 0 ? "no GC" : string.Format(c, "GC {0}/{1}/{2}", Gen0, Gen1, Gen2);
        var compiled = Jitted == 0 ? "no JIT" : string.Format(c, "JIT {0} methods {1:0.00} ms", Jitted, JitMs);
        if (Jitted > 0 && jit?.Between(Start, End).ToArray() is { Length: > 0 } names) compiled += ": " + string.Join(", ", names);
        return string.Format(c, "frame {0}: {1:0.000} ms, {2:0.000} ms of CPU; {3}; {4} fixed steps; {5}; {6}", Index, Own, OwnCpu, string.Join(", ", parts), FixedSteps, gc, compiled);
    }

    /// <summary>
    /// The counters a frame's collections, compiles and processor time are told from; compiles on this thread only,
    /// since the tiered compiler's background work does not hold up the frame.
    /// </summary>
    public readonly record struct Counters(int Gen0, int Gen1, int Gen2, long Jitted, TimeSpan JitTime, long CpuTicks, DateTime At)
    {
        public static Counters Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
            ThreadCpu.Nanoseconds(), DateTime.UtcNow);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Game;
using Game.Assets.Environments;
using LevelSystem;
using LevelSystem.Data;
using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;
using ConfigFlags = Raylib_cs.ConfigFlags;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using Color = Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Slotwise.Bench;

/// <summary>
/// The drawing cost of the heaviest shipped board, windowed on the raylib backend, beside a bare raylib program in a
/// window of the same size and flags that draws what that board used to ask for, 392 meshes of 137,500 triangles
/// between them, the plainest way: ms per frame of both, their ratio, and the processor time of each (a software
/// renderer's threads included), which a busy machine disturbs less. A console mode, `-- draw [frames] [rounds]`,
/// since a window and BenchmarkDotNet's child processes don't mix; run it in Release under a display (xvfb-run).
/// </summary>
internal static class DrawBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int SettleFrames = 150;
    private const int DefaultFrames = 300;

    /// <summary>The mesh draws the heaviest board asked for before the parts of each car were merged and copies drawn instanced.</summary>
    private const int BareMeshes = 392;

    /// <summary>The triangles of those draws.</summary>
    private const long BareTriangles = 137_500;

    /// <summary>A window now and then fails to open on a busy virtual display; the run tries again this often.</summary>
    private const int WindowAttempts = 4;

    /// <summary>
    /// Writes the benchmarked board's frame as a PNG after some frames, so two builds can be compared pixel by pixel:
    /// `-- draw-shot OUT.png [frames] [still|moving|driving] [whole]`. Still (the default) stops game time from the
    /// start, so nothing drives and nothing is emitted; moving lets the board's own motion run on a clock of exactly
    /// 1/60 s a frame, without trails (whose particles are random), so it is the same at the same frame in every run;
    /// driving does so too with every car tapped whenever it stands. Whole draws every frame in full instead of over
    /// the last frame's picture kept.
    /// </summary>
    public static int Shot(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: draw-shot OUT.png [frames] [still|moving|driving] [whole]");
            return 2;
        }
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 30;
        var driving = args.Length > 2 && args[2] == "driving";
        var moving = driving || args.Length > 2 && args[2] == "moving";
        var whole = args.Length > 3 && args[3] == "whole";
        Log.ConsoleEnabled = false;
        return Retried(() =>
        {
            var data = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
            try
            {
                using var window = new RaylibBackend("Slotwise! draw bench", Width, Height, audio: false) { KeepsPicture = !whole };
                using var backend = new TimedBackend(window, fixedStep: 1.0 / 60.0);
                using var runtime = EngineRuntime.Create(backend, new RuntimeOptions { DataDirectory = data, TargetFrameRate = 0, Seed = 1, ResourceRoot = BenchRuntime.FindResources() });
                LevelPrefab? level = null;
                SceneManager.Register("DrawBench", _ =>
                {
                    level = BuildBoard(trails: !moving);
                    if (!moving) Time.TimeScale = 0f;
                });
                runtime.Start("DrawBench");
                if (!driving) return runtime.Run(frames, Path.GetFullPath(args[0])) ? 0 : 1;
                for (var i = 1; i < frames; i++)
                {
                    runtime.RunFrame();
                    TapStanding(level);
                }
                return runtime.Run(1, Path.GetFullPath(args[0])) ? 0 : 1;
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
            }
        });
    }

    /// <summary>Every car of the board that stands is tapped, so it drives (or tries to).</summary>
    private static void TapStanding(LevelPrefab? level)
    {
        if (level is null) return;
        foreach (var car in level.Cars)
            if (!car.IsMoving) car.OnSelect();
    }

    /// <summary>
    /// `-- draw [frames] [rounds] [driving]`: the board settled (or, driving, with every car tapped whenever it stands,
    /// on a clock of 1/60 s a frame so both drawings see the same motion), drawn over the last frame's picture kept
    /// and drawn whole, beside the bare program, in turns.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultFrames;
        var rounds = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 2;
        var driving = args.Length > 2 && args[2] == "driving";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("draw: no display; run it under xvfb-run.");
            return 1;
        }
        Log.ConsoleEnabled = false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        var boards = new List<BoardResult>();
        var wholes = new List<BoardResult>();
        var bares = new List<BareResult>();
        for (var round = 0; round < rounds; round++)
        {
            // In turns, so a busy spell of the machine weighs on all.
            var board = Retried(() => DrawBoard(frames, driving, keep: true));
            boards.Add(board);
            wholes.Add(Retried(() => DrawBoard(frames, driving, keep: false)));
            bares.Add(Retried(() => DrawBare(BareMeshes, BareTriangles, board.ViewHalfHeight, frames)));
        }

        var b = boards.MinBy(x => x.Ms)!;
        var bare = bares.MinBy(x => x.Ms)!;
        var cpuBoard = boards.Min(x => x.CpuMs);
        var cpuBare = bares.Min(x => x.CpuMs);
        Console.WriteLine($"board: {b.Name}, {b.Cars} cars; asked for per frame: {b.MeshDraws} mesh draws and {b.InstancedDraws} instanced draws ({b.Copies} copies), {b.Triangles} triangles");
        var sent = b.Sent;
        Console.WriteLine(FormattableString.Invariant(
            $"board sent to the GPU per frame: shadow map {sent.ShadowDraws} draws (maps kept as they were: {sent.ShadowMapsKept}) of {sent.ShadowTriangles} triangles ({sent.CulledCasters} casters left out); picture {sent.Draws} draws ({sent.Copies} copies in instanced draws) of {sent.Triangles} triangles ({sent.Culled} out of view)"));
        Console.WriteLine(FormattableString.Invariant($"bare: {BareMeshes} meshes of {bare.Triangles} triangles, raylib's default shader, one draw each"));
        Console.WriteLine(FormattableString.Invariant($"board allocations per {(driving ? "driving" : "settled")} frame: {b.BytesPerFrame:F0} bytes"));
        Console.WriteLine(FormattableString.Invariant($"board drawn again per frame over the kept picture: {b.RedrawnShare:P1} of the screen; cars at the end: {b.CarsLeft}"));
        for (var i = 0; i < rounds; i++)
        {
            var x = boards[i];
            var y = wholes[i];
            Console.WriteLine(FormattableString.Invariant(
                $"round {i + 1}: board {x.Ms:F2} ms/frame (game {x.Ms - x.RenderMs - x.PresentMs:F2}, drawing {x.RenderMs:F2}, presenting {x.PresentMs:F2}; processor {x.CpuMs:F1}), drawn whole {y.Ms:F2} (processor {y.CpuMs:F1}), bare {bares[i].Ms:F2} ms/frame (processor {bares[i].CpuMs:F1})"));
            Console.WriteLine(FormattableString.Invariant(
                $"round {i + 1} ratios to bare: board {x.Ms / bares[i].Ms:F2} (processor {x.CpuMs / bares[i].CpuMs:F2}), drawn whole {y.Ms / bares[i].Ms:F2} (processor {y.CpuMs / bares[i].CpuMs:F2})"));
        }
        var w = wholes.MinBy(x => x.Ms)!;
        Console.WriteLine(FormattableString.Invariant($"best: board {b.Ms:F2} ms/frame ({1000.0 / b.Ms:F1} fps), drawn whole {w.Ms:F2} ms/frame, bare {bare.Ms:F2} ms/frame ({1000.0 / bare.Ms:F1} fps)"));
        Console.WriteLine(FormattableString.Invariant($"ratio board / bare: {b.Ms / bare.Ms:F2} (processor time {cpuBoard / cpuBare:F2}); drawn whole / bare: {w.Ms / bare.Ms:F2} (processor time {wholes.Min(x => x.CpuMs) / cpuBare:F2})"));
        return 0;
    }

    private static T Retried<T>(Func<T> run)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return run();
            }
            catch (DisplayUnavailableException) when (attempt < WindowAttempts)
            {
                Thread.Sleep(500);
            }
        }
    }

    private sealed record BoardResult(string Name, int Cars, float ViewHalfHeight, int MeshDraws, int InstancedDraws, int Copies, long Triangles, DrawStats Sent,
        double Ms, double CpuMs, double RenderMs, double PresentMs, double BytesPerFrame, double RedrawnShare, int CarsLeft);

    private sealed record BareResult(double Ms, double CpuMs, long Triangles);

    /// <summary>The heaviest shipped normal board as the game shows it, settled (or driving), then timed frame by frame.</summary>
    private static BoardResult DrawBoard(int frames, bool driving, bool keep)
    {
        var data = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var window = new RaylibBackend("Slotwise! draw bench", Width, Height, audio: false) { KeepsPicture = keep };
            using var backend = new TimedBackend(window, fixedStep: driving ? 1.0 / 60.0 : null);
            using var runtime = EngineRuntime.Create(backend, new RuntimeOptions { DataDirectory = data, TargetFrameRate = 0, ResourceRoot = BenchRuntime.FindResources() });
            LevelPrefab? level = null;
            SceneManager.Register("DrawBench", _ => level = BuildBoard());
            runtime.Start("DrawBench");
            for (var i = 0; i < SettleFrames; i++) runtime.RunFrame();

            var (meshes, instanced, copies, triangles) = Count(runtime.LastRenderFrame);
            var sent = SceneRenderer.LastFrame;
            backend.ResetTimes();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            var before = GC.GetAllocatedBytesForCurrentThread();
            long redrawn = 0;
            for (var i = 0; i < frames; i++)
            {
                runtime.RunFrame();
                redrawn += SceneRenderer.LastFrame.RedrawnPixels;
                if (driving) TapStanding(level);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Stop();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            var design = level?.SceneObject.Name ?? "board";
            var view = Engine.Rendering.Camera.Main?.OrthographicSize ?? 10f;
            return new BoardResult(design, level?.Cars.Count ?? 0, view, meshes, instanced, copies, triangles, sent,
                watch.Elapsed.TotalMilliseconds / frames, cpu.TotalMilliseconds / frames, backend.RenderTime.TotalMilliseconds / frames,
                backend.PresentTime.TotalMilliseconds / frames, bytes / (double)frames, redrawn / ((double)frames * Width * Height), level?.Cars.Count ?? 0);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static (int Meshes, int Instanced, int Copies, long Triangles) Count(RenderFrame frame)
    {
        int meshes = 0, instanced = 0, copies = 0;
        long triangles = 0;
        foreach (var pass in frame.Passes)
        {
            foreach (var d in pass.Meshes)
            {
                meshes++;
                triangles += d.Mesh.Triangles.Length / 3;
            }
            foreach (var d in pass.Instanced)
            {
                instanced++;
                copies += d.Count;
                triangles += (long)d.Mesh.Triangles.Length / 3 * d.Count;
            }
        }
        return (meshes, instanced, copies, triangles);
    }

    /// <summary>What the game's start and the game scene's installer set up for a board, then the largest shipped normal design on it.</summary>
    private static LevelPrefab BuildBoard(bool trails = true)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in typeof(PuzzlePiecePrefab).Assembly.GetTypes().SelectMany(t => t.GetMethods(statics)))
            if (method.GetCustomAttributes(typeof(RuntimeInitializeOnLoadMethodAttribute), false) is [RuntimeInitializeOnLoadMethodAttribute { LoadType: RuntimeInitializeLoadType.BeforeSceneLoad }]
                && method.GetParameters().Length == 0)
                method.Invoke(null, null);
        GameConstants.Initialize();
        Game.Signals.SignalSystem.Initialize(new Engine.DI.DiContainer());
        ThemeContent.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.7f;
        light.Color = Color.FromHex("#FFF4E2");
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        if (trails) TrailPool.Initialize(new SceneObject("Trails").Transform);
        var themes = new SceneObject("ThemeManager");
        var manager = ThemeContent.AddThemeManager(themes);
        ThemeContent.AddParkingLineHandler(themes);
        manager.OnInject();
        ThemeContent.BuildGround();

        var design = LevelSystemConfig.LoadNormalLevelConfig().Datas
            .Select(LevelSystemConverter.ConvertPrefabData)
            .MaxBy(d => d.PuzzlePieceDatas.Length) ?? throw new InvalidOperationException("No normal level ships.");
        var level = new NormalLevelData(1, design, LevelData.DefaultEarnings, 99);
        LevelManager.CurrentLevelData.Value = level;
        level.LoadLevel(level.PrefabPosition);
        camera.OrthographicSize = level.CameraFov;
        cameraObject.Transform.Position = level.CameraPosition;
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);
        SurroundingsModels.BuildFitted();
        return level.LevelInstance ?? throw new InvalidOperationException("The board didn't build.");
    }

    /// <summary>
    /// A bare raylib program, in a window of the same size and flags: <paramref name="count"/> spheres with raylib's
    /// default shader and material, one draw each, holding <paramref name="triangles"/> triangles between them, laid
    /// in a grid over the ground an orthographic camera of <paramref name="viewHalfHeight"/> tilted as the board's
    /// sees; timed as the board is.
    /// </summary>
    private static unsafe BareResult DrawBare(int count, long triangles, float viewHalfHeight, int frames)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, "bare raylib");
        if (!RL.IsWindowReady()) throw new DisplayUnavailableException("raylib couldn't open the bare program's window");
        try
        {
            RL.SetTargetFPS(0);
            var sphere = SphereOf(Math.Max(12, (int)(triangles / Math.Max(1, count))));
            var material = RL.LoadMaterialDefault();
            // Tilted 70° down, as the board's camera.
            var pitch = 70f * MathF.PI / 180f;
            var eye = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * 60f;
            var camera = new Camera3D(eye, Vector3.Zero, new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch)), 2f * viewHalfHeight, CameraProjection.Orthographic);
            var width = 2f * viewHalfHeight * Width / Height;
            var depth = 2f * viewHalfHeight / MathF.Sin(pitch);
            var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * width / depth)));
            var rows = (count + columns - 1) / columns;
            var cell = MathF.Min(width / columns, depth / rows);
            var colours = new[] { Raylib_cs.Color.Red, Raylib_cs.Color.Blue, Raylib_cs.Color.Gold, Raylib_cs.Color.Green };
            var transforms = new Matrix4x4[count];
            for (var i = 0; i < count; i++)
            {
                var x = (i % columns - (columns - 1) / 2f) * cell;
                var z = (i / columns - (rows - 1) / 2f) * cell;
                var scale = Matrix4x4.CreateScale(cell * 0.45f, cell * 0.3f, cell * 0.45f);
                transforms[i] = Matrix4x4.Transpose(scale * Matrix4x4.CreateTranslation(x, 0f, z));
            }

            void Frame()
            {
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.SkyBlue);
                RL.BeginMode3D(camera);
                for (var i = 0; i < count; i++)
                {
                    material.Maps[0].Color = colours[i % colours.Length];
                    RL.DrawMesh(sphere, material, transforms[i]);
                }
                RL.EndMode3D();
                RL.EndDrawing();
            }

            for (var i = 0; i < SettleFrames; i++) Frame();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) Frame();
            watch.Stop();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            var drawn = (long)sphere.TriangleCount * count;
            RL.UnloadMesh(sphere);
            return new BareResult(watch.Elapsed.TotalMilliseconds / frames, cpu.TotalMilliseconds / frames, drawn);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>A unit sphere of raylib's with about <paramref name="triangles"/> triangles.</summary>
    private static Raylib_cs.Mesh SphereOf(int triangles)
    {
        // raylib's sphere of r rings and s slices has about 2·r·s triangles; slices a little more than rings.
        var rings = Math.Max(3, (int)MathF.Round(MathF.Sqrt(triangles / 2.4f)));
        var slices = Math.Max(3, (int)MathF.Round(triangles / (2f * rings)));
        return RL.GenMeshSphere(1f, rings, slices);
    }
}

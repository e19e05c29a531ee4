/*
 * Finds the demo by name, runs it for the given number of frames and reports the outcome through
 * the exit code: 0 when the run succeeds, 1 when it reports failure, 2 for a wrong argument count
 * or an unknown demo. The demo's Build method is registered as a scene and started under the
 * demo's own name.
 */
using System.Globalization;
using Engine;
using Engine.Raylib;

namespace ShotRunner;

/// <summary>
/// Draws one demo scene in a real window and writes its last frame as a PNG, for the windowed tests:
/// ShotRunner DEMO WIDTH HEIGHT FRAMES OUT.png
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 5)
        {
            Console.Error.WriteLine("usage: ShotRunner DEMO WIDTH HEIGHT FRAMES OUT.png");
            return 2;
        }
        // Demos are found by reflection, so a new one needs only a public parameterless
        // constructor and a unique name; a duplicate name throws here, whichever demo was asked
        // for.
        var demos = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IDemoScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IDemoScene)Activator.CreateInstance(t)!)
            .ToDictionary(d => d.Name, StringComparer.Ordinal);
        if (!demos.TryGetValue(args[0], out var demo))
        {
            Console.Error.WriteLine($"unknown demo {args[0]}; known: {string.Join(", ", demos.Keys)}");
            return 2;
        }
        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[3], CultureInfo.InvariantCulture);
        // A new folder per run, so no run starts from another's saved data.
        var data = Path.Combine(Path.GetTempPath(), "slotwise-shots", Guid.NewGuid().ToString("N"));
        using var backend = new RaylibBackend("Slotwise! demo", width, height);
        // Declared after the backend, so it is disposed first, while the window still exists.
        using var runtime = EngineRuntime.Create(backend, new RuntimeOptions
        {
            DataDirectory = data,
            StartupAssemblies = demo is IGameDemo ? [typeof(Game.GameContent).Assembly] : [],
        });
        SceneManager.Register(demo.Name, demo.Build);
        runtime.Start(demo.Name);
        var ok = runtime.Run(frames, Path.GetFullPath(args[4]));
        return ok ? 0 : 1;
    }
}

using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BareWindow;

/// <summary>
/// Opens a raylib window as the game's backend does (540×960, resizable, 4× multisampling asked for, no vsync,
/// 60 frames a second), draws one cleared frame, prints how long after the process's start that frame was
/// presented, and quits.
/// </summary>
public static class Program
{
    /// <summary>The start of the printed line, for the benchmark that reads it.</summary>
    public const string LinePrefix = "[Bare] First frame ";

    public static int Main()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(540, 960, "Bare window");
        if (!RL.IsWindowReady()) return 1;
        RL.SetTargetFPS(60);
        RL.BeginDrawing();
        RL.ClearBackground(new Color(78, 168, 222, 255));
        RL.EndDrawing();
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(LinePrefix + string.Format(CultureInfo.InvariantCulture, "{0:0} ms after the process started", elapsed.TotalMilliseconds));
        RL.CloseWindow();
        return 0;
    }
}

using System.Runtime;

namespace Slotwise;

/// <summary>
/// Has the runtime note which methods a start compiles, in the state folder, so that the next start compiles them
/// ahead on a background thread while the main thread opens the window and builds the scenes. Precompiled code
/// leaves out generic code over value types and the like; this covers what it can't. Without the folder the game
/// starts as it would anyway, only compiling as it goes.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Only time is at stake.
        }
    }
}

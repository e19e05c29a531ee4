namespace Engine.DI;

/// <summary>Runs the steps of an installer that do not depend on one another, so one that fails leaves the rest to bind.</summary>
internal static class InstallerStep
{
    public static bool Run(string installer, string step, Action action, EngineObject? context)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"The installer {installer} failed at \"{step}\" ({ex.GetType().Name}: {ex.Message}); its other steps go on.{Environment.NewLine}{ex}", context);
            return false;
        }
    }
}

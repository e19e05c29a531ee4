using Game.Network;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.PlatformServices;

/// <summary>
/// A headless run with its own data folder and a captured, quiet log; puts the process-wide seams of the
/// platform services back as they were when it ends.
/// </summary>
internal sealed class PlatformRuntime : GameTestHarness
{
    public PlatformRuntime(string? dataDirectory = null) : base(new HarnessOptions { DataDirectory = dataDirectory, FolderLabel = "platform" })
    {
        // Nothing here may reach the network unless a test says how.
        MavoUtils.ReachabilityCheck = static () => true;
        InternetConnection.HttpHandlerFactory = static () => throw new InvalidOperationException("The test gave no HTTP handler.");
    }

    /// <summary>Steps frames until the condition holds, giving work on other threads real time to finish.</summary>
    public bool StepUntil(Func<bool> condition, double timeoutSeconds = 5) => StepUntilReal(condition, timeoutSeconds);
}

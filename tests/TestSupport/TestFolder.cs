namespace TestSupport;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it when disposed.</summary>
public sealed class TestFolder : IDisposable
{
    /// <summary>Every test folder sits in here, so a run that was killed leaves its litter in one place.</summary>
    public static string Root { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slotwise-tests");

    /// <param name="label">Starts the folder's name, to tell what left it behind.</param>
    /// <param name="create">False leaves the folder to be made by the code under test.</param>
    public TestFolder(string label = "run", bool create = true)
    {
        Path = System.IO.Path.Combine(Root, label + "-" + Guid.NewGuid().ToString("N"));
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public override string ToString() => Path;

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

namespace Engine.Audio;

/// <summary>The banks that exist for this program, by name: what a bank file on disk would be to a sound engine.</summary>
public static class SoundBankLibrary
{
    private static readonly Dictionary<string, Func<SoundBankDefinition>> _banks = new(StringComparer.Ordinal);
    private static readonly Lock _lock = new();

    /// <summary>Makes a bank loadable by name; registering a name again replaces it for later loads.</summary>
    public static void Register(string name, Func<SoundBankDefinition> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (_lock) _banks[name] = build;
    }

    public static bool IsRegistered(string name)
    {
        lock (_lock) return _banks.ContainsKey(name);
    }

    internal static Func<SoundBankDefinition>? Find(string name)
    {
        lock (_lock) return _banks.GetValueOrDefault(name);
    }
}

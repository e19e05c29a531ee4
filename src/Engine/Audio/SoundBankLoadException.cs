namespace Engine.Audio;

/// <summary>A sound bank could not be loaded.</summary>
public sealed class SoundBankLoadException(string bankName, SoundResult result)
    : Exception($"The sound bank \"{bankName}\" couldn't be loaded: {result}.")
{
    public string BankName { get; } = bankName;

    public SoundResult Result { get; } = result;
}

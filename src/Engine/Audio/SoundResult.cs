namespace Engine.Audio;

/// <summary>What a call into the sound system came to.</summary>
public enum SoundResult
{
    Ok = 0,

    /// <summary>The handle was released, its bank unloaded or the sound system shut down.</summary>
    InvalidHandle = 1,
    BankNotFound = 2,

    /// <summary>The bank's definition could not be built.</summary>
    BankInvalid = 3,
    EventNotFound = 4,
    BusNotFound = 5,
    ParameterNotFound = 6,
    LabelNotFound = 7,

    /// <summary>Not a number, or outside what the call accepts.</summary>
    InvalidValue = 8,
    PropertyNotFound = 9,
    FileNotFound = 10,

    /// <summary>The file exists but is not a sound this system reads.</summary>
    FormatNotSupported = 11,
}

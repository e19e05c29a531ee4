/*
 * Used by a bank twice, for itself and for its samples.
 */
namespace Engine.Audio;

public enum SoundBankLoadingState
{
    Unloaded = 0,
    Loading = 1,
    Loaded = 2,
    Error = 3,
}

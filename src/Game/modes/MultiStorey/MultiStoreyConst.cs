using Game.Configs;
using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The multi-storey mode's events, shared by its session, screen, popups and the storeys' boards. Each run of the
/// engine has its own set, so listeners of an earlier run never hear a later one.
/// </summary>
public static class MultiStoreyConst
{
    private static readonly RunScoped<MavoEvent> Open = new();
    private static readonly RunScoped<MavoEvent> LevelPassed = new();
    private static readonly RunScoped<MavoEvent<int>> Floor = new();
    private static readonly RunScoped<MavoEvent> Finish = new();
    private static readonly RunScoped<MavoEvent<int>> Claim = new();
    private static readonly RunScoped<MavoEvent> Close = new();
    private static readonly RunScoped<MavoEvent> ExtraTimer = new();
    private static readonly RunScoped<MavoEvent> KeepPlaying = new();
    private static readonly RunScoped<MavoEvent> StopTimer = new();

    /// <summary>The screen was shown: a session opens.</summary>
    public static MavoEvent IsOpen => Open.Get(static () => new MavoEvent());

    /// <summary>Every car of the storey is parked.</summary>
    public static MavoEvent IsLevelPassed => LevelPassed.Get(static () => new MavoEvent());

    /// <summary>The storey now played.</summary>
    public static MavoEvent<int> FloorCount => Floor.Get(static () => new MavoEvent<int>());

    /// <summary>The session's clock ran out.</summary>
    public static MavoEvent IsFinish => Finish.Get(static () => new MavoEvent());

    /// <summary>The result was claimed, with the coins to pay.</summary>
    public static MavoEvent<int> IsClaim => Claim.Get(static () => new MavoEvent<int>());

    /// <summary>The player left the session without pay.</summary>
    public static MavoEvent IsClose => Close.Get(static () => new MavoEvent());

    /// <summary>Extra time was bought.</summary>
    public static MavoEvent IsExtraTimer => ExtraTimer.Get(static () => new MavoEvent());

    /// <summary>Keep playing was bought after a failed storey.</summary>
    public static MavoEvent IsKeepPlaying => KeepPlaying.Get(static () => new MavoEvent());

    /// <summary>The clock must stop.</summary>
    public static MavoEvent IsStopTimer => StopTimer.Get(static () => new MavoEvent());
}

namespace Game.UI.Indicators;

/// <summary>
/// The kinds of screen-space indicator. The game defines none yet; a kind's value indexes every per-kind table of
/// the manager and its name names its pool folder and its template.
/// </summary>
public enum SsiType : byte
{
}

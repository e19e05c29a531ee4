using Helpers.MavoEvents;

namespace Game.Tests.Board;

/// <summary>Reads and writes one of the hub's event fields, so a test can add and remove its own counter.</summary>
internal sealed record MavoEventHook(Func<MavoEvent> Get, Action<MavoEvent> Set);

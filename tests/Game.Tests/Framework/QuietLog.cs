using TestSupport;

namespace Game.Tests.Framework;

/// <summary>Captures the engine log with the console sink off, for tests that look at what was written.</summary>
internal sealed class QuietLog : TestLog;

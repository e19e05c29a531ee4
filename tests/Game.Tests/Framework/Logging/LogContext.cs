using Engine;

namespace Game.Tests.Framework.Logging;

/// <summary>An engine object that needs no running engine, to point log entries at.</summary>
internal sealed class LogContext : EngineObject;

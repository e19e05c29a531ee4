namespace Helpers.Logging;

/// <summary>A message category; accepted by every <see cref="MavoLog"/> operation and ignored.</summary>
public enum LogFilter
{
    None = 0,
    Shared = 1,
}

namespace Slotwise.Tests;

/// <summary>A rule the monkey run checks was broken; the message tells what was on screen and what led there.</summary>
internal sealed class MonkeyFaultException(string message) : Exception(message);

namespace Game.Tests.Framework.Events;

/// <summary>What a scripted listener throws.</summary>
internal sealed class ListenerFailure() : Exception("listener failed");

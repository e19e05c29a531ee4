namespace Engine.Tweening;

/// <summary>A tween or a call placed on a sequence's timeline.</summary>
internal readonly record struct SequenceItem(Tween? Tween, Action? Callback, double Start, double Span, int Order);

namespace Engine.Tweening;

/// <summary>One building call of a sequence, kept until its timeline is laid out when it starts.</summary>
internal readonly record struct SequenceStep(SequenceStepKind Kind, Tween? Tween, Action? Callback, double At);

/*
 * Tells Sequence.Layout how to place each recorded building step.
 */
namespace Engine.Tweening;

internal enum SequenceStepKind
{
    Append,
    Prepend,
    Join,
    Insert,
    AppendInterval,
    PrependInterval,
    AppendCallback,
    InsertCallback,
}

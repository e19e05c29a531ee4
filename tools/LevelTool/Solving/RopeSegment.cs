using System.Numerics;

namespace LevelTool.Solving;

/// <summary>A rope between two cars' models, as it hangs taut between them at their starts.</summary>
public sealed record RopeSegment(int OwnerPiece, int OtherPiece, Vector3 From, Vector3 To)
{
    /// <summary>True when the box touches the rope.</summary>
    public bool Touches(in OrientedBox box) => BoxMath.SegmentHits(box, From, To);

    /// <summary>True when the rope ties the piece's car.</summary>
    public bool Ties(int piece) => piece == OwnerPiece || piece == OtherPiece;

    public override string ToString() => $"rope {OwnerPiece}-{OtherPiece}";
}

using System.Numerics;

namespace Engine.UI;

/// <summary>Draws four copies of the graphic behind it, offset diagonally by <see cref="Shadow.EffectDistance"/>, as an outline.</summary>
public class Outline : Shadow
{
    protected override int CopyCount => 4;

    protected override Vector2 CopyOffset(int index)
    {
        var d = EffectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}

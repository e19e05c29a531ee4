namespace LevelTool.Solving;

/// <summary>
/// One fixed box of the board. <see cref="Piece"/> is the piece that carries it (-1 for pedestrians);
/// <see cref="StartsOpen"/> is its state as the board is built; <see cref="Target"/> is the piece whose cylinder
/// barrier a push button drives (-1 when it drives none).
/// </summary>
public sealed record ObstacleBox(ObstacleKind Kind, int Piece, OrientedBox Box, bool StartsOpen, int Target = -1)
{
    public override string ToString() => Piece < 0 ? $"{Kind}" : $"{Kind} of piece {Piece}";
}

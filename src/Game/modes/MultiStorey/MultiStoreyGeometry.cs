namespace Game;

/// <summary>The building's measures: where floors stand, where a storey's puzzle lies and how long a floor takes to drop in.</summary>
public static class MultiStoreyGeometry
{
    /// <summary>The height of one floor.</summary>
    public const float FloorHeight = 2.8f;

    /// <summary>The height of storey 1's puzzle, which lies on the ground.</summary>
    public const float GroundPuzzleHeight = 0.3f;

    /// <summary>How far above a floor's base its storey's puzzle lies.</summary>
    public const float DeckHeight = 2.3f;

    /// <summary>How far above the current puzzle the climbing camera's target stands.</summary>
    public const float CameraRise = 15f;

    /// <summary>The middle across of the building, its ramp on the right included: where the result camera looks so neither side is cut.</summary>
    public const float CentreX = 1.15f;

    /// <summary>The running step of the drop-in at its first part.</summary>
    public const float FirstStep = 0.1f;

    /// <summary>What each later part adds to the step.</summary>
    public const float StepIncrement = 0.025f;

    /// <summary>The height of floor <paramref name="index"/> (0 for the lowest).</summary>
    public static float FloorBase(int index) => index * FloorHeight;

    /// <summary>Where the puzzle of <paramref name="storey"/> lies: on the ground for storey 1, on the deck of floor storey − 2 above it.</summary>
    public static float PuzzleHeight(int storey) => storey <= 1 ? GroundPuzzleHeight : FloorBase(storey - 2) + DeckHeight;

    /// <summary>The running step of part <paramref name="index"/>.</summary>
    public static float Step(int index) => FirstStep + StepIncrement * index;

    /// <summary>The reported length of a drop-in of <paramref name="parts"/> parts: the last step, then the landing and a pause.</summary>
    public static float DropInLength(int parts) => Step(parts - 1) + StepIncrement + 0.25f;
}

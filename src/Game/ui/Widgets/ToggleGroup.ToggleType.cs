namespace Game.UI;

public partial class ToggleGroup
{
    /// <summary>What a toggle group switches on its target.</summary>
    public enum ToggleType : byte
    {
        /// <summary>The target graphic's colour.</summary>
        Color = 0,

        /// <summary>The target image's sprite.</summary>
        Sprite = 1,

        /// <summary>The target object's activation.</summary>
        Toggle = 2,
    }
}

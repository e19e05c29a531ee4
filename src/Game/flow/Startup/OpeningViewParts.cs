using Engine.UI;
using Game.UI;

namespace Game.Installers;

/// <summary>What the opening screen's builder hands <see cref="OpeningView"/>.</summary>
public sealed record OpeningViewParts
{
    public required MavoSlider? LoadingBar { get; init; }

    /// <summary>The line naming the build, filled in when the screen starts.</summary>
    public required Label? BuildInfoText { get; init; }
}

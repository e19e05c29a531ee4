/*
 * Groups the scene objects that make up one board row; the fields are required, so an object
 * initializer must set them all.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.League;

/// <summary>One row of the board.</summary>
[Serializable]
public class RankTable
{
    public required RectTransform TableRect;
    public required Image TableBg;
    public required Image PlacementBg;
    public required Image ScoreBg;
    public required Label PlacementText;
    public required Label NameText;
    public required Label ScoreText;
    public required SceneObject PenIcon;
    public required ButtonBase ChangeNameButton;
}

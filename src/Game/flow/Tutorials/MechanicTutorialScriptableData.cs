using LevelSystem;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The explanations of the board's mechanics, one entry per mechanic.</summary>
public sealed class MechanicTutorialScriptableData
{
    public List<MechanicTutorialDatas> MechanicTutorialDatasList = [];

    /// <summary>Fills the texts and the frame list from the first entry of <paramref name="type"/>; nothing changes when there is none.</summary>
    public bool GetTutorial(MechanicTutorialType type, Label? title, Label? description, List<SceneObject> frames)
    {
        var entry = MechanicTutorialDatasList.Find(d => d.TutorialType == type);
        if (entry is null) return false;
        if (title is not null) title.Text = entry.Title;
        if (description is not null) description.Text = entry.Description;
        frames.Clear();
        frames.AddRange(entry.MechanicSprites);
        return true;
    }
}

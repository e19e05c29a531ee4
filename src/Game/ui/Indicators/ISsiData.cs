using Helpers.Spawner;

namespace Game.UI.Indicators;

/// <summary>An indicator record that doubles as spawn information: identified by its kind's name, copied deeply.</summary>
public interface ISsiData : ISsiObject, ISpawnInfo
{
    ISsiData DeepCopyData();

    string ISpawnInfo.ObjectIdentifier => SsiName;

    ISpawnInfo ISpawnInfo.DeepCopySpawnInfo() => DeepCopyData();
}

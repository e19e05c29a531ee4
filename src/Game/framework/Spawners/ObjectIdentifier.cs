using Engine;

namespace Helpers.Spawner;

/// <summary>A named template of the scene-wide spawner, as set in the scene.</summary>
[Serializable]
public struct ObjectIdentifier
{
    /// <summary>Where the template came from; the spawner does not read it.</summary>
    public string objectPath;

    /// <summary>The name under which the template is spawned.</summary>
    public string objectName;

    public Behaviour objectPrefab;

    public ObjectIdentifier(string objectPath, string objectName, Behaviour objectPrefab)
    {
        this.objectPath = objectPath;
        this.objectName = objectName;
        this.objectPrefab = objectPrefab;
    }
}

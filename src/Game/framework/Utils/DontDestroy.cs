using Engine;

namespace Helpers.Extensions;

/// <summary>Keeps its object across scene loads from its first frame on.</summary>
public class DontDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(SceneObject);
}

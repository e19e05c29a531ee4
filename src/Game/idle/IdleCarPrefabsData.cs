using Engine;

namespace IdleMeta;

/// <summary>The ordered car models of one pack; the count of <see cref="Cars"/> is the pack's number of models.</summary>
public class IdleCarPrefabsData
{
    public CarPacksType CarPacksType;

    public List<SceneObject> Cars = [];
}

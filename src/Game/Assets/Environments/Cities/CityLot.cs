/*
 * Lays a flat paved mesh under the board and relays it when the board changes. SetUp stores the
 * colour and material and fits a first lot of the clear size; after that LateUpdate compares the
 * current level's instance with the last one fitted and refits only for a new reference. SetUp has
 * to come first, because Fit reads both stored values.
 */
using Engine;
using Engine.Rendering;
using LevelSystem;

namespace Game.Assets.Environments.Cities;

/// <summary>A city's paved lot, fitted under every newly built board of the country level it stands in.</summary>
public sealed class CityLot : Behaviour
{
    private const float Margin = 0.6f;

    private Color _colour;
    private Material? _material;
    private SceneObject? _lot;
    private LevelPrefab? _fitted;

    public void SetUp(Color colour, Material material)
    {
        _colour = colour;
        _material = material;
        Fit(new BoardArea(System.Numerics.Vector3.Zero, CityLooks.ClearHalfWidth, CityLooks.ClearHalfDepth, 0f));
    }

    protected override void LateUpdate()
    {
        var board = LevelManager.CurrentLevelData.Value?.LevelInstance;
        if (board == null || ReferenceEquals(board, _fitted)) return;
        _fitted = board;
        Fit(BoardExtents.Of(board));
    }

    private void Fit(BoardArea area)
    {
        if (_lot != null)
        {
            // The mesh is destroyed separately from the object that shows it, while its filter can
            // still be reached.
            if (_lot.GetComponent<MeshFilter>()?.SharedMesh is { } old) Destroy(old);
            Destroy(_lot);
        }
        var lot = new SceneObject("Lot");
        lot.Transform.SetParent(Transform, false);
        lot.Transform.LocalPosition = area.Centre with { Y = 0f };
        // Stops one unit past the clear half size, so the full margin fits only boards up to 0.4
        // beyond it.
        var halfWidth = Math.Min(area.HalfWidth + Margin, CityLooks.ClearHalfWidth + 1f);
        var halfDepth = Math.Min(area.HalfDepth + Margin, CityLooks.ClearHalfDepth + 1f);
        lot.AddComponent<MeshFilter>().SharedMesh = CityLooks.LotMesh(halfWidth, halfDepth, _colour);
        var renderer = lot.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _material;
        renderer.CastShadows = false;
        _lot = lot;
    }
}

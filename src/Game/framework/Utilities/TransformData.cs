using System.Numerics;
using Engine;
using Newtonsoft.Json;

namespace Helpers.TransformUtilities;

/// <summary>A snapshot of a transform's world position, world rotation and world scale.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class TransformData
{
    [JsonProperty("position")]
    public Vector3 position;

    [JsonProperty("rotation")]
    public Quaternion rotation;

    /// <summary>The world scale.</summary>
    [JsonProperty("scale")]
    public Vector3 scale;

    /// <summary>The transform's world values; an absent transform gives zeros throughout, the rotation (0, 0, 0, 0) included.</summary>
    public TransformData(Transform? transform)
    {
        if (transform is null) return;
        Update(transform);
    }

    public TransformData(Vector3 position) : this(position, Quaternion.Identity, Vector3.One)
    {
    }

    public TransformData(Vector3 position, Quaternion rotation) : this(position, rotation, Vector3.One)
    {
    }

    [JsonConstructor]
    public TransformData(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }

    /// <summary>Reads the three values again from the transform.</summary>
    public void Update(Transform transform)
    {
        position = transform.Position;
        rotation = transform.Rotation;
        scale = transform.LossyScale;
    }
}

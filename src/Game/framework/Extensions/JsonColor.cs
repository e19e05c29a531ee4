using Engine;
using Newtonsoft.Json;

namespace Helpers.Extensions;

/// <summary>A colour as four JSON numbers.</summary>
public class JsonColor
{
    [JsonProperty("r_val")] public float R;
    [JsonProperty("g_val")] public float G;
    [JsonProperty("b_val")] public float B;
    [JsonProperty("a_val")] public float A;

    [JsonIgnore] private Color _value;

    /// <summary>The colour; copied from the components while the cached value is all zero.</summary>
    public Color GetValue()
    {
        if (_value.R == 0f && _value.G == 0f && _value.B == 0f && _value.A == 0f) _value = new Color(R, G, B, A);
        return _value;
    }
}

using Helpers.ValueEvaluation.Interface;
using Newtonsoft.Json;

namespace Helpers.ValueEvaluation.Derived;

/// <summary>A table lookup: the value at x rounded half to even, clamped into the table; −1 for an empty table.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class FlatValueCollection : IEvaluator
{
    [JsonProperty("values")]
    public float[] values = [];

    public float Evaluate(float value)
    {
        if (values is not { Length: > 0 }) return -1f;
        var index = float.IsNaN(value) ? 0f : Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), 0f, values.Length - 1);
        return values[(int)index];
    }
}

/*
 * Evaluates exponential growth from two settable numbers, read afresh on each call.
 */
using Helpers.ValueEvaluation.Interface;
using Newtonsoft.Json;

namespace Helpers.ValueEvaluation.Derived;

/// <summary>Compound growth: <see cref="StartValue"/> × (1 + <see cref="IncrementRatio"/>)^x.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class CompoundEvaluator : IEvaluator
{
    public float StartValue { get; set; } = 1f;

    public float IncrementRatio { get; set; } = 0.1f;

    /// <summary>
    /// With the defaults, 2 gives about 1.21 (1 × 1.1²); 0 gives StartValue, and negative inputs
    /// discount it.
    /// </summary>
    public float Evaluate(float value) => StartValue * MathF.Pow(1f + IncrementRatio, value);
}

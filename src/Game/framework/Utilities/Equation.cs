using Helpers.ValueEvaluation.Interface;
using Newtonsoft.Json;

namespace Helpers.ValueEvaluation.Derived;

/// <summary>A polynomial: the sum of its terms, each a multiplier times x to a power.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class Equation : IEvaluator
{
    [JsonProperty("variables")]
    public Variable[] variables;

    public Equation(Variable[] variables) => this.variables = variables ?? [];

    /// <summary>The sum of the terms at <paramref name="value"/>; 0 without terms.</summary>
    public float Evaluate(float value)
    {
        var sum = 0f;
        foreach (var variable in variables) sum += variable.Calculate(value);
        return sum;
    }

    /// <summary>One term: <see cref="Multiplier"/> × x^<see cref="Power"/>.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class Variable
    {
        [JsonConstructor]
        public Variable()
        {
        }

        public Variable(float multiplier, uint power, string name = "Variable")
        {
            Multiplier = multiplier;
            Power = power;
            VariableName = name;
        }

        public string VariableName { get; set; } = "Variable";

        public float Multiplier { get; set; } = 1f;

        /// <summary>The exponent; the authoring tool offers 0 to 64.</summary>
        public uint Power { get; set; } = 1;

        public float Calculate(float x) => Multiplier * MathF.Pow(x, Power);
    }
}

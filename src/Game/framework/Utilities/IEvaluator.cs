namespace Helpers.ValueEvaluation.Interface;

/// <summary>A value as a function of one number.</summary>
public interface IEvaluator
{
    float Evaluate(float value);

    public enum EvaluationType : byte
    {
        Flat = 0,
        Equation = 1,
        Compound = 2,
    }
}

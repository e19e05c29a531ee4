/*
 * Pins the evaluators that turn a step x into a value: a lookup table, compound growth and a sum
 * of power terms. It also fixes their JSON shape, which leaves out members that are set in code.
 */
using Helpers.ValueEvaluation.Derived;
using Newtonsoft.Json;

namespace Game.Tests.FrameworkCore;

public sealed class EvaluatorTests
{
    /// <summary>
    /// The index is rounded half to even and then clamped: 0.5 goes to 0 and gives 10, while 1.5
    /// and 2.5 both go to 2 and give 30.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0.5f, 10f)]
    [InlineData(1.5f, 30f)]
    [InlineData(2.5f, 30f)]
    [InlineData(7f, 30f)]
    [InlineData(1f, 20f)]
    public void FlatValues_RoundHalfToEvenAndClampIntoTheTable(float x, float expected) =>
        Assert.Equal(expected, new FlatValueCollection { values = [10, 20, 30] }.Evaluate(x));

    [Fact]
    public void FlatValues_Empty_GiveMinusOne() => Assert.Equal(-1f, new FlatValueCollection().Evaluate(3));

    /// <summary>
    /// The defaults start at 1 and multiply by 1.1 per step, so step 2 gives 1.21.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1.21f)]
    public void Compound_WithDefaults_GrowsByTenPercentPerStep(float x, float expected) =>
        Assert.Equal(expected, new CompoundEvaluator().Evaluate(x), 5);

    [Fact]
    public void Equation_SumsItsTerms()
    {
        var equation = new Equation([new Equation.Variable(2, 2), new Equation.Variable(3, 0)]);

        // At x = 3 the terms are 2 * 3^2 = 18 and 3 * 3^0 = 3.
        Assert.Equal(21f, equation.Evaluate(3));
        Assert.Equal(0f, new Equation([]).Evaluate(3));
    }

    [Fact]
    public void Json_CarriesOnlyTheNamedMembers()
    {
        var equation = new Equation([new Equation.Variable(2, 2, "x")]);

        Assert.Equal("{\"variables\":[{}]}", JsonConvert.SerializeObject(equation));
        Assert.Equal("{}", JsonConvert.SerializeObject(new CompoundEvaluator { StartValue = 5 }));
        Assert.Equal("{\"values\":[1.0,2.0]}", JsonConvert.SerializeObject(new FlatValueCollection { values = [1, 2] }));
        // Multiplier and power are not written, so a term of 2 and 2 does not survive a round
        // trip: it reads back with the defaults 1 and 1.
        var read = JsonConvert.DeserializeObject<Equation>("{\"variables\":[{}]}")!;
        Assert.Equal((1f, 1u), (read.variables[0].Multiplier, read.variables[0].Power));
    }
}

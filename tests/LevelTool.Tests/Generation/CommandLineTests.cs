namespace LevelTool.Tests.Generation;

public class CommandLineTests
{
    [Theory]
    [InlineData("")]
    [InlineData("make")]
    [InlineData("generate extra")]
    [InlineData("generate --seed abc")]
    [InlineData("generate --seed")]
    [InlineData("generate --colour red")]
    [InlineData("generate --scale 2")]
    [InlineData("verify now")]
    [InlineData("show")]
    [InlineData("show one")]
    [InlineData("show 1 --mode Nowhere")]
    [InlineData("show 1 --mode LuckyPark")]
    public void BadCommandLinesPrintTheUsageAndExitWithTwo(string line)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(2, Program.Run(args, output, error));
        Assert.Contains("usage: LevelTool", error.ToString());
    }

    [Fact]
    public void ShowPrintsTheDesignAndItsSolution()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["show", "2", "--mode", "Normal"], output, new StringWriter()));
        var text = output.ToString();
        Assert.Contains("Normal 2: 3 cars", text);
        Assert.Contains("car 0 Casual", text);
        Assert.Contains("solution (3 taps)", text);
    }
}

/*
 * Runs the level tool in process through Program.Run, with string writers in place of the console,
 * and checks the exit code and text: 2 with the usage for a bad command line, 1 for a failed
 * verification, 0 for success. The verify test edits a copy of the resources, so the shipped files
 * stay as they are.
 */
using LevelTool.Commands;
using Newtonsoft.Json.Linq;
using TestSupport;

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
    [InlineData("generate --jobs 0")]
    [InlineData("generate --worker 1/2")]
    [InlineData("verify now")]
    [InlineData("show")]
    [InlineData("show one")]
    [InlineData("show 1 --mode Nowhere")]
    [InlineData("show 1 --mode LuckyPark")]
    public void BadCommandLinesPrintTheUsageAndExitWithTwo(string line)
    {
        // Dropping empty entries turns the "" case into no arguments at all, not one empty
        // argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(2, Program.Run(args, output, error));
        Assert.Contains("usage: LevelTool", error.ToString());
    }

    [Fact]
    public void VerifyNamesADesignItsBudgetCannotCoverAndFails()
    {
        using var folder = new TestFolder("leveltool-verify", create: false);
        var copy = folder.Path;
        CopyFolder(RepoPaths.FindResources()!, copy);
        var info = Path.Combine(copy, "Config", "level_info_config.json");
        var record = JObject.Parse(File.ReadAllText(info));
        // One move cannot cover design 3. Single also throws if its row is missing or doubled.
        record["level_info"]!.Single(r => (int)r["level_design_id"]! == 3)["move_count"] = 1;
        File.WriteAllText(info, record.ToString());

        var error = new StringWriter();
        Assert.Equal(1, Program.Run(["verify", "--resources", copy], new StringWriter(), error));
        Assert.Contains("FAILED Normal 3:", error.ToString());
        // Design 4 keeps its budget, so the report must name the broken design without its
        // neighbour.
        Assert.DoesNotContain("Normal 4:", error.ToString());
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

    private static void CopyFolder(string from, string to)
    {
        // Folders are made from the file paths, so empty ones are not copied.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

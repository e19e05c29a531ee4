/*
 * Turns a command line into one subcommand call and a process exit code. Main passes the console's
 * writers to Run, which picks the command by the first argument, hands it the rest and returns its
 * result.
 */
using LevelTool.Commands;

namespace LevelTool;

public static class Program
{
    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so text indented less than that
    /// does not compile.
    /// </summary>
    public const string Usage =
        """
        usage: LevelTool <command>
          generate [--seed N] [--out DIR] [--scale F] [--jobs N]
                                                        design, prove and write every level file and level record
                                                        (--jobs: worker processes, default one per core)
          verify [--resources DIR]                      re-read the shipped files, build, capture and read back each
                                                        design, and re-prove every design within its budget
          show ID [--mode M] [--city C] [--resources DIR]   print a shipped design and the taps that solve it
        """;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs one command; 0 on success, 1 when the work failed, 2 for a command line that does not fit the usage.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Covers the commands too, so a UsageException thrown inside one also ends in code 2;
        // other exception types pass through to the caller.
        try
        {
            // Matching is case-sensitive: "Verify" is an unknown command. An empty array gives
            // null here, which has its own arm.
            return args.FirstOrDefault() switch
            {
                "generate" => GenerateCommand.Run(args.Skip(1), output),
                "verify" => VerifyCommand.Run(args.Skip(1), output, error),
                "show" => ShowCommand.Run(args.Skip(1), output),
                "help" or "--help" or "-h" => Help(output),
                null => throw new UsageException("no command given"),
                var other => throw new UsageException($"unknown command \"{other}\""),
            };
        }
        catch (UsageException ex)
        {
            error.WriteLine($"LevelTool: {ex.Message}");
            error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>
    /// Requested help is a success, so it goes to the normal output with 0.
    /// </summary>
    private static int Help(TextWriter output)
    {
        output.WriteLine(Usage);
        return 0;
    }
}

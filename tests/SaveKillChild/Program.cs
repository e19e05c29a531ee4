using System.Globalization;
using Engine;
using Game;
using Helpers.SaveSystem;

namespace SaveKillChild;

/// <summary>
/// Saves the player's record in a loop through the game's own save code until it is killed:
/// SaveKillChild DATA-DIR. Prints "start N" once the save is read (N the sequence number found, 0 for none),
/// then "ack N" after each save of sequence number N has returned; "unreadable REASON" ends it when the save
/// cannot be read.
/// </summary>
public static class Program
{
    /// <summary>The level is derived from the sequence number, so a record mixed from two saves shows.</summary>
    public static int LevelOf(int sequence) => sequence % 997 + 1;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveKillChild DATA-DIR");
            return 2;
        }
        // The save's info line is long; only warnings and errors, on standard error, may join the acknowledgements.
        Log.ConsoleMinimumSeverity = LogSeverity.Warning;
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        var prefs = new PrefsManager(args[0]);
        var read = prefs.LoadUserData<UserProgress>(UserProgress.JsonSettings);
        if (read.Status == SaveReadStatus.Unreadable)
        {
            output.WriteLine("unreadable " + read.Reason);
            return 3;
        }
        var progress = read.Value ?? new UserProgress { UserId = "save-kill", Level = LevelOf(0) };
        var sequence = progress.CoinAmount;
        // The first serialization builds the record's contract, tens of milliseconds: done before the test's
        // clock starts, so its kills land among the saves rather than all inside the first.
        _ = Newtonsoft.Json.JsonConvert.SerializeObject(progress, UserProgress.JsonSettings);
        output.WriteLine("start " + sequence.ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            sequence++;
            progress.CoinAmount = sequence;
            progress.Level = LevelOf(sequence);
            if (prefs.SaveUserData(progress, UserProgress.JsonSettings))
                output.WriteLine("ack " + sequence.ToString(CultureInfo.InvariantCulture));
        }
    }
}

namespace LevelTool;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: LevelTool generate [--seed N] | verify | show ID");
        return args.Length == 0 ? 2 : 2;
    }
}

using System.Diagnostics;
using System.Globalization;
using LevelTool.Generation;

namespace LevelTool.Commands;

/// <summary>
/// generate [--seed N] [--out DIR] [--scale F] [--jobs N]: designs, proves and writes every level file and record,
/// sharing the designs among N worker processes (one per core unless told; 1 generates in this process). A worker
/// is this command with --worker stdin: it generates the requests whose numbers it reads and reports their designs.
/// </summary>
internal static class GenerateCommand
{
    public const int DefaultSeed = 20261227;

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var line = CommandLine.Parse(args, "seed", "out", "scale", "jobs", "worker");
        if (line.Positional.Count > 0) throw new UsageException($"generate takes no argument \"{line.Positional[0]}\"");
        var seed = line.IntOption("seed", DefaultSeed);
        var scaleText = line.Option("scale");
        var scale = 1f;
        if (scaleText is not null && (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0f || scale > 1f))
            throw new UsageException("--scale needs a number above 0 and at most 1");
        var jobs = line.IntOption("jobs", Environment.ProcessorCount);
        if (jobs < 1) throw new UsageException("--jobs needs at least 1");

        if (line.Option("worker") is { } worker)
        {
            if (worker != GenerationWorkers.WorkerInput) throw new UsageException($"--worker takes only \"{GenerationWorkers.WorkerInput}\"");
            GenerationWorkers.Work(seed, scale, Console.In, output);
            return 0;
        }

        var repoResources = RepoPaths.FindResources();
        var target = line.Option("out") ?? repoResources
            ?? throw new UsageException("no repository resources folder found here; give --out DIR");
        // Records keep their other content: read it from the target when it has records, else from the repository.
        var existing = Directory.Exists(Path.Combine(target, CatalogueWriter.ConfigFolder)) ? target : repoResources ?? target;

        var clock = Stopwatch.StartNew();
        void Report(GeneratedDesign d, double seconds) =>
            output.WriteLine($"{d.Request.Mode,-11} {Name(d),-12} cars {d.Config.PuzzlePieces?.Count,2}  taps {d.MinTaps,2}  budget {d.Budget,2}  " +
                             $"tries {d.Attempts,3}  {seconds,5:0.0} s  {d.Placed}");
        GeneratedCatalogue catalogue;
        if (jobs > 1)
        {
            catalogue = GenerationWorkers.Generate(seed, scale, jobs, Console.Error, Report);
        }
        else
        {
            var last = clock.Elapsed;
            catalogue = GeneratedCatalogue.Generate(seed, CatalogueRequests.All(scale), d =>
            {
                var took = clock.Elapsed - last;
                last = clock.Elapsed;
                Report(d, took.TotalSeconds);
            });
        }
        var files = CatalogueWriter.Render(catalogue, existing);
        CatalogueWriter.Write(files, target);
        output.WriteLine($"{catalogue.Designs.Count} designs, {files.Count} files written to {target} in {clock.Elapsed.TotalSeconds:0.0} s (seed {seed}).");
        return 0;
    }

    private static string Name(GeneratedDesign d) =>
        d.Request.City == Game.CountryLevelsType.None ? d.Request.Id.ToString(CultureInfo.InvariantCulture) : $"{d.Request.City} {d.Request.Id}";
}

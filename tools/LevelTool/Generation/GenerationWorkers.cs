using System.Diagnostics;
using System.Globalization;
using System.Text;
using LevelSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LevelTool.Generation;

/// <summary>
/// Shares a generation run among worker processes of this tool. The engine keeps one runtime per process, so
/// designs cannot be built side by side in one; each design depends only on the seed and its request, so workers
/// that take the requests as they come free give the same designs as one run through them all.
/// </summary>
public static class GenerationWorkers
{
    /// <summary>The mark before each design a worker reports; anything else a worker prints is passed on as it is.</summary>
    private const string DesignMark = "@design ";

    /// <summary>
    /// Generates the catalogue of <paramref name="scale"/> with <paramref name="jobs"/> workers; <paramref name="progress"/>
    /// hears of each design in request order with the seconds it took. Throws when a worker fails.
    /// </summary>
    public static GeneratedCatalogue Generate(int seed, float scale, int jobs, TextWriter log, Action<GeneratedDesign, double>? progress = null)
    {
        var requests = CatalogueRequests.All(scale);
        jobs = Math.Clamp(jobs, 1, requests.Count);
        var designs = new GeneratedDesign?[requests.Count];
        var seconds = new double[requests.Count];
        var gate = new object();
        var reported = 0;
        // Big boards first, so no worker is left with a long one at the end.
        var queue = new Queue<int>(Enumerable.Range(0, requests.Count).OrderByDescending(i => requests[i].Cars).ThenBy(i => i));

        // Hands the worker its next request, or tells it there are no more.
        void Feed(Process worker)
        {
            int? index;
            lock (gate) index = queue.Count > 0 ? queue.Dequeue() : null;
            try
            {
                if (index is { } i) worker.StandardInput.WriteLine(i.ToString(CultureInfo.InvariantCulture));
                else worker.StandardInput.Close();
            }
            catch (IOException)
            {
                // A worker that is gone is reported by its exit code.
            }
        }

        void Arrived(Process worker, int index, GeneratedDesign design, double took)
        {
            Feed(worker);
            lock (gate)
            {
                designs[index] = design;
                seconds[index] = took;
                for (; reported < designs.Length && designs[reported] is { } ready; reported++) progress?.Invoke(ready, seconds[reported]);
            }
        }

        var workers = new List<(Process Process, Task Reading, StringBuilder Errors)>();
        try
        {
            for (var w = 0; w < jobs; w++)
            {
                var process = Start(seed, scale);
                var errors = new StringBuilder();
                process.ErrorDataReceived += (_, e) =>
                {
                    if (e.Data is null) return;
                    lock (gate)
                    {
                        errors.AppendLine(e.Data);
                        log.WriteLine(e.Data);
                    }
                };
                process.BeginErrorReadLine();
                workers.Add((process, Task.Run(() => Read(process, requests, Arrived, log, gate)), errors));
                Feed(process);
            }
            foreach (var (process, reading, errors) in workers)
            {
                reading.GetAwaiter().GetResult();
                process.WaitForExit();
                if (process.ExitCode != 0)
                    throw new InvalidOperationException($"A generation worker failed (exit {process.ExitCode}): {errors.ToString().Trim()}");
            }
        }
        finally
        {
            foreach (var (process, _, _) in workers)
            {
                if (!process.HasExited) process.Kill();
                process.Dispose();
            }
        }

        var missing = Array.FindIndex(designs, d => d is null);
        if (missing >= 0) throw new InvalidOperationException($"No worker reported {requests[missing]}.");
        return new GeneratedCatalogue(seed, [.. designs.Select(d => d!)]);
    }

    /// <summary>The worker's side: generates each request whose number comes in on <paramref name="input"/> and reports its design.</summary>
    public static void Work(int seed, float scale, TextReader input, TextWriter output)
    {
        var requests = CatalogueRequests.All(scale);
        var generator = new LevelGenerator(seed);
        while (input.ReadLine() is { Length: > 0 } text)
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= requests.Count)
                throw new InvalidOperationException($"\"{text}\" names no request of the {requests.Count}.");
            var clock = Stopwatch.StartNew();
            var design = generator.Generate(requests[index]);
            var line = new JObject
            {
                ["index"] = index,
                ["config"] = JObject.FromObject(design.Config),
                ["min_taps"] = design.MinTaps,
                ["budget"] = design.Budget,
                ["placed"] = (int)design.Placed,
                ["attempts"] = design.Attempts,
                ["emergency_start_seconds"] = design.EmergencyStartSeconds,
                ["seconds"] = clock.Elapsed.TotalSeconds,
            };
            output.WriteLine(DesignMark + line.ToString(Formatting.None));
            output.Flush();
        }
    }

    private static void Read(Process process, IReadOnlyList<DesignRequest> requests, Action<Process, int, GeneratedDesign, double> arrived, TextWriter log,
        object gate)
    {
        while (process.StandardOutput.ReadLine() is { } text)
        {
            if (!text.StartsWith(DesignMark, StringComparison.Ordinal))
            {
                lock (gate) log.WriteLine(text);
                continue;
            }
            // Texts stay texts: a design's lists must come back exactly as they were written.
            using var reader = new JsonTextReader(new StringReader(text[DesignMark.Length..])) { DateParseHandling = DateParseHandling.None };
            var line = JObject.Load(reader);
            var index = (int)line["index"]!;
            var config = line["config"]!.ToObject<LevelSystemSingleLevelConfig>()
                ?? throw new InvalidOperationException($"A worker reported {requests[index]} without its design.");
            var design = new GeneratedDesign(requests[index], config, (int)line["min_taps"]!, (int)line["budget"]!, (Mechanic)(int)line["placed"]!,
                (int)line["attempts"]!, (double?)line["emergency_start_seconds"]);
            arrived(process, index, design, (double)line["seconds"]!);
        }
    }

    private static Process Start(int seed, float scale)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The tool's own launcher when it has one, else the dotnet host with the tool's assembly.
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LevelTool.exe" : "LevelTool");
        if (File.Exists(launcher))
        {
            info.FileName = launcher;
        }
        else
        {
            info.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            info.ArgumentList.Add(typeof(GenerationWorkers).Assembly.Location);
        }
        foreach (var word in new[]
                 {
                     "generate", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--scale", scale.ToString("R", CultureInfo.InvariantCulture),
                     "--worker", WorkerInput,
                 })
            info.ArgumentList.Add(word);
        var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start a generation worker ({info.FileName}).");
        process.StandardInput.AutoFlush = true;
        return process;
    }

    /// <summary>The value of generate's --worker option: the worker takes its request numbers from its standard input.</summary>
    public const string WorkerInput = "stdin";
}

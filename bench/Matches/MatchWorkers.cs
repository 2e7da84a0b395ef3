using System.Diagnostics;

namespace CubeArena.Bench.Matches;

/// <summary>
/// Plays matches side by side, each worker a child process of this harness playing one match after
/// another; every worker takes the next match not yet taken. A worker that dies is replaced, and the
/// match it was playing is reported as failed with what it wrote last.
/// </summary>
internal static class MatchWorkers
{
    public sealed record Job(MatchMode Mode, int Seed);

    public static MatchResult[] PlayAll(IReadOnlyList<Job> jobs, int workers, int limit, Action<int> played)
    {
        var results = new MatchResult[jobs.Count];
        var next = -1;
        var done = 0;
        var threads = Enumerable.Range(0, Math.Max(1, Math.Min(workers, jobs.Count))).Select(_ => new Thread(() =>
        {
            Process? worker = null;
            try
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < jobs.Count)
                {
                    var job = jobs[index];
                    worker ??= Start();
                    results[index] = Play(worker, job, limit);
                    if (results[index].Failure is not null && worker.HasExited)
                    {
                        worker.Dispose();
                        worker = null;
                    }
                    played(Interlocked.Increment(ref done));
                }
            }
            finally
            {
                if (worker is not null)
                {
                    worker.StandardInput.Close();
                    worker.WaitForExit();
                    worker.Dispose();
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return results;
    }

    private static MatchResult Play(Process worker, Job job, int limit)
    {
        try
        {
            worker.StandardInput.WriteLine($"{job.Mode.Wire} {job.Seed} {limit}");
            worker.StandardInput.Flush();
            while (worker.StandardOutput.ReadLine() is { } line)
            {
                if (MatchResult.FromWire(line) is { } result)
                    return result;
            }
        }
        catch (IOException)
        {
            // The pipe broke: the worker is gone.
        }
        worker.WaitForExit();
        return new MatchResult(job.Seed, 0, 0, 0, 0, 0, $"the worker process ended with exit code {worker.ExitCode}");
    }

    /// <summary>Starts this harness again as a worker (through the dotnet host when that is how it runs).</summary>
    private static Process Start()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(MatchWorkers).Assembly.Location);
        start.ArgumentList.Add("matches");
        start.ArgumentList.Add(MatchWorker.Argument);
        return Process.Start(start) ?? throw new InvalidOperationException($"cannot start {host}");
    }
}

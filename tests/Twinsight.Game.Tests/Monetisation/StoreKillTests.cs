/*
 * Runs a separate store-writing process against one shared folder, kills it after a random delay
 * and judges what survived from the first line the next process prints. RunAndKill starts a child
 * through StartChild, and Parse turns its "start" line into four counts that Check tests. The
 * folder is kept between runs, so the ledger grows, and the test method carries the hint baseline
 * and the last record count from run to run. A last child in check mode runs to its own end, so
 * the state after the final kill is tested too.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Twinsight.Game.Tests.Monetisation;

/// <summary>
/// A child process buys hint packs on the local store in a loop and is killed at random moments. Every
/// next start must read the store's ledger and the preferences whole (no record failing its check, no
/// error), and once the store has handed over what it still held, the player must have exactly the
/// hints of every purchase in the ledger: none lost, none granted twice.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 40;
    /// <summary>
    /// Must equal what one ledger record is worth in hints, because Check subtracts this amount per
    /// record.
    /// </summary>
    private const int HintsPerPack = 10;

    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-store-kill-{Guid.NewGuid():N}");

    public StoreKillTests()
    {
        Directory.CreateDirectory(_Folder);
        // Written before a child starts, as each child gets this folder as its first argument.
        File.WriteAllText(Path.Combine(_Folder, "store.json"), """{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
    }

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [Fact]
    public void Every_start_after_a_kill_holds_the_hints_of_every_paid_purchase_exactly_once()
    {
        // The fixed seed repeats the same delays in each test run, though where a kill lands still
        // depends on how fast the child works.
        var random = new Random(20261224);
        int? baseHints = null;
        var lastRecords = 0;
        var killsAfterProgress = 0;
        for (var run = 0; run < Kills; run++)
        {
            var (start, granted) = RunAndKill(random.Next(0, 250));
            Check(start, run, ref baseHints);
            Assert.True(start.Records >= lastRecords, $"run {run}: the ledger lost purchases ({lastRecords} → {start.Records})");

            // What the last run printed as granted must be there now (or more: a purchase under way at the kill).
            if (granted.Length > 0)
            {
                Assert.True(start.Hints <= granted[^1] + HintsPerPack, $"run {run}: {start.Hints} hints after {granted[^1]} were reported");
            }

            // Compare before lastRecords is updated. Starts with 0, 3, 3 and 7 records count
            // twice, for 0 to 3 and 3 to 7.
            killsAfterProgress += start.Records > lastRecords ? 1 : 0;
            lastRecords = start.Records;
        }

        var final = RunChild(check: true);
        Check(final, Kills, ref baseHints);
        // Guards against an empty pass: if the kills came before any purchase, the checks above
        // would hold without testing anything. With 40 kills, at least 21 starts must show new
        // records.
        Assert.True(killsAfterProgress > Kills / 2, $"only {killsAfterProgress} of {Kills} runs bought anything");
    }

    /// <summary>
    /// Takes the hints paid for by the ledger off the total; the rest must stay the same at each
    /// start. If the first start has 3 hints and 0 records, the baseline is 3. Later 23 hints with
    /// 2 records give 3 again, while 33 would give 13 (a pack granted twice) and 13 would give -7
    /// (a pack lost). The first call sets the baseline itself.
    /// </summary>
    private static void Check((int Hints, int Records, int Rejected, int Problems) start, int run, ref int? baseHints)
    {
        Assert.Equal(0, start.Rejected);
        Assert.Equal(0, start.Problems);
        var paidFor = start.Hints - (HintsPerPack * start.Records);
        baseHints ??= paidFor;
        Assert.True(paidFor == baseHints, $"run {run}: {start.Hints} hints for {start.Records} paid packs");
    }

    private ((int Hints, int Records, int Rejected, int Problems) Start, int[] Granted) RunAndKill(int delayMilliseconds)
    {
        using var process = StartChild(check: false, out var started, out var lines);
        try
        {
            // The delay counts from the child's "start" line, not from its launch, so slow process
            // start-up does not use it up.
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the writer did not start: " + (process.HasExited ? process.StandardError.ReadToEnd() : "no output"));
            Thread.Sleep(delayMilliseconds);
        }
        finally
        {
            // In the finally block, so that a child that never reported its start is ended as
            // well. The wait without a timeout also lets the redirected output drain, which makes
            // the queue complete before it is copied.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var output = lines.ToArray();
        return (Parse(output[0]), output.Skip(1).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray());
    }

    private (int, int, int, int) RunChild(bool check)
    {
        using var process = StartChild(check, out _, out var lines);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the check run did not end");
        // The overload with a timeout can return before the output handlers have finished; this
        // second wait makes sure the queue holds the lines that First needs.
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the check run failed: " + process.StandardError.ReadToEnd());
        return Parse(lines.First());
    }

    /// <summary>
    /// Reads "start 13 1 0 0" as 13 hints, 1 record, 0 rejected and 0 problems. Another kind of
    /// first line fails the assertion, and fewer than four numbers throw.
    /// </summary>
    private static (int Hints, int Records, int Rejected, int Problems) Parse(string line)
    {
        Assert.StartsWith("start ", line, StringComparison.Ordinal);
        var parts = line["start ".Length..].Split(' ').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return (parts[0], parts[1], parts[2], parts[3]);
    }

    private Process StartChild(bool check, out ManualResetEventSlim started, out ConcurrentQueue<string> lines)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Twinsight.StoreWriter.dll"));
        info.ArgumentList.Add(_Folder);
        info.ArgumentList.Add(TestAssets.ConfigFolder);
        if (check)
        {
            info.ArgumentList.Add("check");
        }

        // Filled on a thread pool thread while the test reads, hence the concurrent queue. The
        // locals are needed because a lambda cannot capture the out parameters, which get the same
        // objects at the end.
        var output = new ConcurrentQueue<string>();
        var ready = new ManualResetEventSlim();
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream, not a line.
            if (e.Data != null)
            {
                // Queued before the signal is set, so whoever wakes from started.Wait finds the
                // line already there.
                output.Enqueue(e.Data);
                if (e.Data.StartsWith("start ", StringComparison.Ordinal))
                {
                    ready.Set();
                }
            }
        };
        process.Start();
        // Reading can begin only after Start, and the handler is attached before both so that no
        // line is missed.
        process.BeginOutputReadLine();
        started = ready;
        lines = output;
        return process;
    }

    /// <summary>
    /// Tries DOTNET_HOST_PATH if that file exists, then the current process if it is itself dotnet,
    /// and last the bare name, which the system looks up on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Writer = Twinsight.PreferenceStoreWriter.Program;

namespace Twinsight.Engine.Tests.Preferences;

/// <summary>
/// A child process writes and flushes in a loop and is killed at random moments; every reopen must find
/// the value of the last flush that returned, or of the one that was under way, and never a broken file.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Kills = 60;

    private readonly TempFolder _Folder = new();
    private readonly MemoryLogSink _Log = new();

    public PreferenceStoreCrashTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        _Folder.Dispose();
    }

    [Fact]
    public void Every_reopen_after_a_kill_reads_the_old_or_the_new_value()
    {
        var random = new Random(20261223);
        var expected = 0;
        var killsAfterProgress = 0;
        for (var run = 0; run < Kills; run++)
        {
            var (start, lastFlushed) = RunWriterAndKill(random.Next(0, 120));
            Assert.Equal(expected, start);

            using var store = PreferenceStore.Open(_Folder.Path);
            var counter = store.GetInt("counter", -1);
            Assert.True(
                counter == lastFlushed || counter == lastFlushed + 1,
                $"run {run}: the writer last reported {lastFlushed} as flushed, the store holds {counter}");
            if (counter > 0)
            {
                Assert.Equal(Writer.Payload(counter), store.GetString("text"));
            }

            Assert.Empty(_Log.TextsAt(LogLevel.Error));
            Assert.Empty(Directory.GetFiles(_Folder.Path, "*.damaged*"));
            killsAfterProgress += counter > start ? 1 : 0;
            expected = counter;
        }

        // The kills must have landed inside the write loop, not only before the first flush.
        Assert.True(killsAfterProgress > Kills / 2, $"only {killsAfterProgress} of {Kills} runs flushed anything");
    }

    [Fact]
    public void A_second_process_on_the_folder_is_refused_and_the_lock_dies_with_the_first()
    {
        using var writer = StartWriter(out var started, out _);
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the writer did not start");
            var refused = Assert.Throws<DataFolderInUseException>(() => PreferenceStore.Open(_Folder.Path));
            Assert.Equal(_Folder.Path, refused.DataFolder);
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }

        using var store = PreferenceStore.Open(_Folder.Path);
        Assert.Empty(_Log.TextsAt(LogLevel.Error));
    }

    /// <summary>Starts the writer, kills it some milliseconds after it opened the store; returns what it reported.</summary>
    private (int Start, int LastFlushed) RunWriterAndKill(int delayMilliseconds)
    {
        using var process = StartWriter(out var started, out var lines);
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the writer did not start: " + (process.HasExited ? process.StandardError.ReadToEnd() : "no output"));
            Thread.Sleep(delayMilliseconds);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var output = lines.ToArray();
        var start = int.Parse(output[0]["start ".Length..], CultureInfo.InvariantCulture);
        var flushed = output.Skip(1).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        return (start, flushed.Length == 0 ? start : flushed[^1]);
    }

    /// <summary>Starts the writer on the test's folder; <paramref name="started"/> is set once it holds the store.</summary>
    private Process StartWriter(out ManualResetEventSlim started, out ConcurrentQueue<string> lines)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Twinsight.PreferenceStoreWriter.dll"));
        info.ArgumentList.Add(_Folder.Path);

        var output = new ConcurrentQueue<string>();
        var ready = new ManualResetEventSlim();
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                output.Enqueue(e.Data);
                if (e.Data.StartsWith("start ", StringComparison.Ordinal))
                {
                    ready.Set();
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        started = ready;
        lines = output;
        return process;
    }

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

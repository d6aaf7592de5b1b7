using System.Text.Json;
using Twinsight.Services.Local.Analytics;

namespace Twinsight.Services.Local.Tests.Analytics;

public sealed class JsonLinesReportWriterTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so files left by another run can't be read by
    /// mistake.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-reports-{Guid.NewGuid():N}");
    private readonly MemoryLogSink _Logs = new();

    public JsonLinesReportWriterTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Logs);
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        // A test that failed before the writer made its folder would otherwise throw here and hide
        // the real failure.
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, recursive: true);
        }
    }

    /// <summary>
    /// The time is fixed and in UTC, so that the JSON text can be compared character by character.
    /// </summary>
    private static ReportLine Line(long seq, string name, params AnalyticsParameter[] parameters) =>
        new(seq, new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero), "event", name, parameters);

    [Fact]
    public void Lines_keep_sequence_time_kind_name_and_parameter_order()
    {
        var path = Path.Combine(_Folder, "a.jsonl");
        // The block ends before the file is read, because lines may still be queued until the
        // writer is disposed.
        using (var writer = new JsonLinesReportWriter(path))
        {
            writer.Write(Line(1, "level_started", AnalyticsParameter.Of("lvl", "3"), AnalyticsParameter.Of("level", "2"), AnalyticsParameter.Of("price", 1.5)));
            writer.Write(Line(2, "game_start"));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(
            """{"seq":1,"time":"2026-12-23T10:00:00.0000000Z","kind":"event","name":"level_started","params":{"lvl":"3","level":"2","price":1.5}}""",
            lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("game_start", second.RootElement.GetProperty("name").GetString());
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public async Task A_full_queue_never_makes_the_game_thread_wait_and_drops_are_counted_and_logged_once()
    {
        using var gate = new ManualResetEventSlim(false);
        var path = Path.Combine(_Folder, "slow.jsonl");
        // Sixteen queued lines are far fewer than the 1000 sent, so the queue must overflow while
        // the gate is shut.
        var writer = new JsonLinesReportWriter(path, capacity: 16, wrapStream: s => new GatedStream(s, gate));

        // The disk is stuck behind the gate: if Write ever waited for it, this task could not finish.
        var accepted = 0;
        // The task plays the game thread. It alone changes accepted, and the test reads the count
        // only after the task has finished, so no lock is needed.
        var writes = Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                if (writer.Write(Line(i, "flood")))
                {
                    accepted++;
                }
            }
        });
        // Without the time limit, a Write that blocked would hang the run; now it fails after 20
        // seconds.
        var finished = await Task.WhenAny(writes, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == writes, "the game thread waited for the disk");

        // The gate must open before Dispose, since the lines already accepted can't reach the file
        // while it is shut.
        gate.Set();
        writer.Dispose();
        // At least the 16 queue places are filled. The upper bound leaves room for lines taken off
        // the queue before the disk got stuck.
        Assert.InRange(accepted, 16, 200);
        Assert.Equal(accepted, writer.Written);
        // Each of the 1000 lines must be counted exactly once, as written or as dropped.
        Assert.Equal(1000 - accepted, writer.Dropped);
        Assert.Equal(accepted, File.ReadAllLines(path).Length);
        Assert.Single(_Logs.TextsAt(LogLevel.Warning), w => w.Contains("dropping the overflow", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_rotates_at_its_size_limit_without_losing_lines()
    {
        var path = Path.Combine(_Folder, "rot.jsonl");
        // A line here takes a little under 100 bytes, so 40 lines come to just under 4000: enough
        // to pass the limit once but not twice. With one rotation no older file is replaced.
        using (var writer = new JsonLinesReportWriter(path, maxFileBytes: 2000))
        {
            for (var i = 0; i < 40; i++)
            {
                writer.Write(Line(i, "tick", AnalyticsParameter.Of("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            }
        }

        var current = File.ReadAllLines(path);
        var rotated = File.ReadAllLines(path + ".1");
        // The old file has reached the limit, so a file is rotated once it is full and not before
        // it would overflow.
        Assert.True(new FileInfo(path + ".1").Length >= 2000);
        // One generation is kept: the newest lines are all there, in order, ending with the last one.
        Assert.EndsWith("\"n\":\"39\"}}", current[^1], StringComparison.Ordinal);
        // The rotated file holds the older lines, so it goes first to give the order of writing.
        var seqs = rotated.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seq").GetInt64()).ToArray();
        Assert.Equal(seqs.OrderBy(s => s), seqs);
        Assert.Equal(39, seqs[^1]);
    }

    [Fact]
    public void A_file_already_at_its_limit_rotates_before_the_first_new_line()
    {
        var path = Path.Combine(_Folder, "full.jsonl");
        Directory.CreateDirectory(_Folder);
        File.WriteAllText(path, new string('x', 2500) + "\n");
        using (var writer = new JsonLinesReportWriter(path, maxFileBytes: 2000))
        {
            writer.Write(Line(1, "fresh"));
        }

        Assert.Equal(2501, new FileInfo(path + ".1").Length);
        Assert.Equal("fresh", JsonDocument.Parse(Assert.Single(File.ReadAllLines(path))).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_failing_disk_is_logged_once_and_the_caller_is_unaffected()
    {
        var path = Path.Combine(_Folder, "broken.jsonl");
        var writer = new JsonLinesReportWriter(path, wrapStream: s => new FailingStream(s));
        for (var i = 0; i < 10; i++)
        {
            // Write only reports that the line was queued, so it returns true even though the disk
            // will refuse it.
            Assert.True(writer.Write(Line(i, "lost")));
        }

        writer.Dispose();
        // The lines were accepted first and are counted as dropped once writing them has failed.
        Assert.Equal(10, writer.Dropped);
        Assert.Single(_Logs.TextsAt(LogLevel.Error), e => e.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void A_non_finite_number_is_written_as_text_and_later_reports_still_arrive(double number, string text)
    {
        var path = Path.Combine(_Folder, "odd.jsonl");
        var writer = new JsonLinesReportWriter(path);
        writer.Write(Line(1, "odd", AnalyticsParameter.Of("value", number)));
        writer.Write(Line(2, "odd", AnalyticsParameter.Of("value", number)));
        writer.Write(Line(3, "after"));
        writer.Dispose();

        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.Equal(text, lines[0].GetProperty("params").GetProperty("value").GetString());
        Assert.Equal("after", lines[2].GetProperty("name").GetString());
        Assert.Equal((3, 0), (writer.Written, writer.Dropped));
        Assert.Single(_Logs.TextsAt(LogLevel.Warning), w => w.Contains("not a finite number", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_disk_full_cut_the_counts_match_the_file_and_the_next_line_starts_on_its_own()
    {
        var path = Path.Combine(_Folder, "full.jsonl");
        var lineBytes = JsonLinesReportWriter.Format(Line(1, "filled")).Length + 1;

        // The disk takes two whole lines and half of the third, then every write fails.
        var budget = new DiskBudget((2 * lineBytes) + (lineBytes / 2));
        var writer = new JsonLinesReportWriter(path, wrapStream: s => new FillingStream(s, budget));
        for (var i = 1; i <= 5; i++)
        {
            writer.Write(Line(i, "filled"));
        }

        writer.Dispose();
        Assert.Equal((2, 3), (writer.Written, writer.Dropped));

        // Room again: the cut-off line is ended, and the next report is a whole line of its own.
        using (var again = new JsonLinesReportWriter(path))
        {
            again.Write(Line(6, "room_again"));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal("room_again", JsonDocument.Parse(lines[3]).RootElement.GetProperty("name").GetString());
    }

    private sealed class DiskBudget(int bytes)
    {
        public int Left { get; set; } = bytes;
    }

    /// <summary>A disk that takes a shared number of bytes, then fails every write (a full disk).</summary>
    private sealed class FillingStream(Stream inner, DiskBudget budget) : DelegatingStream(inner)
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var taken = Math.Min(budget.Left, buffer.Length);
            base.Write(buffer[..taken]);
            base.Flush();
            budget.Left -= taken;
            if (taken < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }
    }

    /// <summary>A disk that accepts nothing until the gate opens.</summary>
    private sealed class GatedStream(Stream inner, ManualResetEventSlim gate) : DelegatingStream(inner)
    {
        /// <summary>
        /// Both Write overloads wait, so the gate holds whichever one the code above the stream
        /// calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            gate.Wait();
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            gate.Wait();
            base.Write(buffer);
        }
    }

    /// <summary>A disk whose every write fails.</summary>
    private sealed class FailingStream(Stream inner) : DelegatingStream(inner)
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("disk full");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("disk full");

        /// <summary>
        /// Flush fails as well, so data held back in a buffer can't seem to have been saved.
        /// </summary>
        public override void Flush() => throw new IOException("disk full");
    }

    /// <summary>
    /// Passes calls on to the inner stream, so that a test disk overrides only what it changes. It
    /// is for writing only: CanRead is false and Read throws.
    /// </summary>
    private abstract class DelegatingStream(Stream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => inner.CanSeek;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapper owns the inner stream. Leaving it open would keep the file in use
                // when the test reads or deletes it.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}

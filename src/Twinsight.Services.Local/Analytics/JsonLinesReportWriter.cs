using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Twinsight.Engine;

namespace Twinsight.Services.Local.Analytics;

/// <summary>
/// Writes reports as JSON lines to one file, off the game thread. The game thread only puts a line
/// into a bounded queue and never waits: when the queue is full the line is dropped and counted (the
/// first drop is logged). A writer thread empties the queue, rotates the file to "name.1" when it
/// passes the size limit, and flushes whenever the queue runs dry. A failing write is logged once and
/// the lines are dropped; the game is not affected. <see cref="Dispose"/> drains the queue and closes.
/// </summary>
public sealed class JsonLinesReportWriter : IDisposable
{
    private readonly Channel<ReportLine> _Queue;
    private readonly Task _Worker;
    private readonly long _MaxFileBytes;
    private long _Dropped;
    private int _DropLogged;
    private bool _WriteFailureLogged;
    private bool _Disposed;

    public JsonLinesReportWriter(string path, int capacity = 4096, long maxFileBytes = 4 * 1024 * 1024, Func<Stream, Stream>? wrapStream = null)
    {
        Path = path;
        _MaxFileBytes = maxFileBytes;
        WrapStream = wrapStream;
        _Queue = Channel.CreateBounded<ReportLine>(new BoundedChannelOptions(capacity)
        {
            SingleReader = true,
            SingleWriter = false,
            FullMode = BoundedChannelFullMode.Wait,
        });
        _Worker = Task.Factory.StartNew(DrainAsync, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
    }

    public string Path { get; }

    /// <summary>Lines dropped because the queue was full or the file could not be written.</summary>
    public long Dropped => Interlocked.Read(ref _Dropped);

    /// <summary>Lines written to the file so far.</summary>
    public long Written { get; private set; }

    /// <summary>For tests: wraps the file stream (a slow disk, a failing one).</summary>
    internal Func<Stream, Stream>? WrapStream { get; }

    /// <summary>Queues a line; never blocks. Returns false when the line was dropped.</summary>
    public bool Write(ReportLine line)
    {
        if (!_Disposed && _Queue.Writer.TryWrite(line))
        {
            return true;
        }

        Interlocked.Increment(ref _Dropped);
        if (Interlocked.Exchange(ref _DropLogged, 1) == 0)
        {
            Log.Warning($"Analytics reports for {System.IO.Path.GetFileName(Path)} are coming faster than they can be written; dropping the overflow");
        }

        return false;
    }

    /// <summary>Writes what is queued and closes the file, waiting up to five seconds.</summary>
    public void Dispose() => Close(TimeSpan.FromSeconds(5));

    /// <summary>Writes what is queued and closes the file. Waits at most <paramref name="timeout"/>.</summary>
    public void Close(TimeSpan timeout)
    {
        if (_Disposed)
        {
            return;
        }

        _Disposed = true;
        _Queue.Writer.TryComplete();
        if (!_Worker.Wait(timeout))
        {
            Log.Warning($"Analytics file {System.IO.Path.GetFileName(Path)} did not finish writing in time; {_Queue.Reader.Count} reports lost");
        }
    }

    /// <summary>The JSON text of one line, without the line end.</summary>
    public static string Format(ReportLine line)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", line.Sequence);
            json.WriteString("time", line.Time.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", line.Kind);
            json.WriteString("name", line.Name);
            json.WriteStartObject("params");
            foreach (var p in line.Parameters)
            {
                if (p.Number is { } number)
                {
                    json.WriteNumber(p.Name, number);
                }
                else
                {
                    json.WriteString(p.Name, p.Text);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private async Task DrainAsync()
    {
        StreamWriter? writer = null;
        try
        {
            var reader = _Queue.Reader;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                var batch = 0;
                while (reader.TryRead(out var line))
                {
                    writer = WriteLine(writer, line, ref batch);
                }

                writer = FlushBatch(writer, batch);
            }
        }
        finally
        {
            CloseQuietly(writer);
        }
    }

    /// <summary>Buffers one line; the batch counts lines that reach the file only once flushed.</summary>
    private StreamWriter? WriteLine(StreamWriter? writer, ReportLine line, ref int batch)
    {
        try
        {
            writer ??= Open();
            if (writer.BaseStream.CanSeek && writer.BaseStream.Length >= _MaxFileBytes)
            {
                writer = FlushBatch(writer, batch) ?? throw new IOException("flush before rotation failed");
                batch = 0;
                writer.Dispose();
                writer = null;
                Rotate();
                writer = Open();
            }

            writer.WriteLine(Format(line));
            batch++;
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Interlocked.Add(ref _Dropped, batch + 1);
            batch = 0;
            ReportFailure(e);
            CloseQuietly(writer);
            return null;
        }
    }

    private StreamWriter? FlushBatch(StreamWriter? writer, int batch)
    {
        if (writer is null)
        {
            return null;
        }

        try
        {
            writer.Flush();
            Written += batch;
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Interlocked.Add(ref _Dropped, batch);
            ReportFailure(e);
            CloseQuietly(writer);
            return null;
        }
    }

    private void ReportFailure(Exception e)
    {
        if (!_WriteFailureLogged)
        {
            _WriteFailureLogged = true;
            Log.Error($"Analytics file {Path} cannot be written ({e.Message}); its reports are dropped");
        }
    }

    private static void CloseQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The stream is already broken; what it held is counted as dropped.
        }
    }

    private StreamWriter Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Stream stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (WrapStream is not null)
        {
            stream = WrapStream(stream);
        }

        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
    }

    private void Rotate()
    {
        var old = Path + ".1";
        File.Move(Path, old, overwrite: true);
    }
}

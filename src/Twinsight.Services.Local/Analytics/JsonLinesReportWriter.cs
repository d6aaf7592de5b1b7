using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Twinsight.Services.Local.Analytics;

/// <summary>
/// Writes reports as JSON lines to one file, off the game thread. The game thread only puts a line
/// into a bounded queue and never waits: when the queue is full the line is dropped and counted (the
/// first drop is logged). A writer thread empties the queue, rotates the file to "name.1" when it
/// passes the size limit, and writes whenever the queue runs dry. A failing write is logged once; the
/// lines that reached the file whole count as written and the others as dropped; the game is not
/// affected. <see cref="Dispose"/> drains the queue and closes.
/// </summary>
public sealed class JsonLinesReportWriter : IDisposable
{
    private readonly Channel<ReportLine> _Queue;
    private readonly Task _Worker;
    private readonly long _MaxFileBytes;
    private long _Dropped;
    private int _DropLogged;
    private const int BatchBytes = 64 * 1024;
    private readonly MemoryStream _Batch = new();
    private readonly List<long> _LineEnds = [];
    private Stream? _Stream;
    private long _FileBytes;
    private bool _WriteFailureLogged;
    private bool _NonFiniteLogged;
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

    /// <summary>
    /// The JSON text of one line, without the line end. JSON has no NaN or infinity, so such a number
    /// is written as the text "NaN", "Infinity" or "-Infinity".
    /// </summary>
    public static string Format(ReportLine line) => Encoding.UTF8.GetString(FormatBytes(line, out _));

    private static byte[] FormatBytes(ReportLine line, out bool nonFinite)
    {
        nonFinite = false;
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
                if (p.Number is { } number && double.IsFinite(number))
                {
                    json.WriteNumber(p.Name, number);
                }
                else if (p.Number is { } odd)
                {
                    nonFinite = true;
                    json.WriteString(p.Name, odd.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                else
                {
                    json.WriteString(p.Name, p.Text);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private async Task DrainAsync()
    {
        try
        {
            var reader = _Queue.Reader;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var line))
                {
                    Append(line);
                }

                FlushBatch();
            }
        }
        finally
        {
            FlushBatch();
            CloseQuietly();
        }
    }

    /// <summary>Adds one line to the batch; the batch reaches the file when the queue runs dry, grows large or the file rotates.</summary>
    private void Append(ReportLine line)
    {
        var bytes = FormatBytes(line, out var nonFinite);
        if (nonFinite && !_NonFiniteLogged)
        {
            _NonFiniteLogged = true;
            Log.Warning($"Analytics report {line.Name} for {System.IO.Path.GetFileName(Path)} has a value that is not a finite number; it is written as text");
        }

        if (_Stream is null && _LineEnds.Count == 0)
        {
            // Not open yet (or closed by a failure): the file may already be at its limit.
            _FileBytes = MeasureFile();
        }

        if (_FileBytes + _Batch.Length >= _MaxFileBytes && (_Batch.Length > 0 || _FileBytes > 0))
        {
            FlushBatch();
            CloseQuietly();
            try
            {
                Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportFailure(e);
            }
        }

        _Batch.Write(bytes);
        _Batch.WriteByte((byte)'\n');
        _LineEnds.Add(_Batch.Length);
        if (_Batch.Length >= BatchBytes)
        {
            FlushBatch();
        }
    }

    /// <summary>
    /// Writes the batch. When the write fails, the file is measured: the lines that reached it whole
    /// count as written, the rest as dropped, and the next open ends a cut-off line first.
    /// </summary>
    private void FlushBatch()
    {
        if (_LineEnds.Count == 0)
        {
            return;
        }

        try
        {
            _Stream ??= Open();
            _Stream.Write(_Batch.GetBuffer(), 0, (int)_Batch.Length);
            _Stream.Flush();
            _FileBytes += _Batch.Length;
            Written += _LineEnds.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var start = _Stream is null ? -1 : _FileBytes;
            CloseQuietly();
            // Every line end lies past 0, so with no stream nothing reached the file.
            var reached = start < 0 ? 0 : MeasureFile() - start;
            var whole = _LineEnds.Count(end => end <= reached);
            Written += whole;
            Interlocked.Add(ref _Dropped, _LineEnds.Count - whole);
            ReportFailure(e);
        }
        finally
        {
            _Batch.SetLength(0);
            _LineEnds.Clear();
        }
    }

    private long MeasureFile()
    {
        try
        {
            return new FileInfo(Path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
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

    private void CloseQuietly()
    {
        try
        {
            _Stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The stream is already broken; what it held is counted from the file's length.
        }

        _Stream = null;
    }

    /// <summary>Opens the file for appending; a last line cut off by an earlier failure is ended first.</summary>
    private Stream Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var cutOff = EndsInsideALine();
        Stream stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        try
        {
            if (WrapStream is not null)
            {
                stream = WrapStream(stream);
            }

            if (cutOff)
            {
                stream.WriteByte((byte)'\n');
            }

            _FileBytes = stream.Length;
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private bool EndsInsideALine()
    {
        if (!File.Exists(Path))
        {
            return false;
        }

        using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
        {
            return false;
        }

        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() != '\n';
    }

    private void Rotate()
    {
        if (File.Exists(Path))
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }

        _FileBytes = 0;
    }
}

namespace Twinsight.Authoring;

/// <summary>
/// A one-line progress bar on the console; when output goes to a file or a pipe it prints one line per
/// step instead, so logs stay readable.
/// </summary>
internal sealed class ProgressBar(string title, int total)
{
    private const int BarWidth = 30;
    private readonly Lock _Gate = new();
    private int _Done;
    private int _LastLength;

    public void Step(string what)
    {
        lock (_Gate)
        {
            _Done++;
            var filled = total == 0 ? BarWidth : _Done * BarWidth / total;
            var line = $"{title} [{new string('#', filled)}{new string('-', BarWidth - filled)}] {_Done}/{total} {what}";
            if (Console.IsOutputRedirected)
            {
                Console.WriteLine(line);
                return;
            }

            // Pad over the longer previous line so no tail of it is left on screen.
            Console.Write("\r" + line.PadRight(_LastLength));
            _LastLength = line.Length;
            if (_Done == total)
            {
                Console.WriteLine();
            }
        }
    }
}

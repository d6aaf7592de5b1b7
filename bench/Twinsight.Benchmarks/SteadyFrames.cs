namespace Twinsight.Benchmarks;

/// <summary>
/// The check a frame benchmark's setup makes before it is measured: frames of a scene that is running
/// and settled must not allocate. A run that would show garbage per frame stops here, with the bytes,
/// instead of printing a figure.
/// </summary>
public static class SteadyFrames
{
    public const int Count = 600;

    /// <summary>
    /// Runs <see cref="Count"/> frames to settle (first calls, lists reaching their size), then
    /// <see cref="Count"/> more and throws when any of those allocated, except frames that
    /// <paramref name="exempt"/> names (asked after each frame: work that belongs to that frame alone).
    /// </summary>
    public static void RequireNoAllocations(string name, Action frame, Func<bool>? exempt = null)
    {
        for (var i = 0; i < Count; i++)
        {
            frame();
            exempt?.Invoke();
        }

        long total = 0;
        var frames = 0;
        var first = -1;
        long firstBytes = 0;
        for (var i = 0; i < Count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && exempt?.Invoke() != true)
            {
                total += bytes;
                frames++;
                if (first < 0)
                {
                    (first, firstBytes) = (i, bytes);
                }
            }
        }

        if (total > 0)
        {
            throw new InvalidOperationException($"{name}: {frames} of {Count} steady frames allocated, {total} B in all (the first, frame {first}, {firstBytes} B)");
        }
    }
}

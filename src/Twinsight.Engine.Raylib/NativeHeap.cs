using System.Runtime.InteropServices;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// How the C heap treats the large blocks of decoded images. By default the C library on Linux raises its
/// threshold for mapping a block of its own each time such a block is freed, so that after the first
/// level's atlases every later one is carved from the shared heap, which then fragments and keeps growing
/// as levels come and go. Fixing the threshold keeps every large block mapped on its own and given back
/// to the system the moment it is freed.
/// </summary>
public static unsafe class NativeHeap
{
    /// <summary>Blocks from this size up are mapped on their own (a 256 x 256 image and larger).</summary>
    public const int LargeBlockBytes = 256 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>Sets the fixed threshold; true when the C library took it (glibc on Linux), false elsewhere.</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return false;
        }

        return ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(MmapThreshold, LargeBlockBytes) == 1;
    }
}

using System.Runtime.InteropServices;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// The C heap that decoded images and the driver's textures live in. On Linux the C library keeps freed
/// blocks for reuse; as level atlases of different sizes come and go, its heap fragments and the process
/// keeps growing level after level. After each release of unused textures the backend hands the free
/// pages back to the system (<see cref="GiveBackFreePages"/>).
/// </summary>
public static unsafe class NativeHeap
{
    /// <summary>Whether the backend gives free pages back after a release (on unless a measurement turns it off).</summary>
    public static bool GiveBackAfterRelease { get; set; } = true;

    /// <summary>Gives the free pages inside the C heap back to the system (glibc on Linux); false elsewhere.</summary>
    public static bool GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
        {
            return false;
        }

        ((delegate* unmanaged[Cdecl]<nuint, int>)trim)(0);
        return true;
    }
}

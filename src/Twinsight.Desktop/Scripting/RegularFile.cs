using System.Runtime.InteropServices;

namespace Twinsight.Desktop.Scripting;

/// <summary>
/// Asks the system whether a path names a regular file, without opening it: opening a named pipe waits
/// for a writer, and a device such as /dev/zero never ends. Linux answers through statx; elsewhere the
/// answer is unknown and callers rely on their read limit alone.
/// </summary>
internal static class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 0x1C;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>True for a regular file (after following links), false for anything else, null when it cannot be told.</summary>
    public static bool? Is(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var buffer = new byte[256];
        try
        {
            if (NativeStatx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }

        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == RegularType;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int NativeStatx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] result);
}

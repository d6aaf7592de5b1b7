using System.Runtime.InteropServices;

namespace Twinsight.Engine.Preferences;

/// <summary>
/// Makes a rename inside a folder durable. On Unix-like systems the new directory entry only survives a
/// power cut once the folder itself has been synced; Windows journals the rename, so there is nothing to do.
/// </summary>
public static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = NativeOpen(folder, ReadOnly);
        if (fd < 0)
        {
            Log.Warning($"Could not open folder '{folder}' to sync it (error {Marshal.GetLastPInvokeError()})");
            return;
        }

        try
        {
            if (NativeFsync(fd) != 0)
            {
                Log.Warning($"Could not sync folder '{folder}' (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = NativeClose(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int NativeClose(int fd);
}

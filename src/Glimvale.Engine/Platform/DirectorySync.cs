using System.Runtime.InteropServices;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Platform;

/// <summary>
/// Flushes a folder's entries to the disk, so that a rename inside it survives a power cut. On Linux and macOS that
/// takes an fsync of the folder opened read-only (through libc: .NET cannot open a folder as a stream). Windows
/// journals renames itself. Where the file system refuses (some network and synced folders), one warning is logged
/// and saving goes on: the rename itself has already happened.
/// </summary>
internal static class DirectorySync
{
    private static bool s_warned;

    static DirectorySync() => StaticState.Register(typeof(DirectorySync), () => s_warned = false);

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            int fd = open(folder, 0);
            if (fd < 0)
            {
                Warn($"could not open the folder (errno {Marshal.GetLastPInvokeError()})");
                return;
            }
            int result = fsync(fd);
            int errno = Marshal.GetLastPInvokeError();
            _ = close(fd);
            if (result != 0)
                Warn($"fsync of the folder failed (errno {errno})");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Warn(e.Message);
        }
    }

    private static void Warn(string why)
    {
        if (s_warned)
            return;
        s_warned = true;
        Log.Warning($"Saved files are written, but their folder could not be flushed to the disk ({why}).");
    }

    // Plain DllImport: the generated LibraryImport stubs would need unsafe code in this project.
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

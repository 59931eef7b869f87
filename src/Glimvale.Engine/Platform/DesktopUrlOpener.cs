using System.ComponentModel;
using System.Diagnostics;

namespace Glimvale.Engine.Platform;

/// <summary>
/// Hands registered addresses to the platform's own opener (xdg-open, open, or the Windows URL handler). The address
/// travels as a single argument and no shell is involved, so nothing in it can be read as a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly UrlAllowList _allowed = new();
    private readonly Func<ProcessStartInfo, bool> _launch;

    public DesktopUrlOpener()
        : this(Launch)
    {
    }

    internal DesktopUrlOpener(Func<ProcessStartInfo, bool> launch) => _launch = launch;

    public bool Allow(string address) => _allowed.Allow(address);

    public bool Open(string address)
    {
        if (!_allowed.Check(address))
            return false;
        return _launch(StartInfoFor(address));
    }

    internal static ProcessStartInfo StartInfoFor(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    /// <summary>The error number for a program that is not there (ENOENT, and ERROR_FILE_NOT_FOUND on Windows).</summary>
    private const int NoSuchProgram = 2;

    internal static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using Process? process = Process.Start(info);
            return process != null;
        }
        catch (Win32Exception e) when (e.NativeErrorCode == NoSuchProgram)
        {
            // A machine without a web browser opener, not a fault of the game; the player is told on screen.
            Log.Warning($"Could not open '{info.ArgumentList[^1]}': this machine has no {info.FileName} to hand web pages to a browser.");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open '{info.ArgumentList[^1]}' with {info.FileName}: {e.Message}");
            return false;
        }
    }
}

using System.Diagnostics;

namespace Glimvale.Desktop.Stress;

/// <summary>Starts this program again as a child, through its own executable or, when run by the dotnet host, through that; each child sees one processor.</summary>
internal static class SelfProcess
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        string? self = Environment.ProcessPath;
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (self != null && Path.GetFileNameWithoutExtension(self) == "Glimvale.Desktop")
        {
            info.FileName = self;
        }
        else
        {
            info.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            info.ArgumentList.Add(typeof(SelfProcess).Assembly.Location);
        }
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        // One processor each, so that --jobs says how much of the machine the stress takes.
        info.Environment["DOTNET_PROCESSOR_COUNT"] = "1";
        return info;
    }

    /// <summary>A folder for many small short-lived files: memory-backed where the system has one, so thousands of runs spare the disk.</summary>
    public static string ScratchFolder(string name)
    {
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        return Directory.CreateDirectory(Path.Combine(root, $"{name}-{Environment.ProcessId}")).FullName;
    }
}

using System.Diagnostics;
using System.Reflection;

namespace Glimvale.Desktop.Tests.Startup;

/// <summary>
/// The runtime's fault in loops entered mid-way by on-stack replacement (a 16-byte store of a 12-byte Vector3 into the
/// unoptimised frame, which overwrote a neighbouring raylib mesh's vertex count), and the guards that keep it out:
/// the child runs that loop under the runtime settings each case names, on top of what every project here is built with.
/// </summary>
public sealed class LoopJitGuardTests
{
    private static readonly string s_child = typeof(LoopJitGuardTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "LoopJitChild").Value!;

    [Fact]
    public void Loops_that_start_unoptimised_and_are_replaced_mid_way_corrupt_the_mesh()
    {
        (int plain, int optimised) = Run("DOTNET_TC_QuickJitForLoops=1");
        Assert.True(plain > 0,
            "The loop read the mesh right with quick JIT for loops on: this runtime may no longer have the fault, so "
            + "the guard in Directory.Build.props may no longer be needed (check the other cases, then measure).");
        Assert.Equal(0, optimised);
    }

    [Theory]
    [InlineData("")] // as built: loops are compiled optimised at once
    [InlineData("DOTNET_TC_QuickJitForLoops=1 DOTNET_TC_OnStackReplacement=0")]
    public void The_guards_keep_the_mesh_intact(string settings)
    {
        (int plain, int optimised) = Run(settings);
        Assert.True(plain == 0 && optimised == 0, $"With '{settings}' the mesh read wrong in {plain} (plain) and {optimised} (optimised) rounds.");
    }

    /// <summary>Runs the child with <paramref name="settings"/> ("NAME=VALUE ...") and none the test run was started with.</summary>
    private static (int Plain, int Optimised) Run(string settings)
    {
        var start = new ProcessStartInfo(s_child) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string key in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("COMPlus_", StringComparison.Ordinal)).ToArray())
            start.Environment.Remove(key);
        foreach (string setting in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.Environment[setting[..setting.IndexOf('=')]] = setting[(setting.IndexOf('=') + 1)..];
        using Process child = Process.Start(start)!;
        Task<string> error = child.StandardError.ReadToEndAsync();
        string[] lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        Assert.True(child.ExitCode == 0 && lines.Length == 2, $"The child failed ({child.ExitCode}): {string.Join(" / ", lines)} {error.Result}");
        return (Count(lines[0], "plain "), Count(lines[1], "optimised "));
    }

    private static int Count(string line, string label)
    {
        Assert.StartsWith(label, line);
        return int.Parse(line[label.Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

using Glimvale.Desktop.CommandLine;

namespace Glimvale.Desktop.Tests.Fuzz;

public sealed class StressCommandTests
{
    /// <summary>The in-process parts on a few cases: one figure line each, nothing broken, exit 0. Kills and runs need child processes and are left out.</summary>
    [Fact]
    public void A_short_stress_run_prints_one_line_of_figures_per_part()
    {
        var output = new StringWriter();

        int code = GlimvaleCommandLine.Run(["stress", "--kills", "0", "--saves", "60", "--levels", "60", "--runs", "0", "--jobs", "2", "--seed", "5"], output, TextWriter.Null);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("mutated saves: 60 in ", lines[1], StringComparison.Ordinal);
        Assert.Contains(", 0 broke the rule;", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("mutated levels: 60 in ", lines[2], StringComparison.Ordinal);
    }
}

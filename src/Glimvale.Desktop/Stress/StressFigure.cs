using System.Globalization;

namespace Glimvale.Desktop.Stress;

/// <summary>The outcome of one stress run: how many cases, what broke the rule (none is the aim), and the run's own figures.</summary>
internal sealed record StressFigure(string Name, int Cases, IReadOnlyList<string> Problems, string Details, TimeSpan Elapsed)
{
    public void WriteTo(TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {Cases} in {Elapsed.TotalSeconds:0.0} s, {Problems.Count} broke the rule; {Details}"));
        foreach (string problem in Problems.Take(10))
            output.WriteLine($"  {problem}");
    }

    /// <summary>An exception in one line: its type, message and the frame it came from.</summary>
    public static string Describe(Exception e)
    {
        string? frame = e.StackTrace?.Split('\n', StringSplitOptions.TrimEntries).FirstOrDefault();
        return $"{e.GetType().Name}: {e.Message} ({frame})";
    }
}

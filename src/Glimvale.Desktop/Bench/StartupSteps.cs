using System.Globalization;
using Glimvale.Desktop.Startup;

namespace Glimvale.Desktop.Bench;

/// <summary>The start-up steps that runs logged, gathered over rounds and told as the median time of each step.</summary>
internal sealed class StartupSteps
{
    private readonly List<string> _order = new();
    private readonly Dictionary<string, List<double>> _times = new(StringComparer.Ordinal);

    /// <summary>Takes the steps line from a run's log text; a log without one adds nothing.</summary>
    public void Add(string logText)
    {
        int at = logText.IndexOf(StartupTimeline.StepsLine, StringComparison.Ordinal);
        if (at < 0)
            return;
        int from = at + StartupTimeline.StepsLine.Length;
        int end = logText.IndexOf('\n', from);
        foreach (string part in logText[from..(end < 0 ? logText.Length : end)].Split("; "))
        {
            // "step name 123 (4567)": the name, the time, the methods jitted; and last the JIT's time in all.
            string[] words = part.Split(' ');
            bool jit = part.StartsWith(StartupTimeline.JitTotal, StringComparison.Ordinal);
            if (words.Length < 3 || !double.TryParse(words[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                continue;
            string step = jit ? "JIT (ms in all)" : string.Join(' ', words[..^2]);
            if (!_times.TryGetValue(step, out List<double>? times))
            {
                _times[step] = times = new List<double>();
                _order.Add(step);
            }
            times.Add(ms);
        }
    }

    /// <summary>"step median, ..." in the order the steps happen, or null when no run logged its steps.</summary>
    public string? Medians()
    {
        if (_order.Count == 0)
            return null;
        var parts = new List<string>();
        foreach (string step in _order)
            parts.Add($"{step} {FrameStatistics.Of(_times[step].ToArray()).Median:0}");
        return string.Join(", ", parts);
    }
}

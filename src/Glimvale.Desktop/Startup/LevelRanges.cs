/*
 * Turns level numbers into an English phrase: duplicates are dropped and the rest sorted,
 * consecutive numbers are folded into parts, and the parts are joined with commas and a final
 * "and".
 */
using System.Globalization;
using System.Text;

namespace Glimvale.Desktop.Startup;

/// <summary>Says which levels a build has in words a player reads at a glance: "levels 1 to 5, 8, 9 and 11".</summary>
internal static class LevelRanges
{
    public static string Describe(IEnumerable<int> levels)
    {
        int[] sorted = levels.Distinct().Order().ToArray();
        if (sorted.Length == 0)
            return "no levels";
        var parts = new List<string>();
        for (int start = 0; start < sorted.Length;)
        {
            int end = start;
            while (end + 1 < sorted.Length && sorted[end + 1] == sorted[end] + 1)
                end++;
            // The difference is one less than the run's length, so only three or more in a row
            // fold: 1, 2, 3, 5, 6 gives "1 to 3", "5" and "6".
            if (end - start >= 2)
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{sorted[start]} to {sorted[end]}"));
            else
            {
                for (int i = start; i <= end; i++)
                    parts.Add(sorted[i].ToString(CultureInfo.InvariantCulture));
            }
            start = end + 1;
        }
        // The count of levels decides the plural, not the count of parts: 1, 2, 3 is one part but
        // still "levels".
        var text = new StringBuilder(sorted.Length == 1 ? "level " : "levels ");
        for (int i = 0; i < parts.Count; i++)
        {
            if (i > 0)
                text.Append(i == parts.Count - 1 ? " and " : ", ");
            text.Append(parts[i]);
        }
        return text.ToString();
    }
}

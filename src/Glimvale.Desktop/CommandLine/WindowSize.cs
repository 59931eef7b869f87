/*
 * Holds a window size and reads it from text such as "450x800", refusing sides outside fixed
 * limits with a message ready to show.
 */
using System.Globalization;

namespace Glimvale.Desktop.CommandLine;

/// <summary>A window size in pixels as the command line gives it, "450x800".</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// Both limits are themselves allowed: a side of 100 passes and 99 is refused.
    /// </summary>
    public const int MinimumSide = 100;
    public const int MaximumSide = 16384;

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        string[] parts = (text ?? "").Split('x', 'X');
        // Exactly two parts of plain digits are needed, so "450", "1x2x3", "-450x800" and "450 x
        // 800" all fail; null is treated as empty text and fails too.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 450x800.";
            return false;
        }
        if (width is < MinimumSide or > MaximumSide || height is < MinimumSide or > MaximumSide)
        {
            error = $"A window of {width} x {height} is not possible; each side must be {MinimumSide} to {MaximumSide} pixels.";
            return false;
        }
        size = new WindowSize(width, height);
        return true;
    }

    /// <summary>
    /// Replaces the record's generated text with the form that TryParse reads back.
    /// </summary>
    public override string ToString() => $"{Width}x{Height}";
}

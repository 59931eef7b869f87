/*
 * Turns the text of one command-line value into a number, size or string, or records an error that
 * names the option and quotes or explains what was wrong. Each parser takes the first token, with
 * a missing one read as empty text. After AddError the returned null or 0 only fills the slot,
 * because the recorded error makes the command line fail.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Glimvale.Desktop.CommandLine;

/// <summary>Value parsers that say in plain words what was wrong, instead of naming .NET types.</summary>
internal static class OptionParsers
{
    public static int? WholeNumber(ArgumentResult result, int minimum, int maximum)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The sign is allowed so that "-5" parses and then fails the range check; spaces and
        // thousands separators do not parse, and every failure gets the same message. Both bounds
        // are included.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum && value <= maximum)
            return value;
        result.AddError($"{OptionName(result)} takes a whole number from {minimum} to {maximum}, not '{text}'.");
        return null;
    }

    public static ulong Seed(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None takes digits alone, so "-1", "+1" and a number beyond the range of
        // ulong are all refused.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value))
            return value;
        result.AddError($"{OptionName(result)} takes a whole number from 0 up, not '{text}'.");
        return 0;
    }

    public static WindowSize? Size(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out WindowSize size, out string error))
            return size;
        result.AddError($"{OptionName(result)}: {error}");
        return null;
    }

    public static string? NonEmpty(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!string.IsNullOrWhiteSpace(text))
            return text;
        result.AddError($"{OptionName(result)} needs a value.");
        return null;
    }

    /// <summary>
    /// An option's value has the option as its parent, giving a name such as "--runs"; a bare
    /// argument falls back to its own name.
    /// </summary>
    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}

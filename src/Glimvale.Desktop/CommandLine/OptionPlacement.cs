using System.CommandLine;
using System.CommandLine.Parsing;

namespace Glimvale.Desktop.CommandLine;

/// <summary>
/// Mistakes the parser lets through: an option given twice (the last would silently win), and an option of the
/// game's own run given before a verb, which the verb would never see (so "--data-dir D save show" would read the
/// player's real save folder).
/// </summary>
internal static class OptionPlacement
{
    public static string? Problem(ParseResult result)
    {
        for (CommandResult? command = result.CommandResult; command != null; command = command.Parent as CommandResult)
        {
            foreach (SymbolResult child in command.Children)
            {
                if (child is OptionResult { IdentifierTokenCount: > 1 } repeated)
                    return $"{repeated.Option.Name} was given twice; give it once.";
            }
        }
        if (result.CommandResult == result.RootCommandResult)
            return null;
        string verb = VerbPath(result.CommandResult);
        foreach (SymbolResult child in result.RootCommandResult.Children)
        {
            if (child is OptionResult { Implicit: false } early)
            {
                string name = early.Option.Name;
                return result.CommandResult.Command.Options.Any(o => o.Name == name)
                    ? $"{name} was given before '{verb}'; give it after the verb: {verb} {name} ..."
                    : $"{name} is an option of a game run; '{verb}' does not take it.";
            }
        }
        return null;
    }

    private static string VerbPath(CommandResult command)
    {
        var names = new Stack<string>();
        for (CommandResult? c = command; c?.Parent is CommandResult parent; c = parent)
            names.Push(c.Command.Name);
        return string.Join(' ', names);
    }
}

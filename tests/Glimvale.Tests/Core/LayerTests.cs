/*
 * Enforces the folder order by combining reflection with a text search. The names to look for are
 * the second namespace parts of the types in the game assembly, and the lines searched are those
 * of the source files under core. The test therefore needs the source tree on disk, in a folder
 * above the test binaries.
 */
using System.Text.RegularExpressions;
using Glimvale.Core;

namespace Glimvale.Tests.Core;

/// <summary>The game's folders read top-down: core/ is the bottom one and names no other folder's types.</summary>
public sealed class LayerTests
{
    [Fact]
    public void Core_names_no_other_game_folder()
    {
        string[] others = typeof(GameProcess).Assembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns != null && ns.StartsWith("Glimvale.", StringComparison.Ordinal) && ns != "Glimvale.Core")
            .Select(ns => ns!.Split('.')[1])
            .Distinct()
            .ToArray();
        // Shows that reflection really found the other folders before the search relies on them.
        Assert.Contains("World", others);
        // The lookbehind rejects a name that continues a longer word or path: "World.Tile" and
        // "Glimvale.World.Tile" match, "MyWorld.Tile" and "a.World.Tile" do not.
        var named = new Regex(@"(?<![\w.])(?:Glimvale\.)?(" + string.Join('|', others) + @")\.[A-Z]");
        var findings = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(SourceFolder(), "core"), "*.cs", SearchOption.AllDirectories))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (!lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal) && named.IsMatch(lines[i]))
                    findings.Add($"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }

    private static string SourceFolder()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            string game = Path.Combine(folder.FullName, "src", "Glimvale");
            if (Directory.Exists(Path.Combine(game, "core")))
                return game;
        }
        throw new DirectoryNotFoundException("src/Glimvale is not above " + AppContext.BaseDirectory);
    }
}

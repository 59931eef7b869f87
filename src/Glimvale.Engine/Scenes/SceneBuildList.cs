namespace Glimvale.Engine.Scenes;

/// <summary>
/// One scene the game can load: its place in the build list (−1 for by-name only), its name, the code that builds it,
/// and an optional check run before a load is accepted (a message means the scene cannot load and nothing changes).
/// </summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action Build, Func<string?>? Check = null);

/// <summary>The scenes of the game: the menu at index 0, levels at their number, other scenes by name.</summary>
public sealed class SceneBuildList
{
    private readonly Dictionary<int, SceneEntry> _byIndex = new();
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);

    public void Add(SceneEntry entry)
    {
        if (entry.BuildIndex >= 0)
            _byIndex[entry.BuildIndex] = entry;
        _byName[entry.Name] = entry;
    }

    public void Add(int buildIndex, string name, Action build, Func<string?>? check = null) => Add(new SceneEntry(buildIndex, name, build, check));

    public SceneEntry? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneEntry? Find(string name) => _byName.GetValueOrDefault(name);

    public IEnumerable<SceneEntry> Entries => _byName.Values.OrderBy(e => e.BuildIndex < 0 ? int.MaxValue : e.BuildIndex).ThenBy(e => e.Name, StringComparer.Ordinal);
}

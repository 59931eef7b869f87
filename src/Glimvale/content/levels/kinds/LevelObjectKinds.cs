using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>
/// Every kind of level object the game knows. The game's own kinds are found in its assembly, so a new kind is one
/// new file; <see cref="Register"/> adds one from elsewhere until the returned handle is disposed or the process
/// state is reset.
/// </summary>
public static class LevelObjectKinds
{
    private static readonly LevelObjectKind[] s_builtIn = Discover();
    private static readonly List<LevelObjectKind> s_kinds = new(s_builtIn);

    static LevelObjectKinds() => StaticState.Register(typeof(LevelObjectKinds), Reset);

    /// <summary>The game's own kinds, by type name.</summary>
    public static IReadOnlyList<LevelObjectKind> BuiltIn => s_builtIn;

    /// <summary>The kinds a level file may use now.</summary>
    public static IReadOnlyList<LevelObjectKind> All => s_kinds;

    public static LevelObjectKind? Find(string type)
    {
        foreach (LevelObjectKind kind in s_kinds)
        {
            if (kind.Type == type)
                return kind;
        }
        return null;
    }

    /// <summary>The kind an object was read by.</summary>
    public static LevelObjectKind Of(LevelObject o)
    {
        foreach (LevelObjectKind kind in s_kinds)
        {
            if (kind.ObjectType == o.GetType())
                return kind;
        }
        throw new InvalidOperationException($"{o.GetType().Name} belongs to no registered kind of level object");
    }

    /// <summary>Adds a kind; disposing the handle takes it away again.</summary>
    public static IDisposable Register(LevelObjectKind kind)
    {
        string? problem = Problem(kind, s_kinds);
        if (problem != null)
            throw new ArgumentException(problem, nameof(kind));
        s_kinds.Add(kind);
        return new Registration(kind);
    }

    private static void Reset()
    {
        s_kinds.Clear();
        s_kinds.AddRange(s_builtIn);
    }

    private static LevelObjectKind[] Discover()
    {
        var found = new List<LevelObjectKind>();
        foreach (Type type in typeof(LevelObjectKind).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(LevelObjectKind)))
                continue;
            var kind = (LevelObjectKind)Activator.CreateInstance(type, nonPublic: true)!;
            string? problem = Problem(kind, found);
            if (problem != null)
                throw new InvalidOperationException(problem);
            found.Add(kind);
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Type, b.Type));
        return found.ToArray();
    }

    private static string? Problem(LevelObjectKind kind, List<LevelObjectKind> known)
    {
        foreach (LevelObjectKind other in known)
        {
            if (other.Type == kind.Type)
                return $"a kind of level object named \"{kind.Type}\" is already registered";
            if (other.ObjectType == kind.ObjectType)
                return $"{kind.ObjectType.Name} already belongs to the kind \"{other.Type}\"";
        }
        var names = new HashSet<string>(StringComparer.Ordinal) { "type", "tile" };
        foreach (KindField field in kind.Fields)
        {
            if (!names.Add(field.Name))
                return $"the kind \"{kind.Type}\" declares the field \"{field.Name}\" twice or reuses \"type\" or \"tile\"";
        }
        return null;
    }

    private sealed class Registration : IDisposable
    {
        private LevelObjectKind? _kind;

        public Registration(LevelObjectKind kind) => _kind = kind;

        public void Dispose()
        {
            if (_kind != null)
                s_kinds.Remove(_kind);
            _kind = null;
        }
    }
}

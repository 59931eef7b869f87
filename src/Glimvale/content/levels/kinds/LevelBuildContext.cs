using System.Numerics;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>What a kind's builder needs of the level scene: the level, where each tile's top is, and parts other kinds built.</summary>
public sealed class LevelBuildContext
{
    private readonly Func<int, Vector3> _tileTop;
    private readonly Dictionary<Type, object> _shared = new();

    public LevelBuildContext(LevelFile level, Func<int, Vector3> tileTop)
    {
        Level = level;
        _tileTop = tileTop;
    }

    public LevelFile Level { get; }

    /// <summary>The world position of the top of a tile.</summary>
    public Vector3 TileTop(int tile) => _tileTop(tile);

    /// <summary>Offers parts to kinds that build later (a higher <see cref="LevelObjectKind.BuildOrder"/>).</summary>
    public void Share<T>(T parts) where T : class => _shared[typeof(T)] = parts;

    public T? Shared<T>() where T : class => _shared.TryGetValue(typeof(T), out object? parts) ? (T)parts : null;

    /// <summary>A tile's number as scene objects on it are named: tiles find what stands on them by this name.</summary>
    public static string TileName(int tile) => tile.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

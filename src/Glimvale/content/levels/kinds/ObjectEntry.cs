namespace Glimvale.Content.Levels.Kinds;

/// <summary>One entry of a level's objects, its declared fields already read and checked.</summary>
public sealed class ObjectEntry
{
    private readonly Dictionary<KindField, object> _values;

    internal ObjectEntry(string path, int tile, Dictionary<KindField, object> values)
    {
        Path = path;
        Tile = tile;
        _values = values;
    }

    /// <summary>Where the entry stands in the file: "objects[3]".</summary>
    public string Path { get; }

    public int Tile { get; }

    /// <summary>The field's value, or its default when the entry left it out.</summary>
    public T Get<T>(KindField<T> field) where T : notnull =>
        _values.TryGetValue(field, out object? value)
            ? (T)value
            : throw new InvalidOperationException($"\"{field.Name}\" is not among the fields its kind declares");
}

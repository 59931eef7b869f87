namespace Glimvale.Content.Levels.Kinds;

/// <summary>
/// One kind of object a level file places on its tiles, described whole: the type name the file uses, the fields
/// it reads, the tiles it occupies and what it shares them with, how messages name it, and how it is built into
/// the level scene. The reader, the checks, "check-levels" and the scene builder all work from these entries
/// (<see cref="LevelObjectKinds"/>).
/// </summary>
public abstract class LevelObjectKind
{
    private static readonly KindField[] s_noFields = Array.Empty<KindField>();

    /// <summary>The type name in the file: {"type": "coin", ...}.</summary>
    public abstract string Type { get; }

    /// <summary>How messages name one: "a coin", "the portal".</summary>
    public abstract string Noun { get; }

    /// <summary>One line for "check-levels --kinds": what it does in play.</summary>
    public abstract string Summary { get; }

    /// <summary>The fields it reads besides "type" and "tile".</summary>
    public virtual IReadOnlyList<KindField> Fields => s_noFields;

    public abstract TilePlacement Placement { get; }

    public virtual KindCount Count => KindCount.Any;

    /// <summary>Kinds build in rising order, each in file order; a kind that uses another's parts builds after it.</summary>
    public virtual int BuildOrder => 0;

    /// <summary>The record its entries read into.</summary>
    public abstract Type ObjectType { get; }

    /// <summary>The tiles it occupies; most kinds stand on their own tile only.</summary>
    public virtual IEnumerable<int> Occupies(LevelObject o)
    {
        yield return o.Tile;
    }

    internal abstract LevelObject MakeObject(ObjectEntry entry);

    /// <summary>Checks that need the rest of the level: "the destination must be another teleport".</summary>
    internal abstract void CheckObject(LevelObject o, LevelCheckContext level);

    internal abstract void PlaceObject(LevelObject o, LevelBuildContext scene);
}

/// <summary>A kind whose entries read into <typeparamref name="T"/>.</summary>
public abstract class LevelObjectKind<T> : LevelObjectKind where T : LevelObject
{
    public sealed override Type ObjectType => typeof(T);

    protected abstract T Make(ObjectEntry entry);

    protected virtual void Check(T o, LevelCheckContext level)
    {
    }

    /// <summary>Builds the object into the level scene being made.</summary>
    protected abstract void Place(T o, LevelBuildContext scene);

    internal sealed override LevelObject MakeObject(ObjectEntry entry) => Make(entry);

    internal sealed override void CheckObject(LevelObject o, LevelCheckContext level) => Check((T)o, level);

    internal sealed override void PlaceObject(LevelObject o, LevelBuildContext scene) => Place((T)o, scene);
}

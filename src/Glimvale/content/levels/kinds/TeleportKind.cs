/*
 * Defines the teleport pads and links them while the level is built. Check reports a destination
 * without a teleport and chains that run in a loop. Place creates a pad's controller and hands it
 * to one TeleportLinks shared by the whole build, which sets a link as soon as both ends exist, so
 * the order of the entries does not matter.
 */
using Glimvale.Content.Templates;
using Glimvale.World;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>A teleport pad; <see cref="Destination"/> is the tile of the teleport it sends the piece to, or none for an exit pad.</summary>
public sealed record TeleportObject(string Path, int Tile, int Destination, float CoolDown, bool Enabled) : LevelObject(Path, Tile);

/// <summary>The teleports built so far, by tile, so that each links to its destination whichever comes first in the file.</summary>
internal sealed class TeleportLinks
{
    private readonly Dictionary<int, TeleportController> _byTile = new();
    /// <summary>
    /// Holds the pads whose destination is not built yet; a pair leaves the list once it is linked.
    /// </summary>
    private readonly List<(TeleportController From, int To)> _waiting = new();

    public void Add(int tile, int destination, TeleportController teleport)
    {
        // Entered before the search below, so this pad can serve those already waiting for it. If
        // tile 5 leads to 9 and is built first, its pair waits until Add runs for tile 9.
        _byTile[tile] = teleport;
        if (destination != TileField.None)
            _waiting.Add((teleport, destination));
        // Runs backwards because RemoveAt shifts only the items after the removed one, and those
        // have been visited.
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_byTile.TryGetValue(_waiting[i].To, out TeleportController? target))
            {
                _waiting[i].From._teleportTo = target;
                _waiting.RemoveAt(i);
            }
        }
    }
}

internal sealed class TeleportKind : LevelObjectKind<TeleportObject>
{
    private static readonly TileField s_destination = new("destination");
    private static readonly FloatField s_coolDown = new("coolDown", 3f, 0.1f, 30f);
    private static readonly BoolField s_enabled = new("enabled", true);

    public override string Type => "teleport";

    public override string Noun => "a teleport";

    public override string Summary => "takes a resting piece in and slides it to the teleport on \"destination\"; none makes an exit pad";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_destination, s_coolDown, s_enabled };

    public override TilePlacement Placement { get; } = new(TileSlot.Marker) { OffStart = true, TakesSwitch = false };

    protected override TeleportObject Make(ObjectEntry e) => new(e.Path, e.Tile, e.Get(s_destination), e.Get(s_coolDown), e.Get(s_enabled));

    protected override void Check(TeleportObject t, LevelCheckContext level)
    {
        if (t.Destination == TileField.None)
            return;
        // Without a teleport at the other end there is no chain to follow, so the loop check is
        // left out.
        if (Find(t.Destination, level) == null)
        {
            level.Error(t, "destination", $"tile {t.Destination} holds no teleport");
            return;
        }
        CheckLoop(t, level);
    }

    private static TeleportObject? Find(int tile, LevelCheckContext level)
    {
        foreach (LevelObject o in level.On(tile))
        {
            if (o is TeleportObject teleport)
                return teleport;
        }
        return null;
    }

    /// <summary>A chain that comes back to where it started would carry the piece round forever; it is reported once, on its first entry in the file.</summary>
    private static void CheckLoop(TeleportObject t, LevelCheckContext level)
    {
        var seen = new List<TeleportObject> { t };
        TeleportObject? at = Find(t.Destination, level);
        // The walk ends at an exit pad, at a tile without a teleport, or at a pad already seen, so
        // it ends for any chain.
        while (at != null && !seen.Contains(at))
        {
            seen.Add(at);
            at = at.Destination == TileField.None ? null : Find(at.Destination, level);
        }
        // The chain may run into a loop that t is not part of: A -> B -> C -> B stops at B, and
        // the loop is left to the checks of B and C.
        if (at != t)
            return;
        // Each member of the loop gets this far in its own check; only the one that stands first
        // in the list goes on to report.
        foreach (TeleportObject member in seen)
        {
            if (IndexOf(member, level) < IndexOf(t, level))
                return;
        }
        var tiles = new List<string>();
        foreach (TeleportObject member in seen)
            tiles.Add(member.Tile.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The starting tile is repeated to close the ring, so pads on tiles 3 and 7 read as 3 -> 7
        // -> 3.
        tiles.Add(t.Tile.ToString(System.Globalization.CultureInfo.InvariantCulture));
        level.Error(t, "destination", $"the teleports on tiles {string.Join(" -> ", tiles)} form a loop that never lets the piece out");
    }

    private static int IndexOf(LevelObject o, LevelCheckContext level)
    {
        for (int i = 0; i < level.Objects.Count; i++)
        {
            if (ReferenceEquals(level.Objects[i], o))
                return i;
        }
        return -1;
    }

    protected override void Place(TeleportObject t, LevelBuildContext scene)
    {
        // The first teleport built finds no links and shares a new set; the later ones must use
        // that same set, or pads could not find each other.
        TeleportLinks links = scene.Shared<TeleportLinks>() ?? Share(scene);
        TeleportController teleport = TeleportBuilder.Create(t.Tile, scene.TileTop(t.Tile), t.CoolDown, t.Enabled);
        links.Add(t.Tile, t.Destination, teleport);
    }

    private static TeleportLinks Share(LevelBuildContext scene)
    {
        var links = new TeleportLinks();
        scene.Share(links);
        return links;
    }
}

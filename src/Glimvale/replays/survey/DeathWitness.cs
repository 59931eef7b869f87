using System.Globalization;
using System.Numerics;
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Replays.Survey;

/// <summary>
/// Watches a run frame by frame and, when the piece dies, says where and of what, and whether the player could
/// have seen it coming: the hazard, and the part of it that struck, must have been on screen in the last two seconds, a falling tile must have shaken
/// long enough to be read as a warning.
/// </summary>
public sealed class DeathWitness
{
    /// <summary>Two seconds at 90 frames a second: how far back the player may have seen a hazard.</summary>
    private const int MemoryFrames = 180;

    /// <summary>The shortest shake a player reads as "this tile is going".</summary>
    public const float MinWarningSeconds = 0.5f;

    private static readonly Vector3 s_touchHalfExtents = new(0.7f, 1.5f, 0.7f);

    /// <summary>About the piece's own foot: a neighbouring cell's floor does not count.</summary>
    private static readonly Vector3 s_floorHalfExtents = new(0.3f, 2f, 0.3f);

    private readonly LevelFile _level;
    private readonly Dictionary<(int X, int Z), int> _tileAt = new();
    private readonly List<(LevelObject Object, Vector3 Position)> _hazards = new();
    private readonly (Vector3 Position, Quaternion Rotation)[] _poses = new (Vector3, Quaternion)[MemoryFrames];
    private readonly Collider[] _hits = new Collider[8];
    private int _observed;
    private int _lastTile = -1;

    /// <summary>Made once the level scene is loaded: the floor's tiles give the grid cells.</summary>
    public DeathWitness(LevelFile level)
    {
        _level = level;
        foreach (TileScript tile in WorldInitializer._tiles)
            _tileAt[Cell(tile.Transform.Position)] = tile.uniqueIndex;
        foreach (LevelObject o in level.Objects)
        {
            if (LevelObjectKinds.Of(o).IsHazard && WorldInitializer.findTile(o.Tile) is TileScript tile)
                _hazards.Add((o, tile.Transform.Position));
        }
    }

    /// <summary>The last tile the piece stood on, −1 before the first.</summary>
    public int LastTile => _lastTile;

    /// <summary>Keeps the camera's pose of each frame, for the look back at a death, and the tile the piece stands on.</summary>
    public void Observe()
    {
        if (SceneObject.FindObjectOfType<PlayerController>() is PlayerController piece
            && _tileAt.TryGetValue(Cell(piece.Transform.Position), out int tile))
            _lastTile = tile;
        if (Camera.Main is not Camera camera)
            return;
        _poses[_observed % MemoryFrames] = (camera.Transform.Position, camera.Transform.Rotation);
        _observed++;
    }

    public DeathRecord Describe(float seconds)
    {
        Vector3 at = SceneObject.FindObjectOfType<PlayerController>()?.Transform.Position ?? Vector3.Zero;
        (int x, int z) = Cell(at);
        int tile = _tileAt.TryGetValue((x, z), out int t) ? t : -1;
        DeathRecord Record(string cause, bool seen) => new(tile, x, z, cause, seen, seconds, _lastTile);

        int hits = PhysicsQuery.OverlapBox(at, s_touchHalfExtents, Quaternion.Identity, Layers.HazardMask, _hits, includeTriggers: true);
        for (int i = 0; i < hits; i++)
        {
            if (_hits[i].GetComponent<EnemyFallingTileCollider>() != null)
                return Record(DeathRecord.FallingTile, _level.Floor.ShakingDuration >= MinWarningSeconds);
        }
        if (hits > 0)
        {
            Transform deadly = _hits[0].Transform;
            (LevelObject, Vector3)? source = Source(deadly);
            string cause = source is (LevelObject o, _) ? LevelObjectKinds.Of(o).Type : deadly.Root.SceneObject.Name;
            bool marked = source is (LevelObject by, _) && Marked(by, tile);
            return Record(cause, marked || (InView(deadly.Position) && (source is not (_, Vector3 home) || Travels(deadly.Position, home) || InView(home))));
        }
        if (PhysicsQuery.OverlapBox(at, s_floorHalfExtents, Quaternion.Identity, Layers.FloorMask, _hits, includeTriggers: true) == 0)
            return Record(DeathRecord.OffTheFloor, true);
        // Something killed without a collider at the piece (a beam's particles): name the nearest hazard.
        if (Nearest(at) is (LevelObject near, Vector3 position))
            return Record(LevelObjectKinds.Of(near).Type, Marked(near, tile) || InView(position));
        return Record(DeathRecord.Unexplained, false);
    }

    /// <summary>A part that struck more than a cell from its hazard's tile travels there (a tracker, a ball): it is its own warning.</summary>
    private static bool Travels(Vector3 part, Vector3 home) =>
        Vector2.Distance(new Vector2(part.X, part.Z), new Vector2(home.X, home.Z)) > 2.5f;

    /// <summary>A cannon marks the tile it aims at before it fires: a mark under the piece was the warning.</summary>
    private bool Marked(LevelObject by, int tile) =>
        by is CannonObject && _hazards.Exists(h => h.Object is CannonObject cannon && cannon.Targets.Contains(tile));

    /// <summary>
    /// The level's hazard a deadly part belongs to: the one on the tile an ancestor is named after ("12", "Tracker 12":
    /// hazards are named after their tile), else the nearest one.
    /// </summary>
    private (LevelObject, Vector3)? Source(Transform deadly)
    {
        for (Transform? t = deadly; t != null; t = t.Parent)
        {
            string name = t.SceneObject.Name;
            if (!int.TryParse(name.AsSpan(name.LastIndexOf(' ') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int tile))
                continue;
            foreach ((LevelObject o, Vector3 home) in _hazards)
            {
                if (o.Tile == tile)
                    return (o, home);
            }
        }
        return Nearest(deadly.Position);
    }

    private (LevelObject, Vector3)? Nearest(Vector3 at)
    {
        (LevelObject, Vector3)? best = null;
        float bestDistance = float.MaxValue;
        foreach ((LevelObject o, Vector3 position) in _hazards)
        {
            float d = Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(position.X, position.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = (o, position);
            }
        }
        return best;
    }

    /// <summary>On screen from where the camera stood at some frame of the last two seconds.</summary>
    private bool InView(Vector3 point)
    {
        if (Camera.Main is not Camera camera)
            return false;
        Transform eye = camera.Transform;
        (Vector3 Position, Quaternion Rotation) now = (eye.Position, eye.Rotation);
        bool seen = camera.IsSphereVisible(point, 1f, camera.FarClip);
        for (int i = 0; i < Math.Min(_observed, MemoryFrames) && !seen; i++)
        {
            eye.Position = _poses[i].Position;
            eye.Rotation = _poses[i].Rotation;
            seen = camera.IsSphereVisible(point, 1f, camera.FarClip);
        }
        eye.Position = now.Position;
        eye.Rotation = now.Rotation;
        return seen;
    }

    private static (int X, int Z) Cell(Vector3 world) => ((int)MathF.Round(world.X / 2f), (int)MathF.Round(world.Z / 2f));
}

using System.Numerics;
using System.Security.Cryptography;
using System.Text.Json;
using Glimvale.Core;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Levels;

/// <summary>
/// Reads a level file and checks it, one small check per rule. Any problem is reported with the file, the entry and
/// the field; a level with problems is not returned, so it never half-builds.
/// </summary>
public static class LevelFileReader
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly MoveDirections[] s_straight = { MoveDirections.Forward, MoveDirections.Backward, MoveDirections.Left, MoveDirections.Right };
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly MoveDirections[] s_diagonal = { MoveDirections.Forward_Left, MoveDirections.Forward_Right, MoveDirections.Backward_Left, MoveDirections.Backward_Right };

    public static LevelFileResult ReadFile(string path)
    {
        string fileName = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(fileName, "", $"cannot be read: {e.Message}");
        }
        return Read(fileName, bytes);
    }

    public static LevelFileResult Read(string fileName, byte[] bytes)
    {
        var errors = new List<LevelFileError>();
        void Error(string path, string message) => errors.Add(new LevelFileError(fileName, path, message));

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return Failed(fileName, "", $"line {(e.LineNumber ?? 0) + 1}: not valid JSON ({FirstSentence(e.Message)})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Failed(fileName, "", "the file must hold one JSON object");
            var root = new JsonFields(document.RootElement, "", Error);
            int format = root.Int("format", 0, required: true);
            if (format != LevelFile.CurrentFormat && errors.Count == 0)
                Error("format", $"{format} is not supported; this game reads format {LevelFile.CurrentFormat}");
            int level = root.Int("level", 0, required: true);
            if (level is < 1 or > GameVariables.THEME_3_LEVEL_END)
                Error("level", $"{level} is not a level number 1..{GameVariables.THEME_3_LEVEL_END}");
            string title = root.String("title", "");
            FloorSettings floor = ReadFloor(root.Object("floor"), Error);
            List<LayoutBlock> blocks = ReadBlocks(root.Array("blocks", required: true), Error);
            int tileCount = blocks.Sum(b => b.TileCount);
            if (tileCount == 0 && blocks.Count > 0)
                Error("blocks", "the blocks lay no tiles");
            List<LevelObject> objects = ReadObjects(root.Array("objects", required: true), tileCount, Error);
            root.RejectUnknown();
            CheckPlacement(objects, Error);

            if (errors.Count > 0)
                return new LevelFileResult(null, errors);
            string hash = Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
            return new LevelFileResult(new LevelFile(fileName, format, level, title, floor, blocks, objects, hash), errors);
        }
    }

    private static LevelFileResult Failed(string fileName, string path, string message) =>
        new(null, new[] { new LevelFileError(fileName, path, message) });

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    private static FloorSettings ReadFloor(JsonElement? element, Action<string, string> error)
    {
        var defaults = new FloorSettings();
        if (element == null)
            return defaults;
        var f = new JsonFields(element.Value, "floor", error);
        var floor = new FloorSettings
        {
            ShakingDelay = f.Float("shakingDelay", defaults.ShakingDelay, 0.1f, 30f),
            ShakingDuration = f.Float("shakingDuration", defaults.ShakingDuration, 0.1f, 30f),
            ShakeOffset = f.Float("shakeOffset", defaults.ShakeOffset, 0f, 2f),
            ShakeSpeed = f.Float("shakeSpeed", defaults.ShakeSpeed, 0f, 20f),
            StepSeconds = f.Float("stepSeconds", defaults.StepSeconds, 0.05f, 2f),
            ShowTilesDuration = f.Float("showTilesDuration", defaults.ShowTilesDuration, 0.1f, 10f),
            CameraOffset = f.Vector("cameraOffset", defaults.CameraOffset),
        };
        f.RejectUnknown();
        return floor;
    }

    private static List<LayoutBlock> ReadBlocks(JsonElement? array, Action<string, string> error)
    {
        var blocks = new List<LayoutBlock>();
        if (array == null)
            return blocks;
        int index = 0;
        foreach (JsonElement item in array.Value.EnumerateArray())
        {
            string path = $"blocks[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                error(path, "is not an object {\"offset\": [x, y, z], \"size\": [x, y, z]}");
                continue;
            }
            var f = new JsonFields(item, path, error);
            Vector3 offset = f.Vector("offset", Vector3.Zero, required: true);
            Vector3 size = f.Vector("size", Vector3.Zero, required: true);
            f.RejectUnknown();
            if (!IsWhole(offset.X) || !IsWhole(offset.Y) || !IsWhole(offset.Z))
                error($"{path}.offset", "grid cells must be whole numbers");
            if (!IsWhole(size.X) || !IsWhole(size.Y) || !IsWhole(size.Z) || size.Y < 0 || size.Z < 0)
                error($"{path}.size", "extents must be whole numbers, with y and z not negative");
            blocks.Add(new LayoutBlock(offset, size));
        }
        return blocks;
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-6f;

    private static List<LevelObject> ReadObjects(JsonElement? array, int tileCount, Action<string, string> error)
    {
        var objects = new List<LevelObject>();
        if (array == null)
            return objects;
        int index = 0;
        foreach (JsonElement item in array.Value.EnumerateArray())
        {
            string path = $"objects[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                error(path, "is not an object");
                continue;
            }
            var f = new JsonFields(item, path, error);
            string type = f.String("type", "", required: true);
            int tile = f.Int("tile", -1, required: true);
            if (item.TryGetProperty("tile", out _) && (tile < 0 || tile >= tileCount))
                error($"{path}.tile", tile < 0 ? $"{tile} is not a tile index" : $"{tile} is beyond the layout's {tileCount} tiles");
            LevelObject? made = type switch
            {
                "checkpoint" => new CheckpointObject(path, tile, f.Vector("scale", new Vector3(1.35f, 1.35f, 1.35f))),
                "coin" => new CoinObject(path, tile),
                "direction" => new DirectionObject(path, tile, f.Enum("direction", MoveDirections.Forward, s_straight, required: true), f.Bool("double", false), SwitchTile(f, tileCount, error)),
                "diagonal" => new DiagonalObject(path, tile, f.Enum("direction", MoveDirections.Forward_Left, s_diagonal, required: true), SwitchTile(f, tileCount, error)),
                "safe" => new SafeObject(path, tile),
                "remove" => new RemoveObject(path, tile),
                "cameraShift" => new CameraShiftObject(path, tile, f.Vector("offset", Vector3.Zero, required: true), f.Vector("localPosition", Vector3.Zero)),
                "portal" => new PortalObject(path, tile),
                "portalSpawner" => new PortalSpawnerObject(path, tile),
                _ => null,
            };
            if (made == null)
            {
                if (type.Length > 0)
                    error($"{path}.type", $"\"{type}\" is not a known object type ({string.Join(", ", KnownTypes)})");
                continue;
            }
            f.RejectUnknown();
            objects.Add(made);
        }
        return objects;
    }

    [ProcessWideCache("a fixed table of the game's own values")]
    public static readonly IReadOnlyList<string> KnownTypes = new[] { "checkpoint", "coin", "direction", "diagonal", "safe", "remove", "cameraShift", "portal", "portalSpawner" };

    private static int SwitchTile(JsonFields f, int tileCount, Action<string, string> error)
    {
        int value = f.Int("switchTile", -1);
        if (value != -1 && (value < 0 || value >= tileCount))
            error($"{f.Path}.switchTile", $"{value} is beyond the layout's {tileCount} tiles");
        return value;
    }

    private static void CheckPlacement(List<LevelObject> objects, Action<string, string> error)
    {
        var portals = objects.OfType<PortalObject>().ToList();
        if (portals.Count == 0)
            error("objects", "the level has no portal; add {\"type\": \"portal\", \"tile\": N}");
        foreach (PortalObject extra in portals.Skip(1))
            error(extra.Path, $"a second portal (the first is {portals[0].Path})");

        var byTile = new Dictionary<int, List<LevelObject>>();
        foreach (LevelObject o in objects)
        {
            if (o.Tile < 0)
                continue;
            if (o.Tile == 0 && o is RemoveObject or DirectionObject or DiagonalObject or PortalObject)
                error($"{o.Path}.tile", "tile 0 is where the piece starts; it cannot be removed, turn the piece or end the level");
            if (!byTile.TryGetValue(o.Tile, out List<LevelObject>? here))
                byTile[o.Tile] = here = new List<LevelObject>();
            foreach (LevelObject other in here)
            {
                if (o is RemoveObject || other is RemoveObject || (o.Slots & other.Slots) != 0)
                    error($"{o.Path}.tile", $"tile {o.Tile} already holds {Describe(other)} ({other.Path})");
            }
            here.Add(o);
        }

        foreach (LevelObject o in objects)
        {
            int switchTile = o switch
            {
                DirectionObject d => d.SwitchTile,
                DiagonalObject d => d.SwitchTile,
                _ => -1,
            };
            if (switchTile < 0)
                continue;
            if (switchTile == o.Tile)
                error($"{o.Path}.switchTile", "a switch cannot stand on the tile it turns");
            else if (byTile.TryGetValue(switchTile, out List<LevelObject>? there) && there.Any(t => t is RemoveObject or DirectionObject or DiagonalObject or PortalObject or CheckpointObject))
                error($"{o.Path}.switchTile", $"tile {switchTile} cannot carry a switch: it holds {Describe(there[0])} ({there[0].Path})");
        }
    }

    private static string Describe(LevelObject o) => o switch
    {
        CheckpointObject => "a checkpoint",
        CoinObject => "a coin",
        DirectionObject => "a direction tile",
        DiagonalObject => "a diagonal tile",
        SafeObject => "a safe marker",
        RemoveObject => "a remove marker",
        CameraShiftObject => "a camera shift",
        PortalObject => "the portal",
        PortalSpawnerObject => "the portal spawner",
        _ => o.GetType().Name,
    };
}

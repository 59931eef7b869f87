/*
 * Turns the bytes of a level file into a LevelFile, or into the problems that stop it from being
 * one. ReadFile gets the bytes from disk, Read parses them, and the private helpers each handle
 * one part of the root object. All of them report through one callback into one list and then go
 * on with a usable value, so a single pass can show several problems. Order matters: the blocks
 * give the tile count that the object reader needs, and the placement check needs both the objects
 * and the blocks. The level is built only if the list is still empty at the end.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text.Json;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Core;
using Glimvale.Engine.Platform.Json;

namespace Glimvale.Content.Levels;

/// <summary>
/// Reads a level file and checks it, one small check per rule. Any problem is reported with the file, the entry and
/// the field; a level with problems is not returned, so it never half-builds.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Turns failures to reach the file into an error result; other exceptions pass to the caller,
    /// which is why LevelChecks wraps this call.
    /// </summary>
    public static LevelFileResult ReadFile(string path)
    {
        string fileName = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // The length is tested before the bytes are loaded, so an oversized file never fills
            // memory. A missing file makes Length throw FileNotFoundException, an IOException, so
            // it ends in the catch below.
            long length = new FileInfo(path).Length;
            if (length > LevelLimits.Json.MaxBytes)
                return Failed(fileName, "", $"cannot be read: it is {length} bytes long; at most {LevelLimits.Json.MaxBytes} are read");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(fileName, "", $"cannot be read: {e.Message}");
        }
        return Read(fileName, bytes);
    }

    /// <summary>
    /// Needs no disk: the name only labels messages and the finished level. Unparsable text or a
    /// root that is not an object ends the read at once with one error, since no field could be
    /// read; after that, errors are collected.
    /// </summary>
    public static LevelFileResult Read(string fileName, byte[] bytes)
    {
        var errors = new List<LevelFileError>();
        void Error(string path, string message) => errors.Add(new LevelFileError(fileName, path, message));

        JsonText? document = JsonText.Parse(fileName, bytes, LevelLimits.Json, out JsonReadProblem? problem);
        if (document == null)
            return Failed(fileName, "", $"cannot be read: {problem!.Detail}");

        // The elements handed to the helpers come from this document, so all reading must finish
        // before it is disposed.
        using (document)
        {
            if (document.Root.ValueKind != JsonValueKind.Object)
                return Failed(fileName, "", "the file must hold one JSON object");
            var root = new JsonFields(document.Root, "", Error);
            int format = root.Int("format", 0, required: true);
            // The count test keeps a format that Int has already reported from being reported a
            // second time as unsupported.
            if (format != LevelFile.CurrentFormat && errors.Count == 0)
                Error("format", $"{format} is not supported; this game reads format {LevelFile.CurrentFormat}");
            int level = root.Int("level", 0, required: true);
            if (level is < 1 or > GameVariables.THEME_3_LEVEL_END)
                Error("level", $"{level} is not a level number 1..{GameVariables.THEME_3_LEVEL_END}");
            string title = root.String("title", "");
            FloorSettings floor = ReadFloor(root.Object("floor"), Error);
            List<LayoutBlock> blocks = ReadBlocks(root.Array("blocks", required: true), Error);
            int tileCount = CountTiles(blocks, Error);
            List<LevelObject> objects = LevelObjectReader.Read(root.Array("objects", required: true), tileCount, Error);
            // This call gets no list of names, so it must follow the last field read from root.
            root.RejectUnknown();
            LevelPlacement.Check(objects, blocks, Error);

            if (errors.Count > 0)
                return new LevelFileResult(null, errors);
            // The hash covers the raw bytes, so even a changed space gives a new one; 16 hex
            // digits are the first 8 bytes of the SHA-256.
            string hash = Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
            return new LevelFileResult(new LevelFile(fileName, format, level, title, floor, blocks, objects, hash), errors);
        }
    }

    private static LevelFileResult Failed(string fileName, string path, string message) =>
        new(null, new[] { new LevelFileError(fileName, path, message) });

    /// <summary>
    /// The tiles the blocks lay, added block by block: past <see cref="LevelLimits.MaxTiles"/> the block that crosses
    /// it is reported and the count stops there, so no file can ask for more.
    /// </summary>
    private static int CountTiles(List<LayoutBlock> blocks, Action<string, string> error)
    {
        int total = 0;
        for (int i = 0; i < blocks.Count; i++)
        {
            // The sum cannot overflow: it is at most 10,000 before each addition, and an accepted
            // block spans at most 100 cells an axis, so it adds at most 1,000,000. Blocks of 6,000
            // and 5,000 tiles reach 11,000, so blocks[1] is reported and 10,000 returned.
            total += blocks[i].TileCount;
            if (total > LevelLimits.MaxTiles)
            {
                error($"blocks[{i}]", $"the blocks lay more than {LevelLimits.MaxTiles} tiles");
                return LevelLimits.MaxTiles;
            }
        }
        // A zero extent passes ReadBlocks, so a size of (3, 0, 2) is accepted yet lays nothing;
        // one such block among others is no error.
        if (total == 0 && blocks.Count > 0)
            error("blocks", "the blocks lay no tiles");
        return total;
    }

    private static FloorSettings ReadFloor(JsonElement? element, Action<string, string> error)
    {
        // A fresh FloorSettings supplies each fallback, so the defaults live only in that record,
        // whether the whole "floor" object or a single field is absent.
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
            CameraOffset = f.Vector("cameraOffset", defaults.CameraOffset, min: -LevelLimits.MaxOffset, max: LevelLimits.MaxOffset),
        };
        f.RejectUnknown();
        return floor;
    }

    /// <summary>
    /// Returns only blocks without a problem. A missing array gives an empty list, and so does one
    /// that is too long, whose entries are then not looked at.
    /// </summary>
    private static List<LayoutBlock> ReadBlocks(JsonElement? array, Action<string, string> error)
    {
        var blocks = new List<LayoutBlock>();
        if (array == null)
            return blocks;
        if (array.Value.GetArrayLength() > LevelLimits.MaxBlocks)
        {
            error("blocks", $"{array.Value.GetArrayLength()} blocks are more than the {LevelLimits.MaxBlocks} a level may have");
            return blocks;
        }
        int index = 0;
        foreach (JsonElement item in array.Value.EnumerateArray())
        {
            string path = $"blocks[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                error(path, "is not an object {\"offset\": [x, y, z], \"size\": [x, y, z]}");
                continue;
            }
            int problems = 0;
            // Field errors from JsonFields and the checks below both pass through here, so the
            // count covers them all and decides whether this block is kept.
            void Problem(string at, string message)
            {
                problems++;
                error(at, message);
            }
            var f = new JsonFields(item, path, Problem);
            Vector3 offset = f.Vector("offset", Vector3.Zero, required: true, min: -LevelLimits.MaxCoordinate, max: LevelLimits.MaxCoordinate);
            Vector3 size = f.Vector("size", Vector3.Zero, required: true);
            f.RejectUnknown();
            if (!IsWhole(offset.X) || !IsWhole(offset.Y) || !IsWhole(offset.Z))
                Problem($"{path}.offset", "grid cells must be whole numbers");
            // Only x may be negative: (-3, 1, 4) lays 12 tiles to the left. The span is tested
            // only once this holds, because Longest relies on it.
            if (!IsWhole(size.X) || !IsWhole(size.Y) || !IsWhole(size.Z) || size.Y < 0 || size.Z < 0)
                Problem($"{path}.size", "extents must be whole numbers, with y and z not negative");
            else if (Longest(size) > LevelLimits.MaxBlockExtent)
                Problem($"{path}.size", $"{Longest(size)} is beyond the {LevelLimits.MaxBlockExtent} cells a block may span");
            // A block with a problem lays nothing, so its sizes can never reach the tile count.
            if (problems == 0)
                blocks.Add(new LayoutBlock(offset, size));
        }
        return blocks;
    }

    /// <summary>
    /// Takes the absolute value of x alone, so y and z must already be known not to be negative;
    /// (-120, 1, 4) gives 120.
    /// </summary>
    private static float Longest(Vector3 size) => MathF.Max(MathF.Abs(size.X), MathF.Max(size.Y, size.Z));

    /// <summary>
    /// Also false for NaN and the infinities, as their difference is NaN and no comparison with NaN
    /// holds.
    /// </summary>
    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-6f;
}

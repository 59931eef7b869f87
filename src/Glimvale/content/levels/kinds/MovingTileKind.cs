/*
 * Defines the movingTile entry: its fields with their defaults and ranges, the checks on its path,
 * and its build. Make copies the read values into a record, Check compares both ends of the slide
 * with the floor, and Place turns cells into scene units for MovingTileBuilder. As the moving tile
 * stands beside the tile it names, it occupies none, and the checks on shared tiles pass it by.
 */
using System.Numerics;
using Glimvale.Content.Templates;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>
/// A moving tile: it starts in the empty cell <see cref="Offset"/> cells from its tile and slides <see cref="Travel"/>
/// cells and back, resting <see cref="Idle"/> seconds at each end.
/// </summary>
public sealed record MovingTileObject(string Path, int Tile, Vector3 Offset, Vector3 Travel, float Idle, float Duration, Vector3 Grid, float Sink)
    : LevelObject(Path, Tile);

internal sealed class MovingTileKind : LevelObjectKind<MovingTileObject>
{
    /// <summary>
    /// Serves both as the default for each axis of grid and as the upper limit in Check, so the
    /// default passes.
    /// </summary>
    public const int MaxGrid = 10;

    private static readonly VectorField s_offset = new("offset", new Vector3(0f, 0f, 1f));
    // Unset only when the entry lacks it, which the reader reports already.
    private static readonly VectorField s_travel = new("travel", new Vector3(float.NaN)) { Required = true };
    private static readonly FloatField s_idle = new("idle", 1.2f, 0f, 30f);
    private static readonly FloatField s_duration = new("duration", 2f, 0.1f, 30f);
    private static readonly VectorField s_grid = new("grid", new Vector3(MaxGrid));
    private static readonly FloatField s_sink = new("sink", 0.06f, 0f, 0.5f);

    public override string Type => "movingTile";

    public override string Noun => "a moving tile";

    public override string Summary => "a tile in the empty cell \"offset\" cells from its tile that slides \"travel\" cells and back, carrying a piece that waits on it";

    public override IReadOnlyList<KindField> Fields { get; } = new KindField[] { s_offset, s_travel, s_idle, s_duration, s_grid, s_sink };

    public override TilePlacement Placement { get; } = new(TileSlot.None);

    // It stands beside its tile, in a cell the floor leaves empty.
    public override IEnumerable<int> Occupies(LevelObject o) => Array.Empty<int>();

    protected override MovingTileObject Make(ObjectEntry e) =>
        new(e.Path, e.Tile, e.Get(s_offset), e.Get(s_travel), e.Get(s_idle), e.Get(s_duration), e.Get(s_grid), e.Get(s_sink));

    protected override void Check(MovingTileObject m, LevelCheckContext level)
    {
        // A missing travel is NaN, which IsWhole turns down, so without this return it would be
        // reported a second time. A tile below 0 has no cell to measure from.
        if (float.IsNaN(m.Travel.X) || m.Tile < 0)
            return;
        CheckCells(m, "offset", m.Offset, level);
        CheckCells(m, "travel", m.Travel, level);
        // The two tests exclude each other, so a travel with height gets one error here and not
        // two.
        if (m.Travel.Y != 0f)
            level.Error(m, "travel", "a moving tile keeps its height; travel needs a y of 0");
        else if (m.Travel == Vector3.Zero)
            level.Error(m, "travel", "[0, 0, 0] goes nowhere; give the cells to the other end");
        if (m.Offset.Y != 0f)
            level.Error(m, "offset", "a moving tile starts at its tile's height; offset needs a y of 0");
        // The limits stand beside IsWhole because 0 and -2 are whole numbers too; 2.5 fails the
        // first test and 11 the last.
        if (!IsWhole(m.Grid.X) || !IsWhole(m.Grid.Y) || !IsWhole(m.Grid.Z) || m.Grid.X < 1f || m.Grid.Y < 1f || m.Grid.Z < 1f
            || m.Grid.X > MaxGrid || m.Grid.Y > MaxGrid || m.Grid.Z > MaxGrid)
            level.Error(m, "grid", $"[{m.Grid.X}, {m.Grid.Y}, {m.Grid.Z}] needs whole numbers 1..{MaxGrid}");
        // Fractions were reported by CheckCells and name no cell to look up. A wrong y does not
        // stop the check, so a height error and a floor error can come together.
        if (!IsWhole(m.Offset.X) || !IsWhole(m.Offset.Z) || !IsWhole(m.Travel.X) || !IsWhole(m.Travel.Z))
            return;
        Vector3 start = level.CellOf(m.Tile) + m.Offset;
        ReportFloor(m, "offset", start, level);
        // Travel counts from the start cell, not from the tile: offset [0, 0, 1] with travel [3,
        // 0, 0] ends at [3, 0, 1] from the tile.
        ReportFloor(m, "travel", start + m.Travel, level);
    }

    private static void CheckCells(MovingTileObject m, string field, Vector3 cells, LevelCheckContext level)
    {
        if (!IsWhole(cells.X) || !IsWhole(cells.Z))
            level.Error(m, field, $"[{cells.X}, {cells.Y}, {cells.Z}] is not a whole number of cells");
    }

    private static void ReportFloor(MovingTileObject m, string field, Vector3 cell, LevelCheckContext level)
    {
        int tile = level.TileAt(cell);
        if (tile >= 0)
            level.Error(m, field, $"cell [{cell.X}, {cell.Z}] is floor tile {tile}; a moving tile needs an empty cell");
    }

    /// <summary>
    /// Allows for float rounding: 2.00005 passes, 2.4 is 0.4 away and fails. NaN fails as well,
    /// since comparing it gives false.
    /// </summary>
    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f;

    /// <summary>
    /// A cell is two units wide, hence the factor 2: offset [0, 0, 1] starts the tile 2 units along
    /// z.
    /// </summary>
    protected override void Place(MovingTileObject m, LevelBuildContext scene) =>
        MovingTileBuilder.Create(scene.TileTop(m.Tile) + 2f * m.Offset, 2f * m.Travel, m.Idle, m.Duration, m.Grid, m.Sink);
}

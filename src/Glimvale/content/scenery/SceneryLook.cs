using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;

namespace Glimvale.Content.Scenery;

/// <summary>What sets a stage's scenery apart: its rock shape, its sky's clouds, its music-driven glows.</summary>
public enum RockShape
{
    Boulders,
    Spires,
    Mesas,
}

/// <summary>Which of the three cloud behaviours a stage's sky carries.</summary>
public enum CloudKind
{
    Drifting,
    Generated,
    LowPoly,
}

/// <summary>One stage's scenery values.</summary>
public sealed record SceneryLook(RockShape Rocks, CloudKind Clouds, Color VisualiserColor, Color OutlineColor, Color CubeRest, Color CloudColor)
{
    /// <summary>Day: round rose boulders under drifting white clouds. Night: dark spires and glowing rings under a noise
    /// field of blue clouds. Dusk: terracotta mesas under a wide field of small golden clouds.</summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly SceneryLook[] s_looks =
    {
        new(RockShape.Boulders, CloudKind.Drifting, new Color(1f, 0.75f, 0.85f, 0.8f), new Color(0.66f, 1f, 1f, 0.85f),
            new Color(0.16f, 0.25f, 0.36f), new Color(1f, 0.95f, 0.95f)),
        new(RockShape.Spires, CloudKind.Generated, new Color(0.45f, 0.85f, 1f, 0.8f), new Color(1f, 0.62f, 0.3f, 0.85f),
            new Color(0.3f, 0.14f, 0.07f), new Color(0.3f, 0.38f, 0.62f)),
        new(RockShape.Mesas, CloudKind.LowPoly, new Color(1f, 0.8f, 0.45f, 0.8f), new Color(0.4f, 1f, 0.95f, 0.85f),
            new Color(0.1f, 0.36f, 0.35f), new Color(1f, 0.82f, 0.68f)),
    };

    public static SceneryLook Of(int theme) => s_looks[Math.Clamp(theme, 0, s_looks.Length - 1)];
}

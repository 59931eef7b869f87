using Glimvale.Engine.Maths;

namespace Glimvale.Content.Templates.Menu;

/// <summary>The menu's palette: a panel colour and an accent per stage, and the shared ink.</summary>
internal static class MenuColors
{
    public static readonly Color Ink = Color.White;
    public static readonly Color Panel = new(0.1f, 0.08f, 0.22f, 0.95f);

    /// <summary>The panels that open over the menu: opaque, so the menu's own big texts do not read through them.</summary>
    public static readonly Color Dialog = Panel with { A = 1f };
    public static readonly Color Button = new(0.38f, 0.28f, 0.78f, 0.96f);
    public static readonly Color Play = new(0.95f, 0.5f, 0.32f, 1f);
    public static readonly Color Focus = new(1f, 0.9f, 0.45f, 1f);
    public static readonly Color Muted = new(1f, 1f, 1f, 0.78f);
    public static readonly Color CoinMissing = new(0.45f, 0.45f, 0.5f, 0.6f);

    /// <summary>The block colour of a level's stage: rose by day, deep blue at night, orange at dusk.</summary>
    public static Color Block(int level) => level <= 15 ? new Color(0.86f, 0.38f, 0.5f, 0.95f)
        : level <= 25 ? new Color(0.14f, 0.25f, 0.6f, 0.95f)
        : new Color(0.9f, 0.5f, 0.2f, 0.95f);
}

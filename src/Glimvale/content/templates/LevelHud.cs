using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using Timer = Glimvale.Progression.Timer;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates;

/// <summary>
/// What a level shows while it is played, clear of the piece in the middle third: the clock and the coins of this
/// run in the top left corner, each on its own panel, and the coin bank the in-level screens slide in at the top.
/// The top right corner is kept for the pause button.
/// </summary>
public static class LevelHud
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 PanelSize = new(210f, 84f);
    private const float Margin = 40f;
    private const float TopMargin = 60f;

    public sealed record Parts(Timer Timer, CoinCounter Coins, CoinsHeader Bank);

    public static Parts Create(Transform canvas, ScreenPalette palette)
    {
        SceneObject clock = HudPanel(canvas, "Clock", 0, palette, Pictures.Clock, palette.Gold, "00:00", out Text time, out _);
        Timer timer = clock.AddComponent<Timer>();
        timer._textTimer = time;

        // The coin picture carries its own gold.
        SceneObject coins = HudPanel(canvas, "Coins", 1, palette, Pictures.Coin, Color.White, "0/3", out Text count, out Transform icon);
        CoinCounter counter = coins.AddComponent<CoinCounter>();
        counter._count = count;
        counter._pop = icon;
        return new Parts(timer, counter, Bank(canvas, palette));
    }

    private static SceneObject HudPanel(Transform canvas, string name, int row, ScreenPalette palette, string picture, Color tint, string value, out Text text, out Transform icon)
    {
        float y = -TopMargin - PanelSize.Y * 0.5f - row * (PanelSize.Y + 16f);
        SceneObject panel = Element(canvas, name, TopLeft, new Vector2(Margin + PanelSize.X * 0.5f, y), PanelSize);
        Panel(panel, palette.Panel, PanelSize.Y * 0.5f);
        SceneObject iconObject = Element(panel.Transform, "Icon", Middle, new Vector2(-PanelSize.X * 0.5f + 44f, 0f), new Vector2(54f, 54f));
        Picture(iconObject, picture, tint);
        icon = iconObject.Transform;
        text = Label(panel.Transform, "Value", value, 44f, palette.Ink, new Vector2(130f, 80f), new Vector2(28f, 0f));
        return panel;
    }

    /// <summary>How far the bank's tab reaches up past its own rectangle, off the top edge while it is shown.</summary>
    public const float BankTabRise = 80f;

    /// <summary>
    /// The bank: parked above the top edge until a screen shows it, its change floating down beneath it. Its slide
    /// travels only 90 units, too little to hide a free-standing pill and show it clear of the edge, so it is a tab
    /// hanging from the top edge: its panel reaches up past the edge and only its rounded lower end shows.
    /// </summary>
    private static CoinsHeader Bank(Transform canvas, ScreenPalette palette)
    {
        var size = new Vector2(200f, 76f);
        SceneObject header = Element(canvas, "CoinsHeader", Top, CoinsHeader.HiddenAtStart, size);
        Panel(Element(header.Transform, "Tab", Middle, new Vector2(0f, BankTabRise * 0.5f), size + new Vector2(0f, BankTabRise)), palette.Panel, size.Y * 0.5f);
        Picture(Element(header.Transform, "Icon", Middle, new Vector2(-size.X * 0.5f + 44f, 0f), new Vector2(54f, 54f)), Pictures.Coin, Color.White);
        CoinsHeader bank = header.AddComponent<CoinsHeader>();
        bank._coinsBank = Label(header.Transform, "Bank", "0", 44f, palette.Ink, new Vector2(124f, 80f), new Vector2(30f, 0f));
        SceneObject floating = Element(header.Transform, "CoinsToAdd", Middle, new Vector2(30f, -70f), new Vector2(160f, 60f));
        Text change = floating.AddComponent<Text>();
        change.FontSize = 40f;
        change.Bold = true;
        change.Color = palette.Gold;
        // It floats down over the world, off the header's panel.
        change.OutlineColor = new Color(0.1f, 0.05f, 0.02f, 0.9f);
        bank._coinsToAdd = change;
        return bank;
    }
}

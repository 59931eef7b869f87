using Glimvale.Core;
using Glimvale.Engine.Maths;

namespace Glimvale.Content.Templates.Screens;

/// <summary>The colours of the in-level screens, taken from the stage in play: rose and gold by day, amber on deep blue at night, orange at dusk.</summary>
public sealed record ScreenLook(Color Backdrop, Color Card, Color Button, Color Accent, Color OnAccent, Color Text, Color Title)
{
    public static ScreenLook ForStage(int stage) => stage switch
    {
        2 => new ScreenLook(new Color(0.02f, 0.04f, 0.14f, 0.72f), new Color(0.07f, 0.11f, 0.3f, 0.96f), new Color(0.16f, 0.22f, 0.5f),
            new Color(1f, 0.74f, 0.3f), new Color(0.12f, 0.08f, 0.02f), Color.White, new Color(1f, 0.84f, 0.5f)),
        3 => new ScreenLook(new Color(0.12f, 0.05f, 0.02f, 0.72f), new Color(0.3f, 0.14f, 0.06f, 0.96f), new Color(0.48f, 0.24f, 0.1f),
            new Color(1f, 0.62f, 0.24f), new Color(0.16f, 0.07f, 0.01f), Color.White, new Color(1f, 0.82f, 0.52f)),
        _ => new ScreenLook(new Color(0.16f, 0.05f, 0.1f, 0.7f), new Color(0.34f, 0.12f, 0.24f, 0.96f), new Color(0.5f, 0.2f, 0.36f),
            new Color(1f, 0.8f, 0.42f), new Color(0.22f, 0.08f, 0.06f), Color.White, new Color(1f, 0.78f, 0.7f)),
    };

    public static ScreenLook Current => ForStage(GameVariables.getActiveStage());
}

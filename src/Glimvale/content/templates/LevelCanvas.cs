/*
 * Builds the in-level canvas from code: one stretched root, with the banners, clock and coins,
 * ghost button, hints and finger trail attached beneath it. Create runs the steps in order and
 * hands back the pieces that other code drives, gathered in Parts. The ghost button is made before
 * its hint because the hint's transform is stored on the button. The stage's palette is picked
 * once and passed on to the HUD, popups and level hints.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Player;
using Glimvale.Screens;
using Glimvale.World;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates;

/// <summary>The in-level screen: the clock and coins, the popups, the title banner, the checkpoint banner, the disappear button and the first levels' hints.</summary>
public static class LevelCanvas
{
    /// <summary>
    /// SwipeHint is the hint's backdrop image, as LevelHints.Create returns it. FingerFollow must
    /// stay a direct child of the canvas root, because LevelFeedback takes its parent as the canvas
    /// for the hold marker.
    /// </summary>
    public sealed record Parts(LevelDisplay Title, PlayerDisappearBtn DisappearButton, Image SwipeHint, ParticleSystem FingerFollow, LevelHud.Parts Hud, Popups.Parts Popups);

    /// <summary>The levels after which the finish screen may invite the player to rate the game: early enough to catch a player who likes it, spaced so it never nags.</summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    public static readonly int[] RateAfterLevels = { 3, 7, 12, 18, 25, 31 };

    /// <summary>Where the title banner and the hint texts show, as a share of the canvas height.</summary>
    public const float TitleHeight = 0.74f;

    /// <summary>
    /// The active stage must be set before this call, since the palette is looked up here and later
    /// stage changes do not recolour what was built.
    /// </summary>
    public static Parts Create(PlayerEffects effects)
    {
        var root = new SceneObject("LevelCanvas");
        root.AddComponent<Canvas>();
        Stretch(root.AddComponent<RectTransform>());

        LevelDisplay title = Banner(root.Transform, "LevelDisplay", TitleHeight, new Vector2(560f, 150f), 88f, Color.White, "Level").AddComponent<LevelDisplay>();
        Banner(root.Transform, "CheckpointText", 0.64f, new Vector2(520f, 112f), 60f, new Color(0.55f, 1f, 0.68f), "CHECKPOINT").AddComponent<CheckpointText>();

        // Themes are indexed from zero, so active stage 1 takes theme 0.
        ScreenPalette palette = ScreenPalette.OfTheme(GameVariables.getActiveStage() - 1);
        LevelHud.Parts hud = LevelHud.Create(root.Transform, palette);
        Popups.Parts popups = Popups.Create(palette, RateAfterLevels);
        PlayerDisappearBtn button = DisappearButton(root.Transform, effects);
        Image swipe = LevelHints.Create(root.Transform, palette);
        DisappearHint(root.Transform, button);

        SceneObject follow = Element(root.Transform, "InputFollow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        ParticleSystem trail = Effects.Motes(follow, new Color(1f, 0.9f, 1f, 0.8f), rate: 0f, radius: 6f, size: 18f, speed: 20f, lifetime: 0.45f);
        // With a time rate of zero, motes come only from movement: a drag of 100 units leaves
        // about 6, and a finger at rest leaves none.
        trail.Emission.RateOverDistance = 0.06f;
        trail.Main.GravityModifier = 0f;
        return new Parts(title, button, swipe, trail, hud, popups);
    }

    private static PlayerDisappearBtn DisappearButton(Transform parent, PlayerEffects effects)
    {
        // Same anchor and offset as the button, so the glow is centred on it, and its 230 size
        // shows around the 168 ring.
        SceneObject hold = Element(parent, "HoldEffect", new Vector2(1f, 0f), new Vector2(-120f, 160f), new Vector2(60f, 60f));
        Effects.Glow(hold, new Color(0.7f, 0.6f, 1f, 0.7f), size: 230f, rate: 6f, lifetime: 0.6f);

        SceneObject obj = Element(parent, "DisappearButton", new Vector2(1f, 0f), new Vector2(-120f, 160f), new Vector2(168f, 168f));
        Image ring = obj.AddComponent<Image>();
        ring.Picture = Pictures.Circle;
        ring.Color = new Color(0.45f, 0.36f, 0.9f, 0.88f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = ring;
        PlayerDisappearBtn disappear = obj.AddComponent<PlayerDisappearBtn>();
        disappear.pulsatingSpeed = 0.25f;
        disappear.pulseSize = 0.06f;
        disappear._playerEffectsController = effects;
        disappear._holdRectTransform = hold.GetComponent<RectTransform>();
        // Press and release are wired as a pair, so the component hears both ends of a hold.
        button.OnPress.AddListener(disappear.onHold);
        button.OnRelease.AddListener(disappear.onRelease);

        SceneObject inner = Element(obj.Transform, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132f, 132f));
        Image innerImage = inner.AddComponent<Image>();
        innerImage.Picture = Pictures.Circle;
        innerImage.Color = new Color(0.85f, 0.8f, 1f, 0.95f);
        // The disc lies over the ring, so it must not take touches meant for the button's target
        // graphic.
        innerImage.RaycastTarget = false;
        Label(obj.Transform, "Icon", "GHOST", 30f, new Color(0.35f, 0.25f, 0.75f), new Vector2(160f, 60f));
        return disappear;
    }

    /// <summary>
    /// Measured from the right edge, the card spans 230 to 650 units and the button 36 to 204,
    /// which leaves a gap of 26. Widening either one eats into it.
    /// </summary>
    private static void DisappearHint(Transform parent, PlayerDisappearBtn button)
    {
        // Beside the button, level with it: the piece stands in the middle of the lower half and must stay in view.
        SceneObject hint = Element(parent, "DisappearHint", new Vector2(1f, 0f), new Vector2(-440f, 160f), new Vector2(420f, 110f));
        hint.AddComponent<TutorialDisappear>();
        Image backdrop = hint.AddComponent<Image>();
        backdrop.Picture = Pictures.Rounded;
        backdrop.CornerRadius = 36f;
        backdrop.Color = new Color(0.2f, 0.1f, 0.4f, 0.6f);
        // The card only informs, so touches on it pass through.
        backdrop.RaycastTarget = false;
        Label(hint.Transform, "Label", "Hold to become a ghost", 36f, Color.White, new Vector2(420f, 100f));
        // Hands the hint to the button, whose component holds the reference from here on.
        button._disappearTutorial = hint.Transform;
    }
}

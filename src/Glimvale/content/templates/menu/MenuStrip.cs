/*
 * Builds the level strip in code and wires it to its controls. Create makes the strip object, adds
 * the manager, scroll and control components to it, then has Block add one child per level. The
 * first child also carries the focus ring and the reached-level outline, so the blocks have to
 * exist before those two are made. Create returns the pieces a caller needs to drive the strip,
 * the glow among them.
 */
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Menu;

/// <summary>The strip of 35 level blocks, named after their levels, one block width apart, with its focus ring and highlight.</summary>
internal static class MenuStrip
{
    /// <summary>
    /// Sets how many blocks are built; the blocks are numbered from 1 up to and including this
    /// level.
    /// </summary>
    public const int LevelCount = GameVariables.THEME_3_LEVEL_END;
    public const float RestX = 125f;
    private static readonly Vector2 s_blockSize = new(220f, 300f);

    public sealed record Parts(RectTransform Strip, LevelManager Manager, ScrollContent Scroll, LevelStrip Controls, ParticleSystem ReachedOutline);

    public static Parts Create(Transform parent, Vector2 position)
    {
        // The strip has zero width, so the blocks' horizontal offsets count from a single point
        // rather than from the middle of a wide rectangle.
        SceneObject strip = Element(parent, "ScrollContainer", Middle, new Vector2(RestX, position.Y), new Vector2(0f, s_blockSize.Y));
        LevelManager manager = strip.AddComponent<LevelManager>();
        ScrollContent scroll = strip.AddComponent<ScrollContent>();
        LevelStrip controls = strip.AddComponent<LevelStrip>();
        controls._strip = strip.GetComponent<RectTransform>();
        // The controls get the same rest position the strip was just placed at; change RestX, not
        // one of the two uses, or they disagree.
        controls._restX = RestX;
        controls._levelManager = manager;
        for (int level = 1; level <= LevelCount; level++)
            Block(strip.Transform, level, controls);

        // The ring and the highlight ride on blocks, so the strip's own children stay the 35 blocks.
        Transform first = strip.Transform.GetChild(0);
        // The ring is 22 units larger than the block in both directions, 242 by 322, so it stands
        // out 11 units on each side. It starts hidden.
        SceneObject ring = Element(first, "FocusRing", Middle, Vector2.Zero, s_blockSize + new Vector2(22f, 22f));
        Image ringImage = Picture(ring, Pictures.Rounded, MenuColors.Focus, 38f);
        ringImage.Outline = true;
        ringImage.OutlineWidth = 8f;
        ring.SetActive(false);
        controls._focusRing = ring.GetComponent<RectTransform>();

        SceneObject outline = Element(first, "LevelReachedOutline", Middle, Vector2.Zero, s_blockSize);
        ParticleSystem glow = Effects.Glow(outline, new Color(1f, 0.85f, 0.5f, 0.22f), size: 300f, rate: 2f, lifetime: 1.4f);
        outline.SetActive(false);
        return new Parts(strip.GetComponent<RectTransform>()!, manager, scroll, controls, glow);
    }

    private static void Block(Transform strip, int level, LevelStrip controls)
    {
        // Level 1 sits at RestX inside the strip and level 3 at RestX plus two block widths. The
        // invariant culture keeps the name plain digits on any system language.
        SceneObject block = Element(strip, level.ToString(CultureInfo.InvariantCulture), Middle, new Vector2((level - 1) * MenuInitializer.BLOCK_WIDTH + RestX, 0f), s_blockSize);
        Image face = Panel(block, MenuColors.Block(level), 34f);
        face.RaycastTarget = true;
        Button button = block.AddComponent<Button>();
        button.TargetGraphic = face;
        Level behaviour = block.AddComponent<Level>();
        // Theme bounds are inclusive: level 15 gives 0, 16 and 25 give 1, and 26 onwards gives 2.
        behaviour.themeIndex = level <= 15 ? 0 : level <= 25 ? 1 : 2;
        behaviour._levelIndexText = Label(block.Transform, "LevelIndex", level.ToString(CultureInfo.InvariantCulture), 96f, MenuColors.Ink, new Vector2(200f, 110f), new Vector2(0f, 50f));
        behaviour._levelTime = Label(block.Transform, "LevelTime", "-", 36f, MenuColors.Ink, new Vector2(200f, 50f), new Vector2(0f, -44f));

        SceneObject coins = Element(block.Transform, "ItemsCollected", Middle, new Vector2(0f, -104f), new Vector2(180f, 56f));
        for (int i = 0; i < 3; i++)
            Picture(Element(coins.Transform, "Coin" + i, Middle, new Vector2((i - 1) * 56f, 0f), new Vector2(38f, 38f)), Pictures.Coin, MenuColors.CoinMissing);
        behaviour.itemsCollected = coins;

        SceneObject lockObject = Element(block.Transform, "Locked", Middle, new Vector2(0f, 46f), new Vector2(84f, 104f));
        behaviour._levelLockedImage = Picture(lockObject, Pictures.Lock, new Color(1f, 1f, 1f, 0.85f));
        lockObject.SetActive(false);
        button.OnClick.AddListener(block.AddComponent<ButtonController>().onClick);
        // The lambda captures this call's own behaviour, so a tap reports the block it was made
        // for.
        button.OnClick.AddListener(() => controls.blockTapped(behaviour));
    }
}

/*
 * Drives the menu's level strip with scripted keys, wheel, swipes and taps, and checks which block
 * has the focus, where the strip comes to rest and whether a level starts loading. Most tests
 * begin from Settled, which leaves block 4 in focus with 20 levels reached. Play then feeds an
 * InputScript frame by frame, and RunSeconds gives the movement time to finish.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Progression;

namespace Glimvale.Tests.Progression;

/// <summary>The strip's desktop controls, fed through the real input path.</summary>
public sealed class LevelStripTests : MenuTest
{
    private LevelStrip Controls => SceneObject.FindObjectOfType<LevelStrip>()!;

    /// <summary>
    /// Script frames count from 1 within each call, so a second script in the same test starts
    /// again at frame 1.
    /// </summary>
    private void Play(InputScript script)
    {
        for (long f = 1; f <= script.LastFrame; f++)
            Host.Step(script.InputFor(f));
    }

    /// <summary>
    /// The save and the last played level must be in place before the menu opens, as it takes its
    /// starting block from them. The 1.1 seconds outlast the opening scroll.
    /// </summary>
    private void Settled()
    {
        SaveFileHolds(Progress(levelReached: 20));
        Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, 4);
        OpenMenu();
        RunSeconds(1.1f);
        Host.Step();
        Assert.Equal(4, Controls.Focus);
    }

    /// <summary>
    /// Starting from block 4, one frame of a key moves one block, while holding Right for 90 frames
    /// repeats and reaches block 11.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, 5)]
    [InlineData(Key.D, 1, 5)]
    [InlineData(Key.Left, 1, 3)]
    [InlineData(Key.WheelDown, 1, 5)]
    [InlineData(Key.WheelUp, 1, 3)]
    [InlineData(Key.Right, 90, 11)]
    public void Keys_and_the_wheel_move_the_focus_and_the_strip_centres_it(Key key, int frames, int focus)
    {
        Settled();
        Play(new InputScript().Hold(1, key, frames));
        RunSeconds(1f);

        Assert.Equal(focus, Controls.Focus);
        Assert.Equal(focus, GameVariables.ACTIVE_LEVEL);
        // For focus 5 the strip rests at 125 - 5 * 250 = -1125.
        Assert.Equal(MenuStripRest - focus * 250f, Strip.AnchoredPosition.X, 1);
        Assert.Same(Block(focus).Transform, Controls._focusRing!.Transform.Parent);
    }

    [Fact]
    public void Enter_plays_the_focused_block_and_a_locked_one_stays_put()
    {
        Settled();
        // A long hold runs to the last block, 35, and stops there. It lies beyond the 20 levels
        // reached, so Enter loads nothing.
        Play(new InputScript().Hold(1, Key.Right, 400).Press(402, Key.Enter));
        Assert.Equal(35, Controls.Focus);
        Assert.False(GameVariables.SCENE_IS_LOADING);

        // Holding Left ends at block 1, and one press of Right then gives block 2, which is open.
        Play(new InputScript().Hold(1, Key.Left, 400).Press(402, Key.Right).Press(404, Key.Enter));
        Assert.True(GameVariables.SCENE_IS_LOADING);
        Assert.Equal(2, GameVariables.ACTIVE_LEVEL);
    }

    [Fact]
    public void A_drag_scrolls_the_strip_settles_on_a_block_and_is_not_a_tap_and_a_tap_plays_and_slides_the_menu_away()
    {
        Settled();
        var centre = new Vector2(360f, 660f);
        // The 520 unit drag is just over two blocks of 250, so the strip settles two further on,
        // from 4 to 6.
        Play(new InputScript().Swipe(1, centre, centre - new Vector2(520f, 0f), 20));
        RunSeconds(1f);

        Assert.Equal(6, Controls.Focus);
        Assert.Equal(MenuStripRest - 6 * 250f, Strip.AnchoredPosition.X, 1);
        Assert.False(GameVariables.SCENE_IS_LOADING);

        // One step back puts block 5 in the centre, so the tap must pick what is there now and not
        // the block the drag ended on.
        Play(new InputScript().Hold(1, Key.Left, 1));
        RunSeconds(1f);
        Play(new InputScript().Tap(1, centre, holdFrames: 2));
        Assert.True(GameVariables.SCENE_IS_LOADING);
        Assert.Equal(5, GameVariables.ACTIVE_LEVEL);
        RunSeconds(0.6f);
        Assert.Equal(new Vector2(0f, 32f), Menu._levelsSelectionBlock!.AnchoredPosition);
    }

    [Fact]
    public void Down_hands_the_keys_to_the_buttons_which_open_the_settings_and_up_gives_them_back()
    {
        Settled();
        Play(new InputScript().Press(1, Key.Down));
        Assert.True(Controls.ButtonsHaveKeys);
        Assert.Same(Controls._firstButton, Runtime.Ui.Focus.Focused);
        Assert.True(Runtime.Ui.Focus.IsVisible);

        // The second Down moves on from the first button, and Enter acts on the button reached.
        // The strip's own focus stays at 4 meanwhile.
        Play(new InputScript().Press(2, Key.Down).Press(4, Key.Enter));
        RunSeconds(1.5f);
        Assert.True(SceneObject.FindObjectOfType<Glimvale.Screens.Settings>()!.isOpened);
        Assert.Equal(4, Controls.Focus);

        SceneObject.FindObjectOfType<Glimvale.Screens.Settings>()!.showSettings();
        RunSeconds(1.5f);
        // The final Right proves who has the keys: it moves the strip from 4 to 5 only once the
        // Ups have left the buttons.
        Play(new InputScript().Press(2, Key.Up).Press(4, Key.Up).Press(6, Key.Up).Press(8, Key.Right));
        Assert.False(Controls.ButtonsHaveKeys);
        Assert.Equal(5, Controls.Focus);
    }

    [Fact]
    public void A_locked_block_in_focus_hides_play_and_down_then_takes_the_keys_to_the_buttons_below()
    {
        // With one level reached, block 2 is already locked, so a single Right is enough to hide
        // the play button.
        SaveFileHolds(Progress(levelReached: 1));
        OpenMenu();
        RunSeconds(1.1f);
        Play(new InputScript().Press(1, Key.Right));
        RunSeconds(0.5f);
        Assert.Equal(2, Controls.Focus);
        Assert.False(Controls._firstButton!.SceneObject.ActiveSelf);

        Play(new InputScript().Press(1, Key.Down));
        Assert.Same(Controls._buttonBelowFirst, Runtime.Ui.Focus.Focused);
        // Up returns the keys to the strip, and Left goes to the open block 1, which brings the
        // play button back.
        Play(new InputScript().Press(2, Key.Up).Press(4, Key.Left));
        RunSeconds(0.5f);
        Assert.False(Controls.ButtonsHaveKeys);
        Assert.Equal(1, Controls.Focus);
        Assert.True(Controls._firstButton.SceneObject.ActiveSelf);
    }

    private const float MenuStripRest = 125f;
}

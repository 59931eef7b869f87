/*
 * Loads levels with tutorial hints and checks when each one appears, moves or stays hidden. Each
 * timing test steps to just before a moment and then just past it, and a neighbouring level serves
 * as the case where the hint must not show.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

public sealed class TutorialHintTests : LevelTest
{
    /// <summary>
    /// The 30 s shaking times outlast these runs of about 5 s at most, and without settling the
    /// tests' seconds count from the load.
    /// </summary>
    private void LoadLevel(int level) => Load(floor: "{\"shakingDelay\": 30.0, \"shakingDuration\": 30.0}", level: level, settle: false);

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_safe_tile_card_shows_in_level_two_from_one_second_to_five(int level, bool shows)
    {
        LoadLevel(level);
        TutorialImage card = SceneObject.FindObjectOfType<TutorialImage>()!;
        RunSeconds(0.98f);
        Assert.False(card.isShown);
        RunSeconds(0.04f);
        Assert.Equal(shows, card.isShown);
        // The checks fall at 0.98, 1.02, 4.96 and 5.02 s, bracketing both ends of the card's stay.
        RunSeconds(3.94f);
        Assert.Equal(shows, card.isShown);
        RunSeconds(0.06f);
        Assert.False(card.isShown);
    }

    [Fact]
    public void In_level_one_the_finger_swings_from_minus_ten_to_plus_ten_and_back_every_four_seconds_with_its_trail_behind()
    {
        LoadLevel(1);
        TutorialSwipe swipe = SceneObject.FindObjectOfType<TutorialSwipe>()!;
        var at = new List<float>();
        foreach (float t in new[] { 0f, 2f, 4f })
        {
            // The small tolerance accepts a frame whose summed time falls a hair short of t;
            // otherwise the sample could come a frame late.
            Host.RunUntil(() => Clock.Time >= t - 1e-4f, 90 * 5);
            at.Add(swipe._fingerUI!.AnchoredPosition.X);
        }
        Assert.Equal(new[] { -10f, 10f, -10f }, at.Select(x => MathF.Round(x)));

        // At 5 s the finger is a quarter into its second swing and moving right, so each mark must
        // lie further left than the one before it.
        Host.RunUntil(() => Clock.Time >= 5f, 90 * 2);
        SwipeTrail trail = SceneObject.FindObjectOfType<SwipeTrail>()!;
        float finger = swipe._fingerUI!.AnchoredPosition.X;
        float[] marks = trail._marks.Select(m => m.RectTransform!.AnchoredPosition.X).ToArray();
        Assert.True(marks[0] < finger && marks.Zip(marks.Skip(1)).All(p => p.First > p.Second), $"{finger}: {string.Join(", ", marks)}");
    }

    [Fact]
    public void The_swipe_hint_exists_only_in_level_one()
    {
        LoadLevel(2);
        RunSeconds(0.1f);
        Assert.False(SceneObject.FindObjectOfType<TutorialSwipe>(includeInactive: true)!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_arrows_hint_text_chimes_and_shows_two_and_a_half_seconds_into_level_four(int level, bool shows)
    {
        // The probe's tones last twenty seconds, so a chime at 2.5 s is still counted at about 3.1
        // s.
        var sounds = new SoundProbe(Host, "notification_sound");
        LoadLevel(level);
        TutorialText hint = SceneObject.FindObjectOfType<TutorialText>()!;
        RunSeconds(2.48f);
        Assert.Equal(0, sounds.Plays());
        RunSeconds(0.6f);
        Assert.Equal(shows ? 1 : 0, sounds.Plays());
        Assert.Equal(shows, hint.textDisplay!._imageBG!.Enabled);
        Assert.Equal(shows ? hint.text : "Level " + level, hint.textDisplay._text!.Value);
    }
}

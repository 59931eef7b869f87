/*
 * Checks how the shared spike clock drives the spikes through rise, disarm and sink, and which
 * spikes are left out of that rhythm. The tests watch the clock's three phase flags to know where
 * the cycle stands, then read each spike's collider, animation, signs or sound. Spikes still in
 * the air and a spike that has just killed are the exceptions. The clock is one instance for all
 * spikes, so its short timings in some tests merely make a cycle pass sooner.
 */
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class SpikeTests : HazardTest
{
    /// <summary>
    /// The contact box is what kills, so a spike is armed exactly while that box is enabled.
    /// </summary>
    private static bool Armed(EnemySpikeController spike) => spike._boxCollider!.Enabled;

    [Fact]
    public void The_rhythm_rises_disarms_and_sinks_about_a_second_apart_with_point_nine_each()
    {
        Load();
        EnemySpikeController spike = Spike(StripTile(0, 2));
        SpikeControllerClock clock = Clock();
        float created = Runtime.Clock.Time;
        // Holds the starting phase, so that only a change from it is recorded.
        var changes = new List<(string Phase, float At)>();
        (bool, bool, bool) last = (clock.phase1, clock.phase2, clock.phase3);
        while (changes.Count < 4 && Runtime.Clock.Time - created < 6f)
        {
            Host.Step();
            (bool, bool, bool) now = (clock.phase1, clock.phase2, clock.phase3);
            if (now == last)
                continue;
            // The second flag means rise and the third disarm; a change that leaves both down is
            // the sink that starts the next cycle.
            string phase = now.Item2 ? "rise" : now.Item3 ? "disarm" : "sink";
            changes.Add((phase, Runtime.Clock.Time - created));
            last = now;
            if (phase == "rise")
                Assert.True(Armed(spike) && spike._spikeAnimator!.IsInState(AnimationNames.SHOW_SPIKES_ANIMATION));
            if (phase == "disarm")
                Assert.False(Armed(spike));
        }
        Assert.Equal(new[] { "rise", "disarm", "sink", "rise" }, changes.Select(c => c.Phase));
        // Each wait of 0.9 s is expected to take about 1 s in all, the first one counted from the
        // clock's creation.
        Assert.InRange(changes[0].At, 0.98f, 1.04f);
        for (int i = 1; i < changes.Count; i++)
            Assert.InRange(changes[i].At - changes[i - 1].At, 0.98f, 1.04f);
    }

    [Fact]
    public void A_spike_that_has_not_landed_is_neither_raised_nor_disarmed_nor_sunk()
    {
        Load(blocks: LongStripBlocks, objects: "{\"type\": \"portal\", \"tile\": 60}");
        EnemySpikeController landed = Spike(StripTile(0, 2));
        // At row 15 the player is too far away to set off the fall, so this spike hangs
        // throughout.
        EnemySpikeController waiting = Spike(StripTile(0, 15), shouldFall: true);
        Clock(hidden: 0.3f, open: 0.3f, beforeClose: 0.3f);
        bool landedRose = false;
        // The condition also does the checking: in each frame the waiting spike must be hidden and
        // harmless. It ends once the landed spike has been armed and is hidden again, which is one
        // full rise and sink.
        Assert.True(Host.RunUntil(() =>
        {
            landedRose |= Armed(landed);
            Assert.False(Armed(waiting));
            Assert.True(waiting._spikeAnimator!.IsInState("HiddenPose"));
            return landedRose && landed._spikeAnimator!.IsInState("HiddenPose");
        }, 90 * 3));
        Assert.False(waiting.HasLanded);
        Assert.Contains(waiting._tileIndex, SpikeControllerClock.instance!.notReadySpikes);
    }

    [Fact]
    public void The_spike_that_killed_stays_up_and_armed_until_the_continue_then_joins_the_rhythm_again()
    {
        Load();
        EnemySpikeController spike = Spike(StripTile(0, 1));
        SpikeControllerClock clock = Clock(hidden: 0.4f, open: 0.4f, beforeClose: 0.4f);
        // Given to the motor directly, because Step would wait for the piece to be idle and this
        // move is meant to end in death.
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        Assert.True(Host.RunUntil(() => !PlayerStates.IS_ALIVE, 90 * 2), "the rising spike did not kill");
        Assert.True(spike.remainOpen);
        // Off the spike, so the continue does not walk straight back into it.
        Motor.Transform.Position -= new System.Numerics.Vector3(0f, 0f, 2f);

        // The first phase coming round again means that the disarm and the sink have both passed
        // the killer by.
        Assert.True(Host.RunUntil(() => clock.phase1, 90 * 2), "the cycle never ended");
        Assert.True(Armed(spike), "the killer was disarmed");
        Assert.Equal(HazardLooks.ArmedGlow, spike._renderer!.Material!.GetColor("_EmissionColor"));
        Host.RunFrames(20);
        Assert.True(spike._spikeAnimator!.IsInState("Frozen"), "the killer sank");

        // The revive releases the spike at once, but it stays armed until the next disarm phase
        // reaches it.
        EventManager.TriggerEvent(Events.REVIVE_EVENT);
        Assert.False(spike.remainOpen);
        Assert.True(Host.RunUntil(() => clock.phase3, 90 * 2));
        Assert.False(Armed(spike));
    }

    [Fact]
    public void A_rise_plays_one_appear_sound_for_each_spike_that_was_hidden()
    {
        Load();
        SpikeControllerClock clock = Clock(hidden: 2.5f, open: 0.5f, beforeClose: 0.5f);
        var spikes = new[] { Spike(StripTile(-1, 3)), Spike(StripTile(0, 3)), Spike(StripTile(1, 3)) };
        var sink = QuietEffect("spike_appear_sound");
        // Still within the 2.5 s hidden time, so no rise mixes with the single sound measured
        // next.
        Host.RunSeconds(1.5f);
        sink.Clear();
        Glimvale.Presentation.AudioManager.instance!.PlaySoundIgnorePosition("spike_appear_sound");
        Host.RunFrames(3);
        float single = Peak(sink);

        float PeakOfRise()
        {
            // Leaves a rise already under way, so that the next one is measured from its start.
            Assert.True(Host.RunUntil(() => !clock.phase2, 90 * 4));
            // Clearing in each frame before the rise leaves only the rise's own sound in the
            // capture.
            Assert.True(Host.RunUntil(() => { if (!clock.phase2) sink.Clear(); return clock.phase2; }, 90 * 4));
            Host.RunFrames(3);
            return Peak(sink);
        }

        // Equal constant clips add up, so three hidden spikes give three times the level of one
        // sound. After onKill the first spike stays up and is silent at the next rise, which
        // leaves two.
        Assert.Equal(3f, PeakOfRise() / single, 1);
        spikes[0].onKill();
        Assert.Equal(2f, PeakOfRise() / single, 1);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void Signs_show_stop_while_armed_and_go_while_disarmed_on_levels_two_and_three_only(int level, bool shown)
    {
        Load(level: level);
        EnemySpikeController spike = Spike(StripTile(0, 3));
        SpikeControllerClock clock = Clock(hidden: 0.3f, open: 0.3f, beforeClose: 0.3f);
        Assert.True(Host.RunUntil(() => clock.phase2, 90 * 2));
        Assert.Equal(shown, spike._stopSign!.SceneObject.ActiveSelf);
        Assert.False(spike._goSign!.SceneObject.ActiveSelf);
        Assert.True(Host.RunUntil(() => clock.phase3, 90 * 2));
        Assert.False(spike._stopSign.SceneObject.ActiveSelf);
        Assert.Equal(shown, spike._goSign.SceneObject.ActiveSelf);
    }
}

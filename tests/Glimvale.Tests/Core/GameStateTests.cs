/*
 * Checks the values derived from the game's static state, and the event bus that listeners
 * register with by event name. The stage and protection tests write static fields directly, which
 * works because the GameTest constructor resets static state before each case. The bus tests use
 * the EventManager that GameTest puts into scene 0, and run a frame wherever a destruction or
 * scene load has to go through first.
 */
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Tests.Core;

public sealed class GameStateTests : GameTest
{
    /// <summary>
    /// Levels 16 to 25 give stage 2 and 26 to 35 give stage 3, both ends included. Levels outside
    /// the bands, such as 0 and 36, fall back to stage 1.
    /// </summary>
    [Theory]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(25, 2)]
    [InlineData(26, 3)]
    [InlineData(35, 3)]
    [InlineData(0, 1)]
    [InlineData(36, 1)]
    public void Active_stage_follows_the_inclusive_bands(int level, int stage)
    {
        GameVariables.ACTIVE_LEVEL = level;
        Assert.Equal(stage, GameVariables.getActiveStage());
    }

    /// <summary>
    /// Stage 1 ends at level 15, so reaching 15 is not enough and reaching 16 is. Stage 4 stays
    /// uncompleted even at level 99.
    /// </summary>
    [Theory]
    [InlineData(1, 15, false)]
    [InlineData(1, 16, true)]
    [InlineData(2, 26, true)]
    [InlineData(3, 35, false)]
    [InlineData(3, 36, true)]
    [InlineData(4, 99, false)]
    public void A_stage_is_completed_once_the_level_after_it_is_unlocked(int stage, int levelReached, bool completed)
    {
        PlayerDataStore.levelReached = levelReached;
        Assert.Equal(completed, GameVariables.isStageCompleted(stage));
    }

    [Fact]
    public void Killable_only_when_no_protection_flag_is_set()
    {
        Assert.True(PlayerStates.isKillable());
        // Each flag is raised alone and lowered again, so one flag by itself must be enough to
        // protect the player.
        foreach (Action<bool> set in new Action<bool>[] { v => PlayerStates.IS_INVULNERABLE = v, v => PlayerStates.IS_TELEPORTING = v, v => PlayerStates.IS_BOUNCING = v })
        {
            set(true);
            Assert.False(PlayerStates.isKillable());
            set(false);
        }
        Assert.True(PlayerStates.isKillable());
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard = new();

        public void One() => Heard.Add("one");

        public void Two() => Heard.Add("two");

        public void Three() => Heard.Add("three");
    }

    [Fact]
    public void The_bus_calls_listeners_in_order_twice_when_added_twice_and_skips_destroyed_owners()
    {
        var listener = new SceneObject("l").AddComponent<Listener>();
        var doomed = new SceneObject("d").AddComponent<Listener>();
        EventManager.StartListening(Events.DEATH_EVENT, listener.One);
        EventManager.StartListening(Events.DEATH_EVENT, listener.Two);
        EventManager.StartListening(Events.DEATH_EVENT, doomed.Three);
        EventManager.StartListening(Events.DEATH_EVENT, listener.One);
        SceneObject.Destroy(doomed.SceneObject);
        // The frame lets the destruction go through before the event is triggered.
        Host.RunFrames(1);

        EventManager.TriggerEvent(Events.DEATH_EVENT);
        Assert.Equal(new[] { "one", "two", "one" }, listener.Heard);
        Assert.Empty(doomed.Heard);

        // The second trigger adds just "two" to the list, so a single StopListening drops both
        // registrations of One. An event without listeners and a name that was never added must
        // pass quietly.
        EventManager.StopListening(Events.DEATH_EVENT, listener.One);
        EventManager.TriggerEvent(Events.DEATH_EVENT);
        EventManager.TriggerEvent(Events.SPAWN_NEXT_TILES);
        EventManager.StopListening("never_added", listener.Two);
        Assert.Equal(new[] { "one", "two", "one", "two" }, listener.Heard);
    }

    [Fact]
    public void Without_a_bus_the_accessor_logs_and_the_calls_do_nothing()
    {
        // Scene 1 builds nothing, so loading it takes the bus of scene 0 away.
        Runtime.Scenes.BuildList.Add(1, "Empty", () => { });
        Runtime.LoadSceneNow(1);
        using var log = Log.Capture();
        var listener = new SceneObject("l").AddComponent<Listener>();
        EventManager.StartListening(Events.DEATH_EVENT, listener.One);
        EventManager.TriggerEvent(Events.DEATH_EVENT);
        Assert.Empty(listener.Heard);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void After_a_scene_load_the_bus_of_the_new_scene_is_used()
    {
        var first = EventManager.instance;
        SceneManager.LoadScene(0);
        Host.RunFrames(1);
        var second = EventManager.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The old reference is still held here, so the test can see that its bus went away with
        // its scene.
        Assert.True(first.IsMissing());
    }
}

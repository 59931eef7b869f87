/*
 * Checks what kills the piece, what protects it and what state death leaves behind. Hazard builds
 * a trigger box on the hazard layer, and TouchHazard puts one at the piece's start and lets
 * physics run. Other tests call killDirectly or step into a box. The _deaths counter follows
 * DEATH_EVENT and so tells one death from several, which IS_ALIVE cannot.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.Player;

namespace Glimvale.Tests.Player;

public sealed class LifeAndDeathTests : LevelTest
{
    private int _deaths;

    public LifeAndDeathTests()
    {
        Load();
        // The test framework builds a new instance for each case, so the count starts at zero, and
        // listening begins only after the level has loaded.
        EventManager.StartListening(Events.DEATH_EVENT, () => _deaths++);
    }

    private SceneObject Hazard(string tag = SceneObject.Untagged, bool staticDoor = false, float z = 2f, float height = 2f)
    {
        var hazard = new SceneObject("hazard") { Layer = Layers.Hazard, Tag = tag };
        hazard.Transform.Position = new Vector3(0f, 1f, z);
        var box = hazard.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, height, 1f);
        if (staticDoor)
            hazard.AddComponent<StaticDoorController>();
        return hazard;
    }

    private void TouchHazard(string tag = SceneObject.Untagged, bool staticDoor = false)
    {
        Hazard(tag, staticDoor, z: 0f);
        RunSeconds(0.05f);
    }

    /// <summary>
    /// Bouncing and invulnerability protect from a plain hazard but not from one tagged
    /// DIRECT_KILL, while teleporting protects from both. A diagonal move is spared only by a
    /// hazard that carries a StaticDoorController.
    /// </summary>
    [Theory]
    [InlineData("none", "", false, true)]
    [InlineData("bouncing", "", false, false)]
    [InlineData("invulnerable", "", false, false)]
    [InlineData("teleporting", "", false, false)]
    [InlineData("bouncing", TAGS.DIRECT_KILL, false, true)]
    [InlineData("invulnerable", TAGS.DIRECT_KILL, false, true)]
    [InlineData("teleporting", TAGS.DIRECT_KILL, false, false)]
    [InlineData("diagonal", "", true, false)]
    [InlineData("diagonal", "", false, true)]
    public void Hazard_contact_kills_under_the_protection_rules(string state, string tag, bool staticDoor, bool dies)
    {
        // At most one of the four flags is set per row, so a survival can be put down to that
        // state.
        PlayerStates.IS_BOUNCING = state == "bouncing";
        PlayerStates.IS_INVULNERABLE = state == "invulnerable";
        PlayerStates.IS_TELEPORTING = state == "teleporting";
        PlayerStates.IS_MOVING_DIAGONAL = state == "diagonal";
        TouchHazard(tag.Length == 0 ? SceneObject.Untagged : tag, staticDoor);
        Assert.Equal(!dies, PlayerStates.IS_ALIVE);
        Assert.Equal(dies ? 1 : 0, _deaths);
    }

    [Fact]
    public void Two_hazards_in_one_step_raise_one_death_event()
    {
        Hazard(z: 0f);
        Hazard(z: 0.1f);
        RunSeconds(0.05f);
        // The contact has already killed the piece, so neither of these calls may raise a further
        // event.
        Controller.playerDies();
        Controller.killDirectly();
        Assert.Equal(1, _deaths);
    }

    [Fact]
    public void A_direct_kill_spares_nobody_but_the_already_dead()
    {
        using var log = Log.Capture();
        PlayerStates.IS_INVULNERABLE = true;
        PlayerStates.IS_TELEPORTING = true;
        // Teleporting spares the piece from contact even with a DIRECT_KILL hazard, but this
        // direct call does not heed it.
        Controller.killDirectly();
        Assert.False(PlayerStates.IS_ALIVE);
        Controller.killDirectly();
        Assert.Equal(1, _deaths);
        // The message is logged on both calls although only the first raises the event, so log
        // lines cannot be used to count deaths.
        Assert.Equal(2, log.Messages.Count(m => m == "KILL DIRECTLY"));
    }

    [Fact]
    public void Landing_in_a_hazard_after_a_double_step_kills_and_plays_its_kill_effect()
    {
        // Tall enough to reach the piece while the hop of the double step is still coming down.
        SceneObject hazard = Hazard(z: 4f, height: 8f);
        var killer = hazard.AddComponent<CountingKiller>();
        // The box is centred at Y 1 and Z 4 with a height of 8, so it spans Y -3 to 5 and Z 3.5 to
        // 4.5. The piece has to land inside it.
        Step(MoveDirections.Forward, doubleStep: true);
        Assert.False(PlayerStates.IS_ALIVE);
        Assert.Equal(1, killer.Effects);
    }

    private sealed class CountingKiller : KillerEntity
    {
        public int Effects;

        public override void playOnKillEffect() => Effects++;
    }

    [Fact]
    public void Death_freezes_the_piece_mid_step_and_the_death_effect_blocks_input()
    {
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        // Past 40 percent of the step the piece is between two tiles, so a snap to either one
        // would show.
        Host.RunUntil(() => Motor.percentageComplete > 0.4f, 90);
        Controller.killDirectly();
        Vector3 frozen = Motor.Transform.LocalPosition;
        RunSeconds(0.5f);
        Assert.Equal(frozen, Motor.Transform.LocalPosition);
        // The motor stays busy while its progress goes back to 0: the step is abandoned where it
        // stood, not paused to be finished later.
        Assert.False(PlayerMotor.IS_IDLE);
        Assert.True(PlayerStates.IS_BLOCKED);
        Assert.Equal(0f, Motor.percentageComplete);
    }
}

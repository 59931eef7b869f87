using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using Glimvale.TestSupport.Services;

namespace Glimvale.Tests.Screens;

/// <summary>A test level with the real screens, fake advertising and analytics, and a network that is as reachable as the test says.</summary>
public abstract class ScreenTest : LevelTest
{
    /// <summary>A portal far ahead and a checkpoint on the first row: one step forward passes it.</summary>
    protected static readonly string CheckpointLevel = $"{{\"type\": \"portal\", \"tile\": 24}}, {{\"type\": \"checkpoint\", \"tile\": {StripTile(0, 1)}}}";

    protected ScreenTest()
    {
        Runtime.Services.Advertising = Ads;
        Runtime.Services.Analytics = Analytics;
    }

    protected FakeAdvertising Ads { get; } = new() { RewardedAvailable = false };

    protected FakeAnalytics Analytics { get; } = new();

    protected bool NetworkReachable
    {
        set => ((FixedNetworkStatus)Runtime.Platform.Network).IsReachable = value;
    }

    protected static DeathScreen Death => SceneObject.FindObjectOfType<DeathScreen>(includeInactive: true)!;

    protected static PauseScreen Pause => SceneObject.FindObjectOfType<PauseScreen>(includeInactive: true)!;

    protected static FinishScreen Finish => SceneObject.FindObjectOfType<FinishScreen>(includeInactive: true)!;

    protected static Button PauseButton => Pause._pauseBtn!;

    protected static float X(Component element) => element.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>Steps onto the checkpoint, then dies there.</summary>
    protected void DieAfterCheckpoint()
    {
        Step(MoveDirections.Forward);
        Assert.NotNull(PlayerStates.CHECKPOINT);
        Controller.killDirectly();
    }

    /// <summary>Runs until the death screen has decided and slid in, with or without an offer.</summary>
    protected void RunUntilOfferDecided() => RunSeconds(DeathScreen.SHOW_DELAY + Death._durationShowScreen + 0.1f);

    protected void RunUntilAwaitingPlayer(float seconds = 20f) =>
        Assert.True(Host.RunUntil(() => LevelEnd.AWAITS_PLAYER, (int)(seconds * 90)), "the level's end never came to wait for the player");

    /// <summary>One frame with <paramref name="key"/> down, one with it up again.</summary>
    protected void Tap(Key key)
    {
        var down = new InputSnapshot();
        down.SetKey(key, true);
        Host.Step(down);
        Host.Step(new InputSnapshot());
    }

    /// <summary>A player's tap at the centre of <paramref name="button"/>, through the screen UI.</summary>
    protected void Tap(Button button)
    {
        Vector2 at = button.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        var down = new InputSnapshot();
        down.AddTouch(new Touch(0, TouchPhase.Began, at, Vector2.Zero, 0f));
        Host.Step(down);
        var up = new InputSnapshot();
        up.AddTouch(new Touch(0, TouchPhase.Ended, at, Vector2.Zero, Host.FrameSeconds));
        Host.Step(up);
    }
}

using System.Numerics;
using System.Text;
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Tests;

/// <summary>
/// A level scene built by the game's real rig from a small level written in the test, on the headless host.
/// The default floor is a straight strip three tiles wide, with the start tile alone in front of it.
/// </summary>
public abstract class LevelTest
{
    /// <summary>Start tile 0 at (0, 0), then rows z = 1..8 of x = −1, 0, 1: tile 1 + 3·(z − 1) + (x + 1).</summary>
    protected const string StripBlocks = "[{\"offset\": [0, 0, 0], \"size\": [1, 1, 1]}, {\"offset\": [-1, 0, 1], \"size\": [3, 1, 8]}]";

    protected LevelTest()
    {
        GameProcess.ResetStaticState();
        Host = new HeadlessHost();
        GameContent.Install(Runtime);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected LevelFile Level { get; private set; } = null!;

    protected static int StripTile(int x, int z) => z == 0 ? 0 : 1 + 3 * (z - 1) + (x + 1);

    /// <summary>Builds a level with the given objects (JSON array entries) and optional floor settings, and waits out the first appearance.</summary>
    protected void Load(string objects = "{\"type\": \"portal\", \"tile\": 24}", string floor = "{\"shakingDelay\": 1.0, \"shakingDuration\": 1.0}", string blocks = StripBlocks, int level = 7, bool settle = true)
    {
        string json = $"{{\"format\": 1, \"level\": {level}, \"floor\": {floor}, \"blocks\": {blocks}, \"objects\": [{objects}]}}";
        LevelFileResult result = LevelFileReader.Read("test.json", Encoding.UTF8.GetBytes(json));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Level = result.Level!;
        Runtime.Scenes.BuildList.Add(-1, "TestLevel", () => LevelScene.Create(Level));
        Assert.True(Runtime.LoadSceneNow("TestLevel"));
        if (settle)
            Settle();
    }

    /// <summary>Runs until the piece may be steered (first appearance over).</summary>
    protected void Settle() => Assert.True(Host.RunUntil(() => !PlayerStates.IS_BLOCKED && Host.FramesRun > 2, 90 * 5), "the piece never became free");

    protected PlayerMotor Motor => SceneObject.FindObjectOfType<PlayerMotor>()!;

    protected PlayerEffects Effects => SceneObject.FindObjectOfType<PlayerEffects>()!;

    protected PlayerController Controller => SceneObject.FindObjectOfType<PlayerController>()!;

    protected PlayerInputController InputController => SceneObject.FindObjectOfType<PlayerInputController>()!;

    protected GridFloorConstructor Floor => SceneObject.FindObjectOfType<GridFloorConstructor>()!;

    protected static TileScript Tile(int index) => WorldInitializer._tiles[index];

    /// <summary>Where the piece stands in grid cells.</summary>
    protected Vector2 PieceCell
    {
        get
        {
            Vector3 p = Motor.Transform.Position;
            return new Vector2(MathF.Round(p.X / 2f), MathF.Round(p.Z / 2f));
        }
    }

    /// <summary>Hands the motor one step and runs until it is idle again.</summary>
    protected void Step(MoveDirections direction, bool doubleStep = false)
    {
        Motor.setNextMoveDirection(direction, doubleStep);
        Assert.True(Host.RunUntil(() => PlayerMotor.IS_IDLE, 90 * 3), "the step never ended");
    }

    protected void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Feeds a scripted swipe through the real input path.</summary>
    protected void Swipe(Vector2 from, Vector2 to, int frames = 4)
    {
        var script = new InputScript().Swipe(1, from, to, frames);
        for (long f = 1; f <= script.LastFrame; f++)
            Host.Step(script.InputFor(f));
    }
}

/*
 * Builds one level file's scene on a headless host and plays an input script through it, while a
 * witness on the player notes which hazard it touched in the frame of its death. Start comes
 * first: it resets the static game state, installs the content, loads the scene and attaches the
 * witness. Play then steps that same host, so the witness is worth reading only once Play has
 * returned.
 */
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.Replays;

namespace Glimvale.Tests.Hazards;

/// <summary>A headless run of one of the small hazard levels kept with the tests, at its own level number, watched for its killer.</summary>
internal sealed class DeathRun
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Hazards", "DeathLevels");

    private DeathRun(HeadlessHost host, LevelFile file, KillerWitness witness)
    {
        Host = host;
        File = file;
        Witness = witness;
    }

    public HeadlessHost Host { get; }

    public LevelFile File { get; }

    public KillerWitness Witness { get; }

    public static DeathRun Start(int level, ulong seed, string folder)
    {
        GameProcess.ResetStaticState();
        LevelFileResult read = LevelFileReader.ReadFile(Path.Combine(folder, LevelCatalog.FileName(level)));
        Assert.True(read.Succeeded, string.Join("\n", read.Errors));
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        GameContent.Install(host.Runtime);
        host.Runtime.Scenes.BuildList.Add(level, $"Hazard death {level}", () => LevelScene.Create(read.Level!));
        Assert.True(host.Runtime.LoadSceneNow(level));
        // Attached after the scene has loaded, since the player object can be found by name only
        // from then on.
        KillerWitness witness = SceneObject.Find(CannonBallController.PlayerObjectName)!.AddComponent<KillerWitness>();
        return new DeathRun(host, read.Level!, witness);
    }

    public RunOutcome Play(IInputScript input, long frames, out InputRecording recording)
    {
        var session = new RunSession(Host.Runtime, input, frames, record: true);
        // Ends at the frame limit or as soon as the session is over, whichever comes first.
        for (long i = 0; i < frames && !session.IsOver; i++)
            Host.Step(session.NextInput(null));
        recording = session.Recording!;
        return session.Outcome()!;
    }
}

using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;

namespace Glimvale.Replays;

/// <summary>
/// One run of the program as hosts see it: where each frame's input comes from (the player, a replay or the move
/// bot), the recording of that input when asked, and how the level in play stands, for the line printed at the end.
/// </summary>
public sealed class RunSession
{
    private readonly Runtime _runtime;
    private readonly IInputScript? _script;
    private readonly Func<bool>? _scriptFinished;
    private readonly long _scriptFrames;
    private IRunWatch? _watch;
    private long _frame;

    /// <param name="script">Input to feed instead of the player's (a replay's recording, the move bot), or null.</param>
    /// <param name="scriptFrames">How many frames the script lasts (a replay's length), 0 for open-ended.</param>
    /// <param name="scriptFinished">For open-ended scripts: whether they have nothing more to do.</param>
    public RunSession(Runtime runtime, IInputScript? script = null, long scriptFrames = 0, Func<bool>? scriptFinished = null, bool record = false)
    {
        _runtime = runtime;
        _script = script;
        _scriptFrames = scriptFrames;
        _scriptFinished = scriptFinished;
        Recording = record ? new InputRecording() : null;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        _watch = WatchFor(runtime.Scenes.ActiveScene);
    }

    public InputRecording? Recording { get; }

    public bool IsScripted => _script != null;

    /// <summary>The level or endless run in play, if any.</summary>
    public IRunWatch? Watch => _watch;

    private IRunWatch? WatchFor(Scene scene)
    {
        if (scene.BuildIndex is >= GameVariables.THEME_1_LEVEL_START and <= GameVariables.THEME_3_LEVEL_END)
            return new LevelRunWatch(_runtime);
        return SceneObject.FindObjectOfType<World.Endless.EndlessTileGeneration>() != null ? new EndlessRunWatch(_runtime) : null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _watch = WatchFor(scene);
        if (Recording != null)
            Recording.FrameCount = 0;
    }

    /// <summary>The input of the next frame: the script's when there is one, else the player's; recorded when asked.</summary>
    public InputSnapshot? NextInput(InputSnapshot? live)
    {
        _frame++;
        InputSnapshot? input = _script != null ? _script.InputFor(_frame) : live;
        Recording?.Record(_frame, input);
        return input;
    }

    /// <summary>
    /// A run ends once a passed level's end has been shown and saved; a scripted run also once a lost level shows no
    /// continue any more, or when its input has run out with the level still in play. A level whose end is still on
    /// its way plays that out first, so what it saves is saved before the run stops.
    /// </summary>
    public bool IsOver
    {
        get
        {
            if (_watch != null)
            {
                _watch.Observe();
                if (_watch.IsSettled && (_watch.IsPassed || _script != null))
                    return true;
            }
            if (_script == null)
                return false;
            if (_scriptFrames > 0)
                return _frame >= _scriptFrames && _watch?.IsOver != true;
            return _scriptFinished?.Invoke() == true && _frame > 0 && _watch == null;
        }
    }

    /// <summary>The level in play has ended and the game is still showing what follows.</summary>
    public bool IsEnding => _watch != null && _watch.IsOver && !_watch.IsSettled;

    /// <summary>The outcome of the level or endless run in play, or null outside them.</summary>
    public RunOutcome? Outcome() => _watch?.Outcome();
}

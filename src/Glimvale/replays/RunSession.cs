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
    private readonly MoveBot? _bot;
    private readonly long? _scriptFrames;
    private IRunWatch? _watch;
    private long _frame;

    /// <param name="script">Input to feed instead of the player's (a replay's recording), or null.</param>
    /// <param name="scriptFrames">How many frames the script lasts (a replay's length, which may be 0).</param>
    public RunSession(Runtime runtime, IInputScript? script = null, long scriptFrames = 0, bool record = false)
        : this(runtime, script, scriptFrames, null, record)
    {
    }

    /// <summary>A run played by the move bot: it lasts until the bot has settled after its last move.</summary>
    public RunSession(Runtime runtime, MoveBot bot, bool record = false)
        : this(runtime, bot, null, bot, record)
    {
    }

    private RunSession(Runtime runtime, IInputScript? script, long? scriptFrames, MoveBot? bot, bool record)
    {
        _runtime = runtime;
        _script = script;
        _scriptFrames = scriptFrames;
        _bot = bot;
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
    /// continue any more, or when its input has run out with the level still in play: a replay after its last frame,
    /// the move bot once its moves are done outside a level or <see cref="MoveBot.SettleSeconds"/> after its last move.
    /// A level whose end is still on its way plays that out first, so what it saves is saved before the run stops.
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
            if (_scriptFrames is long frames)
                return _frame >= frames && _watch?.IsOver != true;
            return _bot != null && _frame > 0 && ((_bot.IsFinished && _watch == null) || (_bot.HasSettled(_frame) && _watch?.IsOver != true));
        }
    }

    /// <summary>The level in play has ended and the game is still showing what follows.</summary>
    public bool IsEnding => _watch != null && _watch.IsOver && !_watch.IsSettled;

    /// <summary>The outcome of the level or endless run in play, or null outside them.</summary>
    public RunOutcome? Outcome() => _watch?.Outcome();
}

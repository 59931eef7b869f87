using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Replays;

namespace Glimvale.Desktop.Window;

/// <summary>
/// What a player in the window meets after a level ends, until the game's own finish and death screens take this
/// over: a passed level leads to the next one that exists, a lost one starts again, each after a short pause.
/// Scripted runs (replays, the move bot) simply end instead.
/// </summary>
internal sealed class LevelFlow
{
    private const float PauseAfterPassing = 2.5f;
    private const float PauseAfterDying = 2f;

    private readonly Runtime _runtime;
    private readonly RunSession _session;
    private readonly TextWriter _output;
    private float _waited;
    private IRunWatch? _watched;

    public LevelFlow(Runtime runtime, RunSession session, TextWriter output)
    {
        _runtime = runtime;
        _session = session;
        _output = output;
    }

    public void AfterFrame(float seconds)
    {
        IRunWatch? watch = _session.Watch;
        if (_session.IsScripted || watch == null || !watch.IsOver)
        {
            _waited = 0f;
            return;
        }
        if (!ReferenceEquals(watch, _watched))
        {
            _watched = watch;
            _waited = 0f;
            _output.WriteLine(watch.Outcome().ToJson());
        }
        _waited += seconds;
        if (_waited < (watch.IsPassed ? PauseAfterPassing : PauseAfterDying) || _waited - seconds >= (watch.IsPassed ? PauseAfterPassing : PauseAfterDying))
            return;
        if (!watch.IsPassed)
            _runtime.Scenes.LoadScene(_runtime.Scenes.ActiveScene.Name);
        else if (!_runtime.Scenes.LoadScene(watch.Level + 1))
            Log.Info($"Level {watch.Level} was the last level in this build; the piece stays in the portal.");
    }
}

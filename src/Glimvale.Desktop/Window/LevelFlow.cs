using Glimvale.Replays;

namespace Glimvale.Desktop.Window;

/// <summary>
/// Reports each level's end in the window on standard output, as the outcome line. What follows the end (the
/// finish, death and continue screens, restart, menu) is the game's own business; scripted runs end instead.
/// </summary>
internal sealed class LevelFlow
{
    private readonly RunSession _session;
    private readonly TextWriter _output;
    private bool _wasOver;

    public LevelFlow(RunSession session, TextWriter output)
    {
        _session = session;
        _output = output;
    }

    public void AfterFrame()
    {
        LevelRunWatch? watch = _session.Watch;
        bool over = !_session.IsScripted && watch != null && watch.IsOver;
        // Each end once: a continue after a death makes the level playing again, and its next end is reported too.
        if (over && !_wasOver)
            _output.WriteLine(watch!.Outcome().ToJson());
        _wasOver = over;
    }
}

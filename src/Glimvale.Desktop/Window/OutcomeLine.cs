using Glimvale.Replays;

namespace Glimvale.Desktop.Window;

/// <summary>
/// Prints the game's outcome line the moment a level ends in a run the player drives, once per end (a continue
/// makes the level playing again, and its next end prints too); what happens next is the game's. Scripted runs
/// print theirs when they finish.
/// </summary>
internal sealed class OutcomeLine
{
    private readonly RunSession _session;
    private readonly TextWriter _output;
    private IRunWatch? _printed;
    private bool _wasOver;

    public OutcomeLine(RunSession session, TextWriter output)
    {
        _session = session;
        _output = output;
    }

    public void AfterFrame()
    {
        IRunWatch? watch = _session.Watch;
        bool over = !_session.IsScripted && watch != null && watch.IsOver;
        if (over && (!_wasOver || !ReferenceEquals(watch, _printed)))
        {
            _printed = watch;
            _output.WriteLine(watch!.Outcome().ToJson());
        }
        _wasOver = over;
    }
}

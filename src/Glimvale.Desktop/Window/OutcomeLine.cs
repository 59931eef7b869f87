using Glimvale.Replays;

namespace Glimvale.Desktop.Window;

/// <summary>
/// Prints the game's outcome line the moment a level ends in a run the player drives, once per level played; what
/// happens next is the game's. Scripted runs print theirs when they finish.
/// </summary>
internal sealed class OutcomeLine
{
    private readonly RunSession _session;
    private readonly TextWriter _output;
    private IRunWatch? _printed;

    public OutcomeLine(RunSession session, TextWriter output)
    {
        _session = session;
        _output = output;
    }

    public void AfterFrame()
    {
        IRunWatch? watch = _session.Watch;
        if (_session.IsScripted || watch == null || !watch.IsOver || ReferenceEquals(watch, _printed))
            return;
        _printed = watch;
        _output.WriteLine(watch.Outcome().ToJson());
    }
}

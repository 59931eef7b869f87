using Glimvale.Core;

namespace Glimvale.Tests.Hazards;

/// <summary>
/// Counts death events from the moment it is made. A lost level starts again shortly after a death, bringing the
/// piece back alive, so a test that runs on past a death asks this instead of the piece's flags.
/// </summary>
internal sealed class DeathCounter
{
    public DeathCounter() => EventManager.StartListening(Events.DEATH_EVENT, () => Count++);

    public int Count { get; private set; }
}

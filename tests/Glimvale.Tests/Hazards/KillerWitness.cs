using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

/// <summary>Rides on the piece's contact volume and notes which hazard it touched in the frame it died.</summary>
internal sealed class KillerWitness : Behaviour
{
    private string _touched = "";
    private long _touchedFrame = -1;
    private long _deathFrame = -2;

    /// <summary>The contact member of the hazard touched in the frame of the death, or "" when there was none.</summary>
    public string Killer => _touchedFrame == _deathFrame ? _touched : "";

    protected override void Start() => EventManager.StartListening(Events.DEATH_EVENT, OnDeath);

    protected override void OnDestroy() => EventManager.StopListening(Events.DEATH_EVENT, OnDeath);

    // The contact that kills may reach the player's own controller first; both hear it in the same frame.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != KillerEntity.HazardLayer || _touchedFrame == _deathFrame)
            return;
        _touched = other.GetComponent<KillerEntity>()?.GetType().Name ?? other.Name;
        _touchedFrame = Clock.FrameCount;
    }

    private void OnDeath()
    {
        if (_deathFrame < 0)
            _deathFrame = Clock.FrameCount;
    }
}

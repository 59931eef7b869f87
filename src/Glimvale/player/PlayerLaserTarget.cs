using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Player;

/// <summary>
/// The object the piece's effects switch off while it is dissolved or dead. Beams look for the piece's own box on the
/// player layer (its child 1 carries the controller), so this keeps that box on exactly while this object is active.
/// </summary>
public sealed class PlayerLaserTarget : Behaviour
{
    public BoxCollider? _pieceCollider;

    // The level start switches the box on during the floor reveal; this only undoes what it switched off itself.
    private bool _switchedOff;

    protected override void OnEnable()
    {
        if (_pieceCollider != null && _switchedOff)
            _pieceCollider.Enabled = true;
        _switchedOff = false;
    }

    protected override void OnDisable()
    {
        if (_pieceCollider == null || !_pieceCollider.Enabled)
            return;
        _pieceCollider.Enabled = false;
        _switchedOff = true;
    }
}

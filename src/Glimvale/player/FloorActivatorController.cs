/*
 * Places this object 0.75 behind the piece on Z, shifted by _xOffset on X, and offers a routine
 * that moves it to a given point.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;

namespace Glimvale.Player;

/// <summary>Follows the piece only forward, staying 0.75 behind it.</summary>
public sealed class FloorActivatorController : Behaviour
{
    public Transform? _player;
    public float _zOffset;
    public float _xOffset;
    public bool _preserveZ;

    protected override void Start() => _zOffset = 0.75f;

    protected override void Update()
    {
        if (_player == null)
            return;
        // A piece at Z 10 puts this object at 9.25; a piece whose Z is below this object's leaves
        // it in place.
        if (_player.Position.Z >= Transform.Position.Z)
            Transform.Position = _player.Position - Vector3.UnitZ * 0.75f + Vector3.UnitX * _xOffset;
    }

    public IEnumerator moveToTarget(Vector3 target)
    {
        // Taken once, so every step interpolates from the same starting point.
        Vector3 start = Transform.Position;
        yield return Timed.Over(0.35f, f => Transform.Position = Mathx.Slerp(start, target, f));
        _preserveZ = false;
    }
}

using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>One cell of a moving tile: its trigger volume tells the tile when the piece comes on board or leaves.</summary>
public sealed class MovingTileScript : Behaviour
{
    public ParticleSystem? _currentParticleOutline;
    public PoolManager.ObjectInstance? _reusedTileGlow;
    public MovingTile? _gridFloorConstructor;

    private static bool Counts(Collider other) => other.CompareTag(TAGS.PLAYER_TAG) && !PlayerStates.IS_TELEPORTING;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Counts(other))
            _gridFloorConstructor?.ContactEntered(this, other.Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counts(other))
            _gridFloorConstructor?.ContactLeft();
    }

    internal void TakeGlow(Vector3 at)
    {
        // Found on the first entry rather than when each of the tile's many cells first runs.
        _currentParticleOutline ??= SceneObject.Find(TileScript.CurrentTileGlowName)?.GetComponent<ParticleSystem>();
        if (_currentParticleOutline != null)
            _reusedTileGlow = PoolManager.instance?.reuseObject(_currentParticleOutline.SceneObject, at, Mathx.Euler(-90f, 0f, 0f));
    }

    internal void ReturnGlow() => _reusedTileGlow?.destroy();
}

/*
 * Start attaches the cube to its tile and draws a random pace; once it has landed, Update sets its
 * local Z from the clock. A cube without a FallingObject moves from the start.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.World;

namespace Glimvale.Hazards;

/// <summary>A cube that bobs up and down over its tile once it has landed, each at its own slow pace.</summary>
public sealed class EnemyStaticCubeHolder : Behaviour
{
    public int _tileIndex;
    public float verticalDistance = 1.5f;
    public float smoothFactorVerticalPosition;
    public FallingObject? _fallingObject;

    protected override void Start()
    {
        _fallingObject = GetComponent<FallingObject>();
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile != null)
        {
            Transform.SetParent(tile.Transform, worldPositionStays: true);
            Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        }
        // With the default distance of 1.5, one way takes between 5 and 10 seconds.
        smoothFactorVerticalPosition = GameRandom.Range(0.15f, 0.3f);
    }

    protected override void Update()
    {
        if (_fallingObject != null && !_fallingObject._hasLanded)
            return;
        Vector3 p = Transform.LocalPosition;
        // Local Z runs from -0.5 to -2 and back at the default distance, while X and Y are kept.
        Transform.LocalPosition = new Vector3(p.X, p.Y, -0.5f - Mathx.PingPong(Clock.Time * smoothFactorVerticalPosition, verticalDistance));
    }
}

/*
 * Sets the triangle's scale from the clock on each update, keeping no state between calls; x
 * swings between 0.8 and 1.11 at a pace set by speed1.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.World;

/// <summary>Makes an arrow's triangle breathe.</summary>
public sealed class TileDirectionTriangle : Behaviour
{
    public float speed1 = 1f;
    public float speed2 = 1f;

    protected override void Update()
    {
        float t = Clock.Time;
        Transform.LocalScale = new Vector3(0.8f + Mathx.PingPong(t * speed1, 0.31f), 0.43f + Mathx.PingPong(t * speed2, 16f), 1f);
    }
}

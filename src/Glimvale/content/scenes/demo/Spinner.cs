/*
 * Computes angle and height directly from the clock plus a phase offset, so frame rate causes no
 * drift.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Content.Scenes;

/// <summary>Turns a coin about the vertical and bobs it.</summary>
internal sealed class Spinner : Behaviour
{
    public float Phase;
    private float _baseY;

    protected override void Start() => _baseY = Transform.Position.Y;

    protected override void Update()
    {
        float t = Clock.Time + Phase;
        Transform.Rotation = Mathx.Euler(0f, t * 120f, 0f);
        Vector3 p = Transform.Position;
        // Swings 0.12 either side of the starting height; X and Z are read afresh, so movement
        // along them survives.
        Transform.Position = new Vector3(p.X, _baseY + MathF.Sin(t * 2f) * 0.12f, p.Z);
    }
}

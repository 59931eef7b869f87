/*
 * Derives the position from the time elapsed since the last reset, so each step overwrites the
 * transform instead of adding to it.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Content.Scenes;

/// <summary>Hops the piece one tile forward at a time on fixed steps, and back to the start after a while.</summary>
internal sealed class Hopper : Behaviour
{
    private const float HopSeconds = 0.45f;
    private const float RestSeconds = 0.25f;
    private const int Hops = 10;

    private Vector3 _start;
    private float _elapsed;

    protected override void Start() => _start = Transform.Position;

    protected override void FixedUpdate()
    {
        _elapsed += Clock.DeltaTime;
        float cycle = HopSeconds + RestSeconds;
        // A cycle lasts 0.7 s, so at 1.0 s hop is 1 and f is 0.3 / 0.45, about 0.67. During the
        // rest f stays clamped at 1, which holds the piece on the tile where the next hop begins.
        int hop = (int)(_elapsed / cycle);
        if (hop >= Hops)
        {
            _elapsed = 0f;
            Transform.Position = _start;
            // Both components are optional.
            GetComponent<InterpolatedPose>()?.Snap();
            GetComponentInChildren<TrailRenderer>()?.Clear();
            return;
        }
        float f = Mathx.Clamp01((_elapsed - hop * cycle) / HopSeconds);
        float z = _start.Z + DemoScene.Spacing * (hop + Mathx.SmoothStep(0f, 1f, f));
        float y = _start.Y + MathF.Sin(f * MathF.PI) * 0.7f;
        Transform.Position = new Vector3(_start.X, y, z);
    }
}

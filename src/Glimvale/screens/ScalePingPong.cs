/*
 * Adds an offset that bounces between zero and a per-axis maximum to the x and y scale read in
 * Start, then gives the same scale to the listed followers each frame.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Screens;

/// <summary>Makes a decorative element breathe: its scale swings up from where it was and back, on the game clock.</summary>
public sealed class ScalePingPong : Behaviour
{
    public float _maxScaleX = 0.08f;
    public float _maxScaleY = 0.08f;
    public float _speed = 0.2f;
    public List<SceneObject> _scaleWith = new();

    private float _initialScaleX;
    private float _initialScaleY;

    protected override void Start()
    {
        _initialScaleX = Transform.LocalScale.X;
        _initialScaleY = Transform.LocalScale.Y;
    }

    protected override void Update()
    {
        float t = Clock.Time * _speed;
        // With the defaults, t gains 0.2 a second, so 0.08 is reached after 0.4 s and the swing
        // repeats every 0.8 s.
        var scale = new Vector3(_initialScaleX + Mathx.PingPong(t, _maxScaleX), _initialScaleY + Mathx.PingPong(t, _maxScaleY), 1f);
        Transform.LocalScale = scale;
        for (int i = 0; i < _scaleWith.Count; i++)
            _scaleWith[i].Transform.LocalScale = scale;
    }
}

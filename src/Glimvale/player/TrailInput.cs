/*
 * Start builds a separate trail object and copies the look settings to it, and Update then moves
 * that object to the mouse's world point. Width, colour, material and lifetime are therefore read
 * once, while the camera distance is read at every move.
 */
using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Player;

/// <summary>On a camera: a short coloured trail that follows the mouse through the world.</summary>
public sealed class TrailInput : Behaviour
{
    public float trailTime = 0.24f;
    public float startWidth = 0.1f;
    public float endWidth;
    public Material? trailMat;
    public Color trailColor = new(1f, 0f, 0.38f, 1f);
    public float distanceFromCamera = 5f;

    private Camera? _camera;
    private TrailRenderer? _trail;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        var trailObject = new SceneObject("Mouse Trail");
        _trail = trailObject.AddComponent<TrailRenderer>();
        // The real lifetime is set only after the object has been moved, so the jump to the mouse
        // does not leave a streak.
        _trail.Time = -1f;
        trailObject.Transform.Position = MouseInWorld();
        _trail.Time = trailTime;
        _trail.StartWidth = startWidth;
        _trail.EndWidth = endWidth;
        _trail.NumCapVertices = 2;
        _trail.Material = trailMat;
        _trail.Color = trailColor;
    }

    protected override void Update()
    {
        if (_trail != null)
            _trail.Transform.Position = MouseInWorld();
    }

    /// <summary>
    /// The third component is the depth in front of the camera. Without a camera the result is the
    /// world origin.
    /// </summary>
    private Vector3 MouseInWorld() =>
        _camera?.ScreenToWorldPoint(new Vector3(GameInput.MousePosition, distanceFromCamera)) ?? Vector3.Zero;
}

using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>
/// Throws <see cref="ball"/> onto <see cref="target"/> along the arc whose apex is <see cref="h"/> above the ball,
/// under <see cref="gravity"/>, and draws that arc with its line while the line is shown.
/// </summary>
public sealed class BallLauncher : Behaviour
{
    public const int PathPoints = 30;

    /// <summary>The height every throw starts from.</summary>
    public const float LaunchHeight = 1.0695f;

    public Rigidbody? ball;
    public Transform? target;
    public float h = 25f;
    public float gravity = -18f;
    public LineRenderer? _lineRenderer;
    public LaunchData _launchData;

    /// <summary>The throw: the velocity to leave with and the seconds until the ball is at the target's height again.</summary>
    public readonly record struct LaunchData(Vector3 initialVelocity, float timeToTarget);

    protected override void Start()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer != null)
            _lineRenderer.PositionCount = PathPoints;
    }

    protected override void Update()
    {
        if (_lineRenderer != null && _lineRenderer.Enabled)
            drawPath();
    }

    public void calculatePath()
    {
        if (ball == null || target == null)
            return;
        _launchData = CalculateLaunchData(ball.Transform.Position, target.Position, h, gravity);
        if (_lineRenderer == null)
            return;
        _lineRenderer.PositionCount = 0;
        _lineRenderer.PositionCount = PathPoints;
    }

    public void showPath(bool shown)
    {
        if (_lineRenderer != null)
            _lineRenderer.Enabled = shown;
    }

    /// <summary>The standard throw with a given apex height above the start.</summary>
    public static LaunchData CalculateLaunchData(Vector3 from, Vector3 to, float apex, float g)
    {
        float dy = to.Y - from.Y;
        var horizontal = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float time = MathF.Sqrt(-2f * apex / g) + MathF.Sqrt(2f * (dy - apex) / g);
        float vertical = MathF.Sqrt(-2f * g * apex);
        Vector3 velocity = horizontal / time - Vector3.UnitY * vertical * MathF.Sign(g);
        return new LaunchData(velocity, time);
    }

    private void drawPath()
    {
        if (ball == null || _lineRenderer == null)
            return;
        Vector3 start = ball.Transform.Position;
        Vector3 v = _launchData.initialVelocity;
        for (int i = 1; i <= PathPoints; i++)
        {
            float t = _launchData.timeToTarget * i / PathPoints;
            _lineRenderer.SetPosition(i - 1, start + v * t + 0.5f * gravity * t * t * Vector3.UnitY);
        }
    }

    public void Launch()
    {
        if (ball == null)
            return;
        ball.Velocity = Vector3.Zero;
        Vector3 p = ball.Transform.Position;
        ball.Transform.Position = new Vector3(p.X, LaunchHeight, p.Z);
        Runtime.Current.Physics.Gravity = Vector3.UnitY * gravity;
        ball.UseGravity = true;
        ball.Velocity = _launchData.initialVelocity;
    }
}

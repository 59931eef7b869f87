using System.Numerics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Player;

/// <summary>
/// Keeps the camera at an offset from the piece with critically damped smoothing on every fixed step. Others change
/// how tight the follow is by writing <see cref="_smoothFactorPosition"/>. It sits on the parent of the main camera's object.
/// </summary>
public sealed class CameraMotor : Behaviour
{
    /// <summary>The camera's offset from the piece.</summary>
    [Serializable]
    public sealed class PositionSettings
    {
        public Vector3 _cameraPosOffset;
    }

    public float _smoothFactorPosition = 0.5f;
    public float defaultPositionSmooth;
    public Transform? _playerTransform;
    public Vector3 _currentCameraPosition;
    public Vector3 _desiredCameraPos;
    public Quaternion currentRotation = Quaternion.Identity;
    public Camera? camera;
    public PositionSettings positionSettings = new();
    public Vector3 camVel;
    public bool followPlayer = true;

    /// <summary>Layer 30 holds near scenery, culled beyond this distance.</summary>
    public const float NearSceneryCullDistance = 15f;

    protected override void Awake()
    {
        if (camera != null)
        {
            var distances = new float[32];
            distances[30] = NearSceneryCullDistance;
            camera.LayerCullDistances = distances;
        }
        defaultPositionSmooth = _smoothFactorPosition;
    }

    public void initCamera(Transform playerTransform)
    {
        _playerTransform = playerTransform;
        _currentCameraPosition = Transform.Position;
        currentRotation = Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (!followPlayer || _playerTransform == null)
            return;
        _currentCameraPosition = Transform.Position;
        _desiredCameraPos = _playerTransform.Position + positionSettings._cameraPosOffset;
        Vector3 next = SmoothDamp(_currentCameraPosition, _desiredCameraPos, ref camVel, _smoothFactorPosition, Engine.Timing.Clock.DeltaTime);
        Transform.Position = next;
        AudioManager.instance?.setCameraPosition(next + 4.5f * Vector3.UnitZ);
    }

    /// <summary>Critically damped follow with no speed limit; never passes the target.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 desired, ref Vector3 velocity, float smoothTime, float dt)
    {
        float t = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / t;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 c = current - desired;
        Vector3 temp = (velocity + omega * c) * dt;
        velocity = (velocity - omega * temp) * e;
        Vector3 next = desired + (c + temp) * e;
        if (Vector3.Dot(desired - current, next - desired) > 0f)
        {
            next = desired;
            velocity = Vector3.Zero;
        }
        return next;
    }
}

using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Opts an object that moves on fixed steps (the piece, the camera rig) into smooth drawing: the runtime notes its
/// world pose after every fixed step, and the host draws it, and everything below it, at the blend of the last two
/// poses by the clock's <see cref="Timing.GameClock.FixedStepBlend"/>. Game logic always sees the real pose.
/// </summary>
public sealed class InterpolatedPose : Behaviour
{
    [NonCopied] private Vector3 _previousPosition;
    [NonCopied] private Quaternion _previousRotation = Quaternion.Identity;
    [NonCopied] private Vector3 _previousScale = Vector3.One;
    [NonCopied] private Vector3 _position;
    [NonCopied] private Quaternion _rotation = Quaternion.Identity;
    [NonCopied] private Vector3 _scale = Vector3.One;
    [NonCopied] private RenderWorld? _world;

    /// <summary>Maps the pose of the last fixed step to the drawn one; identity until the host blends.</summary>
    [NonCopied] internal Matrix4x4 Correction = Matrix4x4.Identity;

    /// <summary>Forgets the pose before the last step, so a teleport is drawn where it lands instead of sliding there.</summary>
    public void Snap()
    {
        Capture();
        _previousPosition = _position;
        _previousRotation = _rotation;
        _previousScale = _scale;
        Correction = Matrix4x4.Identity;
    }

    internal void Capture()
    {
        _previousPosition = _position;
        _previousRotation = _rotation;
        _previousScale = _scale;
        Transform t = Transform;
        _position = t.Position;
        _rotation = t.Rotation;
        _scale = t.LossyScale;
    }

    internal void Blend(float t)
    {
        Matrix4x4 last = Compose(_position, _rotation, _scale);
        Matrix4x4 drawn = Compose(
            Vector3.Lerp(_previousPosition, _position, t),
            Quaternion.Slerp(_previousRotation, _rotation, t),
            Vector3.Lerp(_previousScale, _scale, t));
        Correction = Matrix4x4.Invert(last, out Matrix4x4 inverse) ? inverse * drawn : Matrix4x4.Identity;
    }

    private static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    protected override void OnEnable()
    {
        _world = Runtime.Current.Rendering;
        _world.InterpolatedPoses.Add(this);
        Transform.Interpolation = this;
        Snap();
    }

    protected override void OnDisable()
    {
        _world?.InterpolatedPoses.Remove(this);
        _world = null;
        if (ReferenceEquals(Transform.Interpolation, this))
            Transform.Interpolation = null;
    }
}

using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// The camera of one frame as the host draws it: its blended pose in the engine's world (for building camera-facing
/// geometry), and its view and projection in the host's right-handed space, in System.Numerics form (transpose for raylib).
/// </summary>
internal readonly struct FrameView
{
    public FrameView(Camera camera, Matrix4x4 drawMatrix)
    {
        Matrix4x4.Decompose(drawMatrix, out _, out Quaternion rotation, out Vector3 position);
        rotation = Quaternion.Normalize(rotation);
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        FieldOfView = camera.FieldOfView;
        Near = camera.NearClip;
        Far = camera.FarClip;
        Matrix4x4 poseRh = HostSpace.ToRightHanded(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        Matrix4x4.Invert(poseRh, out Matrix4x4 view);
        View = view;
        Projection = Perspective(FieldOfView, Camera.Aspect, Near, Far);
    }

    /// <summary>Blended camera position and axes in the engine's left-handed world.</summary>
    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public float FieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>World to view in the right-handed space; the camera looks along −z there.</summary>
    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public ParticleView ForParticles => new(Position, Right, Up, Forward, Mirror: true);

    public float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);

    /// <summary>OpenGL's right-handed perspective (depth near..far to −1..1), in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathx.Deg2Rad);
        return new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
    }

    /// <summary>The canvas as a y-up plane of 720 x 1280 units, for UI particles, in row-vector form.</summary>
    public static Matrix4x4 CanvasProjection(float width, float height) =>
        Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1000f, 1000f);
}

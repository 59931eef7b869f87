using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The frame starts from <see cref="RenderSettings.Skybox"/> (or <see cref="Camera.ClearColor"/> without one).</summary>
    Skybox,
    SolidColor,
}

/// <summary>
/// A perspective camera looking along its object's +z with +y up, onto the 720 x 1280 portrait canvas.
/// Screen points are canvas pixels with the origin at the bottom-left and y up; the z of a screen point is the
/// depth in world units along the camera's forward axis.
/// The matrices follow System.Numerics (row vectors, translation in M41..M43) in the engine's left-handed world:
/// view space is +x right, +y up, +z forward, and the projection maps depth near..far to −1..1 after the divide
/// by w (= depth), as OpenGL does. A raylib host either transposes them or mirrors the world through
/// <see cref="HostSpace"/> and builds its own camera from <see cref="Transform"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;
    public const float Aspect = CanvasWidth / CanvasHeight;
    public const int LayerCount = 32;

    private float[] _layerCullDistances = new float[LayerCount];
    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    [NonCopied]
    private RenderWorld? _world;

    internal long EnableOrder;

    /// <summary>The first active, enabled camera tagged "MainCamera", by the order they were enabled; null when none.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value is >= 1f and <= 179f))
                Log.Warning($"Camera '{Name}': field of view {value} is outside 1..179 degrees; clamped.");
            _fieldOfView = float.IsNaN(value) ? 60f : Mathx.Clamp(value, 1f, 179f);
        }
    }

    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!(value > 0f))
            {
                Log.Warning($"Camera '{Name}': near clip {value} must be above 0; 0.01 used.");
                value = 0.01f;
            }
            _nearClip = value;
            if (_farClip <= _nearClip)
                _farClip = _nearClip + 0.01f;
        }
    }

    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!(value > _nearClip))
            {
                Log.Warning($"Camera '{Name}': far clip {value} must lie beyond the near clip {_nearClip}.");
                value = _nearClip + 0.01f;
            }
            _farClip = value;
        }
    }

    /// <summary>Layers drawn by this camera.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>
    /// Per layer, the depth beyond which objects of that layer are not drawn; 0 means the far clip. Assigning copies
    /// the 32 values; the array returned is the camera's own, so writing one entry works too.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            if (value == null || value.Length != LayerCount)
            {
                Log.Error($"Camera '{Name}': layer cull distances need {LayerCount} entries, got {value?.Length.ToString() ?? "none"}; the ones given are used.");
                Array.Clear(_layerCullDistances);
                if (value == null)
                    return;
            }
            Array.Copy(value, _layerCullDistances, Math.Min(value.Length, LayerCount));
        }
    }

    /// <summary>The depth beyond which objects on <paramref name="layer"/> are culled.</summary>
    public float GetCullDistance(int layer)
    {
        if (layer is < 0 or >= LayerCount)
            return _farClip;
        float d = _layerCullDistances[layer];
        return d > 0f && d < _farClip ? d : _farClip;
    }

    public bool SeesLayer(int layer) => CullingMask.Contains(layer);

    /// <summary>World to view space: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View space to clip space for the canvas aspect; see the class notes for the convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / TanHalfFov;
            float range = _farClip - _nearClip;
            return new Matrix4x4
            {
                M11 = f / Aspect,
                M22 = f,
                M33 = (_farClip + _nearClip) / range,
                M34 = 1f,
                M43 = -2f * _farClip * _nearClip / range,
            };
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    private float TanHalfFov => MathF.Tan(_fieldOfView * 0.5f * Mathx.Deg2Rad);

    /// <summary>A world point in camera space: +x right, +y up, +z the depth in front of the camera.</summary>
    public Vector3 WorldToViewPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Canvas pixels (origin bottom-left, y up) of a world point, with z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = WorldToViewPoint(world);
        float depth = MathF.Abs(view.Z) < 1e-6f ? MathF.CopySign(1e-6f, view.Z) : view.Z;
        float tan = TanHalfFov;
        float ndcX = view.X / (depth * tan * Aspect);
        float ndcY = view.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * CanvasWidth, (ndcY + 1f) * 0.5f * CanvasHeight, view.Z);
    }

    /// <summary>The world point under canvas pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 view = ScreenToViewDirection(screen.X, screen.Y) * screen.Z;
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through canvas pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 view = ScreenToViewDirection(screen.X, screen.Y);
        Quaternion rotation = Transform.Rotation;
        Vector3 origin = Transform.Position + Vector3.Transform(view * _nearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(view, rotation)));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>View-space offset of a canvas pixel at depth 1.</summary>
    private Vector3 ScreenToViewDirection(float x, float y)
    {
        float tan = TanHalfFov;
        float ndcX = x / CanvasWidth * 2f - 1f;
        float ndcY = y / CanvasHeight * 2f - 1f;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }

    /// <summary>Whether a world-space sphere lies at least partly inside the view, between the near clip and <paramref name="maxDepth"/>.</summary>
    public bool IsSphereVisible(Vector3 centre, float radius, float maxDepth)
    {
        Vector3 c = WorldToViewPoint(centre);
        if (c.Z + radius < _nearClip || c.Z - radius > maxDepth)
            return false;
        float tanV = TanHalfFov;
        float tanH = tanV * Aspect;
        // Distance outside each side plane through the eye; the planes' normals lean back by the half angle.
        if ((MathF.Abs(c.X) - c.Z * tanH) / MathF.Sqrt(1f + tanH * tanH) > radius)
            return false;
        return (MathF.Abs(c.Y) - c.Z * tanV) / MathF.Sqrt(1f + tanV * tanV) <= radius;
    }

    protected override void OnEnable()
    {
        _world = Runtime.Current.Rendering;
        EnableOrder = _world.NextEnableOrder();
        _world.Cameras.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Cameras.Remove(this);
        _world = null;
    }
}

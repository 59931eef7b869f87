using System.Numerics;

namespace Glimvale.Presentation;

/// <summary>One cloud of a <see cref="GenerateClouds"/> field: where it stands, how big it is, its grid cell.</summary>
public sealed class CloudData
{
    public Vector3 pos;
    public Vector3 scale;
    public Quaternion rot = Quaternion.Identity;
    public bool _isActive = true;
    public int x;
    public int y;

    public CloudData(Vector3 pos, Vector3 scale, int x, int y)
    {
        this.pos = pos;
        this.scale = scale;
        this.x = x;
        this.y = y;
    }

    /// <summary>The cloud's transform: scaled, unturned, at its position.</summary>
    public Matrix4x4 matrix => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);

    public void SetActive(bool active) => _isActive = active;
}

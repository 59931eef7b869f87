using System.Numerics;

namespace Glimvale.Engine.Physics;

/// <summary>A box in world space: centre, three unit axes, half extents along them, and its axis-aligned bounds.</summary>
internal struct OrientedBox
{
    // Below this a cross-product axis comes from nearly parallel edges and adds nothing the face axes miss.
    private const float DegenerateAxisSquared = 1e-6f;
    private const float CardinalCosine = 1f - 1e-5f;

    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Every axis lies along a world axis, so the bounds are the box itself: the common case for tiles.</summary>
    public bool AxisAligned;

    public static OrientedBox Create(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var box = new OrientedBox
        {
            Center = center,
            HalfExtents = Vector3.Abs(halfExtents),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        Vector3 reach = Vector3.Abs(box.AxisX) * box.HalfExtents.X
            + Vector3.Abs(box.AxisY) * box.HalfExtents.Y
            + Vector3.Abs(box.AxisZ) * box.HalfExtents.Z;
        box.Min = center - reach;
        box.Max = center + reach;
        box.AxisAligned = IsCardinal(box.AxisX) && IsCardinal(box.AxisY);
        return box;
    }

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max, float margin) =>
        Min.X <= max.X + margin && min.X <= Max.X + margin
        && Min.Y <= max.Y + margin && min.Y <= Max.Y + margin
        && Min.Z <= max.Z + margin && min.Z <= Max.Z + margin;

    /// <summary>
    /// Separating-axis test. True when no axis separates the boxes by <paramref name="margin"/> or more (margin 0: they
    /// truly overlap); then <paramref name="depth"/> is the smallest overlap and <paramref name="normal"/> its axis,
    /// pointing from <paramref name="a"/> to <paramref name="b"/>.
    /// </summary>
    public static bool Intersect(in OrientedBox a, in OrientedBox b, float margin, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        if (a.AxisAligned && b.AxisAligned)
            return IntersectBounds(a, b, margin, ref normal, ref depth);

        Vector3 d = b.Center - a.Center;
        if (!TryAxis(a, b, d, a.AxisX, margin, ref normal, ref depth)
            || !TryAxis(a, b, d, a.AxisY, margin, ref normal, ref depth)
            || !TryAxis(a, b, d, a.AxisZ, margin, ref normal, ref depth)
            || !TryAxis(a, b, d, b.AxisX, margin, ref normal, ref depth)
            || !TryAxis(a, b, d, b.AxisY, margin, ref normal, ref depth)
            || !TryAxis(a, b, d, b.AxisZ, margin, ref normal, ref depth))
            return false;
        return TryEdges(a, b, d, a.AxisX, margin, ref normal, ref depth)
            && TryEdges(a, b, d, a.AxisY, margin, ref normal, ref depth)
            && TryEdges(a, b, d, a.AxisZ, margin, ref normal, ref depth);
    }

    private static bool TryEdges(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 edge, float margin, ref Vector3 normal, ref float depth) =>
        TryCross(a, b, d, Vector3.Cross(edge, b.AxisX), margin, ref normal, ref depth)
        && TryCross(a, b, d, Vector3.Cross(edge, b.AxisY), margin, ref normal, ref depth)
        && TryCross(a, b, d, Vector3.Cross(edge, b.AxisZ), margin, ref normal, ref depth);

    private static bool TryCross(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float margin, ref Vector3 normal, ref float depth)
    {
        float lengthSquared = axis.LengthSquared();
        if (lengthSquared < DegenerateAxisSquared)
            return true;
        return TryAxis(a, b, d, axis / MathF.Sqrt(lengthSquared), margin, ref normal, ref depth);
    }

    private static bool TryAxis(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float margin, ref Vector3 normal, ref float depth)
    {
        float distance = Vector3.Dot(d, axis);
        float overlap = a.Radius(axis) + b.Radius(axis) - MathF.Abs(distance);
        if (!(overlap > -margin))
            return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = distance < 0f ? -axis : axis;
        }
        return true;
    }

    private readonly float Radius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis))
        + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    private static bool IntersectBounds(in OrientedBox a, in OrientedBox b, float margin, ref Vector3 normal, ref float depth) =>
        TryWorldAxis(a.Min.X, a.Max.X, b.Min.X, b.Max.X, Vector3.UnitX, margin, ref normal, ref depth)
        && TryWorldAxis(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y, Vector3.UnitY, margin, ref normal, ref depth)
        && TryWorldAxis(a.Min.Z, a.Max.Z, b.Min.Z, b.Max.Z, Vector3.UnitZ, margin, ref normal, ref depth);

    private static bool TryWorldAxis(float aMin, float aMax, float bMin, float bMax, Vector3 axis, float margin, ref Vector3 normal, ref float depth)
    {
        // The distance to push apart, not the shared length: they differ when one box holds the other.
        float forward = aMax - bMin;
        float backward = bMax - aMin;
        float overlap = MathF.Min(forward, backward);
        if (!(overlap > -margin))
            return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = backward < forward ? -axis : axis;
        }
        return true;
    }

    private static bool IsCardinal(Vector3 axis) =>
        MathF.Max(MathF.Abs(axis.X), MathF.Max(MathF.Abs(axis.Y), MathF.Abs(axis.Z))) > CardinalCosine;
}

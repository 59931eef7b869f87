using System.Globalization;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>
/// The shared frame of a hazard that drops onto the level: a root in the tile's frame (rotated 90° about x, so up
/// is local −z), a body that falls, a solid box that lands on the tile's slab, and a tall trigger column that
/// reaches down to the player's activation volume while the hazard waits in the air.
/// </summary>
internal static class HazardRig
{
    /// <summary>How high above its resting place a hazard that should fall waits.</summary>
    public const float DefaultDropHeight = 5f;

    public static string TileName(int tile) => tile.ToString(CultureInfo.InvariantCulture);

    /// <param name="restAboveTop">Height of the root above the tile's top when the hazard rests on it.</param>
    /// <param name="footprint">Width and depth of the landing box, whose underside is <paramref name="restAboveTop"/> below the root.</param>
    public static (SceneObject Root, FallingObject Falling) Create(string name, Vector3 tileTop, float restAboveTop, float footprint, bool shouldFall, float dropHeight)
    {
        var root = new SceneObject(name);
        float wait = shouldFall ? dropHeight : 0f;
        root.Transform.Position = tileTop + Vector3.UnitY * (restAboveTop + wait);
        root.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        BoxCollider landing = root.AddComponent<BoxCollider>();
        landing.Size = new Vector3(footprint, footprint, 0.3f);
        landing.Center = new Vector3(0f, 0f, restAboveTop - 0.15f);
        if (shouldFall)
            Build.Trigger(root, new Vector3(1.8f, 1.8f, wait + 1f), new Vector3(0f, 0f, restAboveTop + (wait + 1f) * 0.5f));
        FallingObject falling = root.AddComponent<FallingObject>();
        falling._shouldFall = shouldFall;
        return (root, falling);
    }

    /// <summary>A child standing upright (y up) in the root's tile frame, for meshes and effects.</summary>
    public static SceneObject Upright(SceneObject root, string name, float height = 0f) =>
        Build.Child(root.Transform, name, new Vector3(0f, 0f, -height), new Vector3(-90f, 0f, 0f));

    /// <summary>The deadly volume: a trigger on the hazard layer, sized in the upright frame.</summary>
    public static SceneObject DeadlyVolume(SceneObject root, string name, Vector3 size, float centreHeight)
    {
        SceneObject volume = Upright(root, name, centreHeight);
        volume.Layer = Layers.Hazard;
        Build.Trigger(volume, size);
        return volume;
    }
}

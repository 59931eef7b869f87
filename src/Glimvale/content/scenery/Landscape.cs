using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Content.Scenery;

/// <summary>
/// The rocks standing in the water on both sides of the path and a taller range far out, all merged into one mesh
/// with the stage's rock material when the scene starts. Laid from a fixed seed, so a level always looks the same.
/// </summary>
public static class Landscape
{
    public const float WaterLevel = -3.5f;

    // Most rocks one landscape holds, so the merged mesh stays within one draw's vertex limit.
    private const int MaxRocks = 220;

    /// <summary>Lays rocks from <paramref name="fromZ"/> to <paramref name="toZ"/> (in <paramref name="parent"/>'s space) outside x <paramref name="leftX"/>..<paramref name="rightX"/>.</summary>
    public static SceneObject Create(RockShape shape, Transform? parent, float leftX, float rightX, float fromZ, float toZ, ulong seed)
    {
        var root = parent == null ? new SceneObject("Landscape") : Build.Child(parent, "Landscape");
        root.AddComponent<LandscapeController>();
        var random = new RandomSource(seed);
        // A stand-in material for the parts; the merged mesh takes the theme's rock material.
        Material part = Materials.Lit("rock part", Color.White);
        float spacing = Math.Max(shape == RockShape.Mesas ? 11f : 8f, (toZ - fromZ) / (MaxRocks / 4f));
        int rocks = 0;
        for (float z = fromZ; z <= toZ && rocks < MaxRocks - 4; z += spacing)
        {
            foreach (float side in stackalloc[] { -1f, 1f })
            {
                float edge = side < 0f ? leftX : rightX;
                float near = edge + side * random.Range(5f, 11f);
                rocks += Rock(shape, root.Transform, part, new Vector3(near, 0f, z + random.Range(-2f, 2f)), random, 1f);
                float far = edge + side * random.Range(22f, 60f);
                rocks += Rock(shape, root.Transform, part, new Vector3(far, 0f, z + random.Range(-4f, 4f)), random, 2.2f);
            }
        }
        return root;
    }

    /// <summary>One rock (two for some shapes) standing in the water at x, z; returns how many parts it added.</summary>
    private static int Rock(RockShape shape, Transform root, Material part, Vector3 at, RandomSource random, float size)
    {
        float turn = random.Range(0f, 360f);
        switch (shape)
        {
            case RockShape.Boulders:
            {
                float r = random.Range(1.1f, 2.6f) * size;
                Part(root, SceneryMeshes.Boulder, part, new Vector3(at.X, WaterLevel + r * 0.25f, at.Z), turn, new Vector3(r, r * 0.75f, r * random.Range(0.8f, 1.2f)));
                return 1;
            }
            case RockShape.Spires:
            {
                float h = random.Range(5f, 13f) * size;
                float r = random.Range(0.9f, 1.7f) * size;
                Part(root, SceneryMeshes.Spire, part, new Vector3(at.X, WaterLevel, at.Z), turn, new Vector3(r, h, r));
                Part(root, SceneryMeshes.Spire, part, new Vector3(at.X + r * 1.3f, WaterLevel, at.Z + r), turn + 40f, new Vector3(r * 0.6f, h * 0.45f, r * 0.6f));
                return 2;
            }
            default:
            {
                float r = random.Range(2.4f, 4.5f) * size;
                float h = random.Range(2f, 4.5f) * size;
                Part(root, SceneryMeshes.Mesa, part, new Vector3(at.X, WaterLevel, at.Z), turn, new Vector3(r, h - WaterLevel, r));
                // The column's lumpy top lies within a twentieth of its height of h: the cap sits a little into it.
                Part(root, SceneryMeshes.Mesa, part, new Vector3(at.X, h - 0.06f * (h - WaterLevel), at.Z), turn + 25f, new Vector3(r * 0.6f, h * 0.35f, r * 0.55f));
                return 2;
            }
        }
    }

    private static void Part(Transform root, Mesh mesh, Material material, Vector3 position, float turn, Vector3 scale)
    {
        SceneObject rock = Build.Child(root, mesh.Name, position, new Vector3(0f, turn, 0f), scale);
        Build.Mesh(rock, mesh, material);
    }
}

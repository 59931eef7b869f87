using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Content.Scenery;

/// <summary>A stage's clouds: one of the three cloud behaviours with its scene values.</summary>
public static class CloudLayers
{
    public const float CloudHeight = 17f;

    // The drifting layer's container shrinks the drift (x 500 → −1090 in its space) to a gentle 79.5 world units.
    private const float DriftContainerScale = 0.05f;
    private const float DriftPeriod = 1590f * DriftContainerScale;
    // The controller stands at scale 2 in its container: one of its units is this many world units.
    private const float DriftUnit = 2f * DriftContainerScale;

    /// <summary>
    /// Hand-placed puffs on <paramref name="cameraRig"/>, merged and drifting sideways. The pattern repeats every
    /// drift length, so the jump back to the start lands on the same picture.
    /// </summary>
    public static CloudsController Drifting(Transform cameraRig, float timeRequired, ulong seed)
    {
        SceneObject container = Build.Child(cameraRig, "Clouds container",
            new Vector3(0f, CloudHeight - cameraRig.Position.Y, 120f), localScale: new Vector3(DriftContainerScale));
        var clouds = new SceneObject("Clouds");
        CloudsController controller = clouds.AddComponent<CloudsController>();
        controller._container = container;
        controller._timeRequired = timeRequired;
        var random = new RandomSource(seed);
        Material part = Materials.Lit("cloud part", Color.White);
        var pattern = new Vector3[7];
        for (int c = 0; c < pattern.Length; c++)
            pattern[c] = new Vector3((c + random.Range(0f, 0.6f)) * DriftPeriod / pattern.Length, random.Range(-3f, 4f), random.Range(-50f, 110f));
        for (int period = -2; period <= 1; period++)
        {
            foreach (Vector3 centre in pattern)
            {
                int puffs = 3 + random.Range(0, 3);
                for (int p = 0; p < puffs; p++)
                {
                    float r = random.Range(3f, 6.5f);
                    var at = new Vector3(centre.X + period * DriftPeriod + (p - puffs / 2f) * r * 1.1f, centre.Y + random.Range(-0.8f, 1.2f), centre.Z + random.Range(-3f, 3f));
                    SceneObject puff = Build.Child(clouds.Transform, "Puff", at / DriftUnit, localScale: new Vector3(r, r * 0.6f, r * 0.9f) / DriftUnit);
                    Build.Mesh(puff, SceneryMeshes.Puff, part);
                }
            }
        }
        return controller;
    }

    /// <summary>A noise field of instanced clouds over the level, drawn only near <paramref name="camera"/>.</summary>
    public static GenerateClouds Generated(SceneryArea area, Camera camera, Material material)
    {
        const float cell = 10f;
        float side = GenerateClouds.BatchSide * cell;
        float width = area.MaxX - area.MinX + 320f;
        float length = area.MaxZ - area.MinZ + 340f;
        var field = new SceneObject("Generated clouds");
        field.Transform.Position = new Vector3(area.MinX - 160f, CloudHeight + 2f, area.MinZ - 40f);
        GenerateClouds clouds = field.AddComponent<GenerateClouds>();
        clouds.cloudMesh = SceneryMeshes.LowPolyCloud;
        clouds.cloudMat = material;
        clouds.cloudSize = cell;
        clouds.maxScale = 4f;
        clouds.timeScale = 0.06f;
        clouds.texScale = 0.13f;
        clouds.minNoiseSize = 0.6f;
        clouds.sizeScale = 0.6f;
        clouds.cam = camera;
        clouds.maxDist = 170;
        clouds.batchesToCreate = Math.Clamp((int)MathF.Ceiling(MathF.Max(width, length) / side), 1, 4);
        return clouds;
    }

    /// <summary>A square field of small clouds over the level, updated on worker threads: 31 × 31 fill one batch, one draw.</summary>
    public static LowPolyClouds LowPoly(SceneryArea area, Material material)
    {
        const int count = 31;
        float length = area.MaxZ - area.MinZ + 320f;
        float cell = MathF.Max(9f, length / count);
        var field = new SceneObject("Low-poly clouds");
        float centreX = (area.MinX + area.MaxX) / 2f;
        field.Transform.Position = new Vector3(centreX - cell * count / 2f + count / 2, CloudHeight + 6f, area.MinZ - 40f + count / 2);
        LowPolyClouds clouds = field.AddComponent<LowPolyClouds>();
        clouds.m_mesh = SceneryMeshes.LowPolyCloud;
        clouds.m_material = material;
        clouds.m_cloudsCount = count;
        clouds.m_cloudSize = cell;
        clouds.m_maxScale = 3.8f;
        clouds.m_timeScale = 0.05f;
        clouds.m_texScale = 0.2f;
        clouds.m_minNoiseSize = 0.5f;
        clouds.m_scaleSize = 1.2f;
        return clouds;
    }
}

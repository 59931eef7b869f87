using System.Numerics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>
/// A field of instanced clouds on a grid whose sizes follow a scrolling 2D noise: clouds grow where the noise is
/// above <see cref="minNoiseSize"/> and shrink away where it is below. Only batches near the camera are animated and
/// drawn, one instanced draw each; the list of them is rebuilt only when the camera has moved.
/// </summary>
public sealed class GenerateClouds : Behaviour
{
    /// <summary>Clouds along each side of a batch: 31 × 31 = 961 fit one instanced draw.</summary>
    public const int BatchSide = 31;

    public Mesh? cloudMesh;
    public Material? cloudMat;
    public float cloudSize = 5f;
    public float maxScale = 1f;
    public float timeScale = 1f;
    public float texScale = 1f;
    public float minNoiseSize = 0.5f;
    public float sizeScale = 0.25f;
    public Camera? cam;
    public int maxDist;
    public int batchesToCreate;
    public Vector3 prevCamPos;
    public float offsetX = 1f;
    public float offsetY = 1f;
    public readonly List<List<CloudData>> batches = new();
    public readonly List<List<CloudData>> batchesToUpdate = new();

    // One matrix array per batch, filled before its draw and kept until the host has drawn the frame.
    private readonly List<Matrix4x4[]> _matrices = new();

    protected override void Start()
    {
        if (cloudMesh == null || cloudMat == null)
            Log.Error($"GenerateClouds on '{Name}' has no cloud mesh or material; its clouds grow but are not drawn.");
        Vector3 p = Transform.Position;
        for (int bx = 0; bx < batchesToCreate; bx++)
        {
            for (int by = 0; by < batchesToCreate; by++)
            {
                var batch = new List<CloudData>(BatchSide * BatchSide);
                for (int i = 0; i < BatchSide; i++)
                {
                    for (int j = 0; j < BatchSide; j++)
                    {
                        int x = BatchSide * bx + i;
                        int y = BatchSide * by + j;
                        batch.Add(new CloudData(new Vector3(p.X + cloudSize * x, p.Y, p.Z + cloudSize * y), Vector3.Zero, x, y));
                    }
                }
                batches.Add(batch);
                _matrices.Add(new Matrix4x4[batch.Count]);
                if (IsNearCamera(batch))
                    batchesToUpdate.Add(batch);
            }
        }
        if (cam != null)
            prevCamPos = cam.Transform.Position;
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (cam != null && cam.Transform.Position != prevCamPos)
        {
            batchesToUpdate.Clear();
            foreach (List<CloudData> batch in batches)
            {
                if (IsNearCamera(batch))
                    batchesToUpdate.Add(batch);
            }
        }
        foreach (List<CloudData> batch in batchesToUpdate)
        {
            foreach (CloudData cloud in batch)
                Grow(cloud, dt);
        }
        if (cloudMesh != null && cloudMat != null)
        {
            foreach (List<CloudData> batch in batchesToUpdate)
                Draw(batch);
        }
        if (cam != null)
            prevCamPos = cam.Transform.Position;
        offsetX += dt * timeScale;
        offsetY += dt * timeScale;
    }

    private void Grow(CloudData cloud, float dt)
    {
        float n = PerlinNoise.Noise(texScale * cloud.x + offsetX, offsetY + texScale * cloud.y);
        if (n > minNoiseSize)
        {
            Vector3 s = cloud.scale;
            if (!cloud._isActive)
            {
                cloud.SetActive(true);
                cloud.scale = Vector3.Zero;
            }
            if (s.X < maxScale)
            {
                cloud.scale += new Vector3(sizeScale * dt);
                if (cloud.scale.X > maxScale)
                    cloud.scale = new Vector3(maxScale);
            }
        }
        else if (n < minNoiseSize)
        {
            Vector3 s = cloud.scale;
            cloud.scale -= new Vector3(sizeScale * dt);
            if (s.X <= 0.1f)
            {
                cloud.SetActive(false);
                cloud.scale = Vector3.Zero;
            }
        }
    }

    private void Draw(List<CloudData> batch)
    {
        Matrix4x4[] matrices = _matrices[batches.IndexOf(batch)];
        for (int i = 0; i < batch.Count; i++)
            matrices[i] = batch[i].matrix;
        Graphics.DrawMeshInstanced(cloudMesh!, cloudMat!, matrices, batch.Count);
    }

    /// <summary>A batch is near while one of its clouds is closer to the camera than <see cref="maxDist"/>.</summary>
    private bool IsNearCamera(List<CloudData> batch)
    {
        if (cam == null)
            return true;
        Vector3 camera = cam.Transform.Position;
        foreach (CloudData cloud in batch)
        {
            if (Vector3.Distance(cloud.pos, camera) < maxDist)
                return true;
        }
        return false;
    }
}

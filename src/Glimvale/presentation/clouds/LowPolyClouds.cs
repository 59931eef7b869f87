using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>
/// A square field of clouds that swell and fade with a scrolling 2D noise, in batches of up to 1023, one instanced
/// draw each. Every frame each batch is updated by its own worker task: the main thread hands the tasks the frame's
/// time, each task writes only its own batch's arrays and reads nothing of the scene, and the main thread waits for
/// all of them before it queues the draws in batch order. The result is the same with any number of workers.
/// </summary>
public sealed class LowPolyClouds : Behaviour
{
    public const int BatchSize = RenderWorld.MaxInstancesPerBatch;

    /// <summary>What the main thread hands a worker for one batch's update.</summary>
    public struct FrameParams
    {
        public float Time;
        public float DeltaTime;
        public int BatchIndex;
    }

    public Mesh? m_mesh;
    public Material? m_material;
    public float m_cloudSize = 1f;
    public float m_maxScale = 1f;
    public float m_timeScale = 0.05f;
    public float m_texScale = 0.1f;
    public float m_minNoiseSize = 0.6f;
    public float m_scaleSize = 1.5f;
    public int m_cloudsCount = 100;

    private LowPolyCloudBatch[] m_batches = Array.Empty<LowPolyCloudBatch>();
    private FrameParams[] m_tasks = Array.Empty<FrameParams>();
    private Action<int>? _updateBatch;
    private WorkerPool? _workers;

    public IReadOnlyList<LowPolyCloudBatch> Batches => m_batches;

    protected override void Start()
    {
        if (m_cloudsCount < 0)
        {
            Log.Error($"LowPolyClouds on '{Name}': a field of {m_cloudsCount} × {m_cloudsCount} clouds makes no sense; it stays empty.");
            m_cloudsCount = 0;
        }
        if (!(m_maxScale >= 0f))
        {
            Log.Error($"LowPolyClouds on '{Name}': largest scale {m_maxScale} is below 0; the clouds stay hidden.");
            m_maxScale = 0f;
        }
        if (m_mesh == null || m_material == null)
            Log.Error($"LowPolyClouds on '{Name}' has no mesh or material; its clouds grow but are not drawn.");
        int total = m_cloudsCount * m_cloudsCount;
        int count = total / BatchSize + 1;
        m_batches = new LowPolyCloudBatch[count];
        m_tasks = new FrameParams[count];
        for (int b = 0; b < count; b++)
            m_batches[b] = new LowPolyCloudBatch(Math.Min(BatchSize, total - BatchSize * b));

        Vector3 p = Transform.Position;
        float half = m_cloudsCount / 2;
        for (int i = 0; i < m_cloudsCount; i++)
        {
            for (int j = 0; j < m_cloudsCount; j++)
            {
                int f = i * m_cloudsCount + j;
                LowPolyCloudBatch batch = m_batches[f / BatchSize];
                int index = f % BatchSize;
                batch.Clouds[index] = new LowPolyCloudBatch.Cloud { Scale = 0f, X = j, Y = i };
                var position = new Vector3(p.X - half + m_cloudSize * j, p.Y, p.Z - half + m_cloudSize * i);
                batch.Objects[index] = Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(position);
            }
        }
        _updateBatch = RunTask;
        _workers = Runtime.Current.Platform.Workers;
    }

    protected override void Update()
    {
        if (_updateBatch == null || _workers == null)
            return;
        float time = Clock.Time;
        float dt = Clock.DeltaTime;
        for (int b = 0; b < m_tasks.Length; b++)
            m_tasks[b] = new FrameParams { Time = time, DeltaTime = dt, BatchIndex = b };
        _workers.RunAndWait(m_tasks.Length, _updateBatch);
        if (m_mesh == null || m_material == null)
            return;
        foreach (LowPolyCloudBatch batch in m_batches)
            Graphics.DrawMeshInstanced(m_mesh, m_material, batch.Objects, batch.Length);
    }

    private void RunTask(int task) => UpdateBatch(m_tasks[task]);

    /// <summary>One batch's clouds, on a worker thread: only this batch's arrays are written, and the noise is a pure function.</summary>
    private void UpdateBatch(FrameParams frame)
    {
        LowPolyCloudBatch batch = m_batches[frame.BatchIndex];
        LowPolyCloudBatch.Cloud[] clouds = batch.Clouds;
        Matrix4x4[] objects = batch.Objects;
        float scroll = frame.Time * m_timeScale;
        for (int c = 0; c < batch.Length; c++)
        {
            ref LowPolyCloudBatch.Cloud cloud = ref clouds[c];
            float n = PerlinNoise.Noise(m_texScale * cloud.X + scroll, scroll + m_texScale * cloud.Y);
            float direction = n > m_minNoiseSize ? 1f : -1f;
            float scale = Math.Clamp(cloud.Scale + frame.DeltaTime * m_scaleSize * direction, 0f, m_maxScale);
            cloud.Scale = scale;
            ref Matrix4x4 m = ref objects[c];
            m.M11 = scale;
            m.M22 = scale;
            m.M33 = scale;
        }
    }
}

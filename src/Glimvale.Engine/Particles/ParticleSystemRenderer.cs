using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Particles;

/// <summary>How each particle is drawn: a camera-facing quad, one stretched along its velocity, a flat quad facing up, or a mesh.</summary>
public enum ParticleRenderMode
{
    Billboard,
    StretchedBillboard,
    HorizontalBillboard,
    Mesh,
}

/// <summary>What a particle's rotation is measured against: the camera, the world axes, or the system object's axes.</summary>
public enum ParticleAlignment
{
    View,
    World,
    Local,
}

/// <summary>
/// Draw settings of the particle system on the same object. The host draws the whole system in one draw with
/// <see cref="Material"/>, ordered by its render queue, writing <see cref="VertexStreams"/> for every vertex.
/// </summary>
public sealed class ParticleSystemRenderer : Behaviour
{
    private List<ParticleVertexStream> _vertexStreams = new()
    {
        ParticleVertexStream.Position,
        ParticleVertexStream.Normal,
        ParticleVertexStream.Color,
        ParticleVertexStream.UV,
    };

    /// <summary>Shared with every renderer given the same material; null draws with the host's default.</summary>
    public Material? Material { get; set; }

    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>The shape drawn per particle in <see cref="ParticleRenderMode.Mesh"/> mode, scaled by the particle's size.</summary>
    public Mesh? Mesh { get; set; }

    public ParticleAlignment Alignment { get; set; }

    /// <summary>Stretched billboards: length as a multiple of the size.</summary>
    public float LengthScale { get; set; } = 2f;

    /// <summary>Stretched billboards: extra length per unit of speed.</summary>
    public float VelocityScale { get; set; }

    public int RenderQueue => Material?.RenderQueue ?? Material.DefaultRenderQueue;

    public IReadOnlyList<ParticleVertexStream> VertexStreams => _vertexStreams;

    /// <summary>Keeps a copy, so later changes to <paramref name="streams"/> do not reach the renderer.</summary>
    public void SetActiveVertexStreams(IReadOnlyList<ParticleVertexStream> streams)
    {
        if (streams == null)
        {
            Log.Error($"SetActiveVertexStreams on '{Name}' was given no list; the streams stay as they were.");
            return;
        }
        if (SameStreams(streams))
            return;
        var copy = new List<ParticleVertexStream>(streams.Count);
        for (int i = 0; i < streams.Count; i++)
            copy.Add(streams[i]);
        _vertexStreams = copy;
    }

    /// <summary>The same streams again change nothing, and a pooled object setting them on reuse allocates nothing.</summary>
    private bool SameStreams(IReadOnlyList<ParticleVertexStream> streams)
    {
        if (streams.Count != _vertexStreams.Count)
            return false;
        for (int i = 0; i < streams.Count; i++)
        {
            if (streams[i] != _vertexStreams[i])
                return false;
        }
        return true;
    }
}

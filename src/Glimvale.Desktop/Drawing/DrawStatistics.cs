namespace Glimvale.Desktop.Drawing;

/// <summary>The draws of the last frame, counted where they are issued: a mesh, a batch, the sky, a flush of 2D shapes or text.</summary>
internal sealed class DrawStatistics
{
    public int WorldDraws { get; private set; }

    public int CanvasDraws { get; private set; }

    public int ParticleSystemDraws { get; private set; }

    public int Total => WorldDraws + CanvasDraws;

    public void BeginFrame()
    {
        WorldDraws = 0;
        CanvasDraws = 0;
        ParticleSystemDraws = 0;
    }

    public void World() => WorldDraws++;

    public void ParticleSystem()
    {
        WorldDraws++;
        ParticleSystemDraws++;
    }

    public void Canvas() => CanvasDraws++;
}

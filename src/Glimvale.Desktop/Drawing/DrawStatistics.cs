namespace Glimvale.Desktop.Drawing;

/// <summary>The draws of the last frame, counted where they are issued: a mesh, a batch, the sky, a flush of 2D shapes or text.</summary>
internal sealed class DrawStatistics
{
    public int WorldDraws { get; private set; }

    public int CanvasDraws { get; private set; }

    public int ParticleSystemDraws { get; private set; }

    public int Total => WorldDraws + CanvasDraws;

    /// <summary>Main-thread time of the last frame's world pass and screen UI pass, draws submitted.</summary>
    public TimeSpan WorldTime { get; private set; }

    public TimeSpan UiTime { get; private set; }

    public void Timed(TimeSpan world, TimeSpan ui)
    {
        WorldTime = world;
        UiTime = ui;
    }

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

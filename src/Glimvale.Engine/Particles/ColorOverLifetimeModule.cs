using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>Tints each particle's start colour by a gradient evaluated at its age (0 at birth, 1 at death).</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    private Gradient _gradient = new();

    public bool Enabled { get; set; }

    public Gradient Gradient
    {
        get => _gradient;
        set
        {
            if (value == null)
            {
                Log.Error("ColorOverLifetime was given no gradient; it keeps its gradient.");
                return;
            }
            _gradient = value;
        }
    }
}

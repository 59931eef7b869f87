using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>Scales each particle's start size by a curve evaluated at its age (0 at birth, 1 at death).</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    private ParticleCurve _size = ParticleCurve.Constant(1f);

    public bool Enabled { get; set; }

    public ParticleCurve Size
    {
        get => _size;
        set
        {
            if (value == null)
            {
                Log.Error("SizeOverLifetime was given no curve; it keeps its curve.");
                return;
            }
            _size = value;
        }
    }
}

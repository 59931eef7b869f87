using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Something the host draws with a material. Renderers share <see cref="SharedMaterial"/> until code asks for
/// <see cref="Material"/>, which gives this renderer a copy of its own, so animating one leaves the others alone.
/// Active, enabled renderers sit in the current <see cref="RenderWorld"/>'s lists.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _shared;

    // A copy of the object must make its own instance instead of sharing this one's.
    [NonCopied]
    private Material? _own;

    [NonCopied]
    private RenderWorld? _world;

    /// <summary>The material as assigned, possibly shared with other renderers. Setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own material: made on first use as a copy of the shared one, then kept. Null without a material.</summary>
    public Material? Material
    {
        get
        {
            if (_shared == null)
                return null;
            if (!ReferenceEquals(_own, _shared))
            {
                _own = new Material(_shared);
                _shared = _own;
            }
            return _own;
        }
        set => SharedMaterial = value;
    }

    protected sealed override void OnEnable()
    {
        _world = Runtime.Current.Rendering;
        AddTo(_world);
    }

    protected sealed override void OnDisable()
    {
        if (_world != null)
            RemoveFrom(_world);
        _world = null;
    }

    internal abstract void AddTo(RenderWorld world);

    internal abstract void RemoveFrom(RenderWorld world);
}

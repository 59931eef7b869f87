using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis (+z), like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light the host passes to its shaders. Active, enabled lights sit in <see cref="RenderWorld.Lights"/>.</summary>
public sealed class Light : Behaviour
{
    [NonCopied]
    private RenderWorld? _world;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable()
    {
        _world = Runtime.Current.Rendering;
        _world.Lights.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Lights.Remove(this);
        _world = null;
    }
}

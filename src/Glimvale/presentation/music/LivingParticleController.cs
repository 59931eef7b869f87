using System.Numerics;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>Tells its particle material where the affector stands, so the particles make way around it.</summary>
public sealed class LivingParticleController : Behaviour
{
    public SceneObject? affector;
    public ParticleSystemRenderer? psr;

    protected override void Start() => psr = GetComponent<ParticleSystemRenderer>();

    protected override void Update()
    {
        if (affector == null || psr?.Material is not Material material)
            return;
        material.SetVector(ShaderProperties.Affector, new Vector4(affector.Transform.Position, 1f));
    }
}

/*
 * Checks that instantiating a template gives each copy its own particles, settings, gradient and
 * bursts, while the material stays shared. The test prepares a source system, makes copies a and
 * b, changes a and then looks for those changes in b and in the source.
 */
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Particles;

public sealed class ParticleCopyTests : ParticleTest
{
    [Fact]
    public void Copies_of_a_template_own_their_particles_settings_gradient_and_bursts()
    {
        SceneObject template = SceneObject.CreateTemplate("glow");
        var source = template.AddComponent<ParticleSystem>();
        source.Main.StartSpeed = 0f;
        source.Emission.RateOverTime = 0f;
        source.Emission.Bursts.Add(new ParticleBurst(0f, 2));
        source.ColorOverLifetime.Gradient = new Gradient(new[] { new GradientColorKey(Color.White, 0f) }, Array.Empty<GradientAlphaKey>());
        var material = new Material("glow");
        template.AddComponent<ParticleSystemRenderer>().Material = material;
        // These three belong to the template alone: copies start empty, and the source still has
        // three at the end.
        source.SetParticles(new Particle[3]);

        var a = Templates.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = Templates.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, a.ParticleCount);

        a.Emit(5);
        // b plays, so particles handed to it need lifetime to outlive the frame.
        b.SetParticles(Enumerable.Repeat(new Particle { RemainingLifetime = 5f, StartLifetime = 5f }, 7).ToArray());
        a.Main.StartColor = Color.Red;
        a.Emission.Bursts.Add(new ParticleBurst(0.5f, 9));
        // SetKeys alters the gradient in place, so a gradient shared between copies would turn
        // blue in b and in the source as well.
        a.ColorOverLifetime.Gradient.SetKeys(new[] { new GradientColorKey(Color.Blue, 0f) }, Array.Empty<GradientAlphaKey>());
        Host.Step();

        // The burst of 2 at time 0 fires in both copies during this step; a's added burst at 0.5
        // isn't due yet, and the template doesn't run.
        Assert.Equal((5 + 2, 7 + 2, 3), (a.ParticleCount, b.ParticleCount, source.ParticleCount));
        Assert.Equal(Color.White, b.Main.StartColor);
        Assert.Single(b.Emission.Bursts);
        Assert.Single(source.Emission.Bursts);
        Assert.Equal(Color.White, b.ColorOverLifetime.Gradient.Evaluate(0.5f));
        Assert.Equal(Color.White, source.ColorOverLifetime.Gradient.Evaluate(0.5f));
        Assert.Equal(Color.Blue, a.ColorOverLifetime.Gradient.Evaluate(0.5f));
        // The renderer must be the one on a's own object, not the template's, though both point to
        // the same material.
        Assert.Same(a.SceneObject.GetComponent<ParticleSystemRenderer>(), a.Renderer);
        Assert.Same(material, a.Renderer!.Material);
    }
}

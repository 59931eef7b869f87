/*
 * Checks how gradients are evaluated and how the colour and size modules shape what is drawn over
 * a particle's life. Named supplies the gradients to both tests: the first samples them directly,
 * the second puts one on a live emitter and reads the results through EvaluateColor and
 * EvaluateSize. Those results are worked out from the start values and the particle's normalized
 * age.
 */
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;

namespace Glimvale.Engine.Tests.Particles;

public sealed class LifetimeModuleTests : ParticleTest
{
    /// <summary>
    /// Returns a new gradient on each call, so a test can't change another's keys; an unknown name
    /// throws.
    /// </summary>
    private static Gradient Named(string name) => name switch
    {
        // The teleport's lines while on: cyan to blue, fading out.
        "on" => new Gradient(
            new[] { new GradientColorKey(Color.Cyan, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) }),
        // ...and while off: white, fading in and out again.
        "off" => new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) }),
        // Keys given out of order and not reaching the ends.
        "inset" => new Gradient(
            new[] { new GradientColorKey(Color.Red, 0.8f), new GradientColorKey(Color.Green, 0.2f) },
            Array.Empty<GradientAlphaKey>()),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// "on" at 0.25 is a quarter of the way from cyan to blue, so green is 0.75, and alpha has
    /// fallen to 0.75. "inset" at 0.5 lies midway between its keys at 0.2 and 0.8, giving half red
    /// and half green, and with no alpha keys it is opaque.
    /// </summary>
    [Theory]
    [InlineData("on", 0f, 0f, 1f, 1f, 1f)]
    [InlineData("on", 0.25f, 0f, 0.75f, 1f, 0.75f)]
    [InlineData("on", 1f, 0f, 0f, 1f, 0f)]
    [InlineData("on", -3f, 0f, 1f, 1f, 1f)]
    [InlineData("off", 0.25f, 1f, 1f, 1f, 0.5f)]
    [InlineData("off", 0.5f, 1f, 1f, 1f, 1f)]
    [InlineData("off", 0.75f, 1f, 1f, 1f, 0.5f)]
    [InlineData("inset", 0.1f, 0f, 1f, 0f, 1f)]
    [InlineData("inset", 0.5f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData("inset", 0.9f, 1f, 0f, 0f, 1f)]
    public void Gradients_blend_colour_and_alpha_keys_separately_and_hold_beyond_the_ends(string gradient, float time, float r, float g, float b, float a)
    {
        Color c = Named(gradient).Evaluate(time);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Drawn_colour_and_size_follow_the_lifetime_modules_only_while_they_are_on()
    {
        var fx = MakeEmitter("lines", rate: 0f, lifetime: 2f, s =>
        {
            s.Main.StartSize = 3f;
            s.Main.StartColor = new Color(1f, 1f, 1f, 0.8f);
            s.ColorOverLifetime.Enabled = true;
            s.ColorOverLifetime.Gradient = Named("on");
            s.SizeOverLifetime.Enabled = true;
            s.SizeOverLifetime.Size = new ParticleCurve(new CurveKey(0f, 1f), new CurveKey(0.5f, 0.5f), new CurveKey(1f, 0.5f));
        });
        fx.Emit(1);

        Host.RunSeconds(0.5f);

        Particle p = fx.Particles[0];
        // 0.5 seconds of a 2 second life.
        Assert.Equal(0.25f, p.NormalizedAge, 3);
        // White at 80 % alpha, tinted by (0, 0.75, 1) at 75 %.
        Assert.Equal(new Color32(0, 191, 255, 153), fx.EvaluateColor(p));
        // Age 0.25 is midway between the curve keys 1 and 0.5, so the start size 3 is scaled by
        // 0.75 to 2.25.
        Assert.Equal(3f * 0.75f, fx.EvaluateSize(p), 3);

        fx.ColorOverLifetime.Enabled = false;
        fx.SizeOverLifetime.Enabled = false;
        // The same p now gives its start values (0.8 * 255 = 204 for alpha), because the modules
        // apply when evaluated and leave the particle's stored colour and size alone.
        Assert.Equal(new Color32(255, 255, 255, 204), fx.EvaluateColor(p));
        Assert.Equal(3f, fx.EvaluateSize(p));
    }
}

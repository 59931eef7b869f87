/*
 * Pins down the numeric results of the Mathx helpers and of colour conversion and blending. The
 * tests are independent and compare with values worked out by hand, using a tolerance where float
 * rounding may show.
 */
using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Tests.Maths;

public sealed class MathxTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    public void PingPong_rises_and_falls_with_period_twice_the_length(float t, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, 1f), 4);

    [Fact]
    public void SmoothStep_eases_in_and_out_and_clamps()
    {
        Assert.Equal(1f, Mathx.SmoothStep(1f, 9f, -1f));
        Assert.Equal(5f, Mathx.SmoothStep(1f, 9f, 0.5f), 5);
        // Eased fraction at 0.4: 3 * 0.16 - 2 * 0.064 = 0.352, giving 1 + 8 * 0.352 = 3.816.
        Assert.Equal(1f + 8f * (3f * 0.16f - 2f * 0.064f), Mathx.SmoothStep(1f, 9f, 0.4f), 5);
        Assert.Equal(9f, Mathx.SmoothStep(1f, 9f, 2f));
        // X and Z are eased halfway, but Y is the 7 passed in; the Y values 100 and -100 must not
        // leak through.
        Assert.Equal(new System.Numerics.Vector3(5f, 7f, -2f), Mathx.SmoothStepAcross(new(1f, 100f, 0f), new(9f, -100f, -4f), 7f, 0.5f));
    }

    [Fact]
    public void Slerp_of_scales_keeps_the_ends_and_blends_length()
    {
        var a = new Vector3(0.6f, 0.6f, 0.6f);
        var b = Vector3.One;
        Assert.True(Vector3.Distance(a, Mathx.Slerp(a, b, 0f)) < 1e-5f);
        Assert.True(Vector3.Distance(b, Mathx.Slerp(a, b, 1f)) < 1e-5f);
        // Both vectors point the same way, so just the length blends: 0.6 to 1 gives 0.8 per
        // component.
        Assert.Equal(0.8f * MathF.Sqrt(3f), Mathx.Slerp(a, b, 0.5f).Length(), 4);
    }

    [Fact]
    public void Round_to_even_and_colour_blends()
    {
        Assert.Equal(4f, Mathx.RoundToEven(4.5f));
        Assert.Equal(4f, Mathx.RoundToEven(4.3f));
        // Channels round to the nearest byte: 0.0729411 * 255 = 18.6 gives 19, and 0.0866802 * 255
        // = 22.1 gives 22.
        Assert.Equal(new Color32(19, 255, 22, 255), new Color(0.0729411f, 1f, 0.0866802f, 1f).ToColor32());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}

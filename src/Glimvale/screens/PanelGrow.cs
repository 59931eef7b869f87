using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// The menu panels' open and close: after half the click delay, the panel grows from (0, 1, 1) to full width (or
/// shrinks back) by a spherical blend of the scales, while its image fades in from transparent (or stays opaque).
/// </summary>
public static class PanelGrow
{
    private static readonly Vector3 s_collapsed = new(0f, 1f, 1f);

    public static IEnumerator Run(Transform panel, Image? image, Color defaultColor, float duration, bool opening, float clickDelay)
    {
        yield return Wait.Seconds(clickDelay * 0.5f);
        Vector3 from = opening ? s_collapsed : Vector3.One;
        Vector3 to = opening ? Vector3.One : s_collapsed;
        Color startColor = defaultColor with { A = opening ? 0f : 1f };
        if (image != null)
            image.Color = startColor;
        yield return Timed.Over(duration, f =>
        {
            panel.LocalScale = Mathx.Slerp(from, to, f);
            if (image != null)
                image.Color = Color.Lerp(startColor, defaultColor, f);
        });
    }
}

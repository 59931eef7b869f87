using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>The motions the in-level screens share: a panel sliding along x, a title revealed, buttons faded in or out.</summary>
public static class ScreenMotion
{
    /// <summary>Where an in-level screen's panel waits off screen until it slides in.</summary>
    public const float PARKED_X = -1000f;

    /// <summary>Parks a screen's panel off screen and returns that place, which the panel goes back to when put away.</summary>
    public static Vector2 Park(RectTransform? panel)
    {
        if (panel == null)
            return default;
        panel.AnchoredPosition = new Vector2(PARKED_X, 0f);
        return panel.AnchoredPosition;
    }

    /// <summary>Makes a graphic invisible and returns the colour it is later faded back in to.</summary>
    public static Color Hide(Graphic? graphic)
    {
        if (graphic == null)
            return default;
        Color colour = graphic.Color;
        graphic.Color = colour.WithAlpha(0f);
        return colour;
    }

    /// <summary>Slides <paramref name="rect"/> from x <paramref name="fromX"/> to <paramref name="toX"/> at height <paramref name="y"/>, eased by the smooth step.</summary>
    public static IEnumerator SlideX(RectTransform rect, float fromX, float toX, float y, float duration, bool realTime) =>
        Timed.Over(duration, f => rect.AnchoredPosition = new Vector2(Mathx.SmoothStep(fromX, toX, f), y), realTime);

    /// <summary>
    /// Fades <paramref name="text"/> from its current colour to <paramref name="color"/> while its scale goes from
    /// <paramref name="fromScale"/> to normal by spherical interpolation; <paramref name="backdrop"/>, when given, fades to <paramref name="backdropColor"/> alongside.
    /// </summary>
    public static IEnumerator Reveal(Text text, Color color, Vector3 fromScale, float duration, bool realTime, Image? backdrop = null, Color backdropColor = default)
    {
        Color textFrom = text.Color;
        Color backdropFrom = backdrop?.Color ?? default;
        Transform t = text.Transform;
        return Timed.Over(duration, f =>
        {
            text.Color = Color.Lerp(textFrom, color, f);
            t.LocalScale = Mathx.Slerp(fromScale, Vector3.One, f);
            if (backdrop != null)
                backdrop.Color = Color.Lerp(backdropFrom, backdropColor, f);
        }, realTime);
    }

    /// <summary>
    /// Puts a shown screen away after the click delay: its effects stop, its backdrop fades out, and the panel goes
    /// back to where it is parked with the backdrop's colour restored for the next time it shows.
    /// </summary>
    public static IEnumerator HidePanel(ParticleSystem? trailsUp, ParticleSystem? trailsDown, ParticleSystem? outline, Image? background,
        RectTransform? panel, Vector2 parked, float duration, bool realTime)
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        trailsUp?.Stop();
        trailsDown?.Stop();
        outline?.Stop();
        if (background == null)
            yield break;
        Color colour = background.Color;
        yield return FadeOut(background, duration, realTime);
        if (panel != null)
            panel.AnchoredPosition = parked;
        background.Color = colour;
        yield return null;
    }

    /// <summary>Fades an image from its colour to the same colour with alpha 0.</summary>
    public static IEnumerator FadeOut(Image image, float duration, bool realTime)
    {
        Color from = image.Color;
        Color to = from.WithAlpha(0f);
        return Timed.Over(duration, f => image.Color = Color.Lerp(from, to, f), realTime);
    }

    /// <summary>
    /// Calls <see cref="ButtonController.disappear"/> on every child of <paramref name="holder"/> that has one; an
    /// invisible button is not pressable either, nor reachable by the keyboard's focus.
    /// </summary>
    public static void DisappearAll(Transform? holder) => SetAll(holder, appear: false);

    /// <summary>Calls <see cref="ButtonController.appear"/> on every child of <paramref name="holder"/> that has one, and makes them pressable again.</summary>
    public static void AppearAll(Transform? holder) => SetAll(holder, appear: true);

    private static void SetAll(Transform? holder, bool appear)
    {
        for (int i = 0; holder != null && i < holder.ChildCount; i++)
        {
            SceneObject child = holder.GetChild(i).SceneObject;
            ButtonController? controller = child.GetComponent<ButtonController>();
            if (appear)
                controller?.appear();
            else
                controller?.disappear();
            if (child.GetComponent<Button>() is Button button)
                button.Interactable = appear;
        }
    }

    /// <summary>
    /// The pause and finish screens bring their buttons in one per frame: each appears, plays the effect on its first
    /// child, and becomes pressable when <paramref name="interactable"/> is set.
    /// </summary>
    public static IEnumerator AppearOnePerFrame(Transform? holder, bool interactable)
    {
        if (holder == null)
            yield break;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            SceneObject child = holder.GetChild(i).SceneObject;
            child.GetComponent<ButtonController>()?.appear();
            if (child.Transform.ChildCount > 0)
                child.Transform.GetChild(0).SceneObject.GetComponent<Engine.Particles.ParticleSystem>()?.Play();
            if (interactable && child.GetComponent<Button>() is Button button)
                button.Interactable = true;
            yield return null;
        }
    }

    /// <summary>The wait screens leaving the level share: <see cref="ButtonController.CLICK_DELAY"/> of real time, then one more frame.</summary>
    public static IEnumerator ClickDelayThenFrame()
    {
        yield return Wait.RealSeconds(ButtonController.CLICK_DELAY);
        yield return null;
    }
}

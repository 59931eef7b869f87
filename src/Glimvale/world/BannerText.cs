using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.World;

/// <summary>
/// A banner panel whose first child carries its text: it grows in from 0.6 scale with a dark backdrop, stays,
/// then stretches out and fades. The level title and the checkpoint banner share it.
/// </summary>
public abstract class BannerText : Behaviour
{
    public float _disappearDuration = 0.5f;
    public Text? _text;
    public Color _defaultColor;
    public Color _defaultColorTransparent;
    public Image? _imageBG;

    /// <summary>The backdrop a shown banner settles to; see-through enough to keep the 3D world in view.</summary>
    protected virtual Color Backdrop => new(0f, 0f, 0f, 0.65f);

    /// <summary>Takes the text (the child at <paramref name="textChild"/>) and image, hides both and shrinks the panel.</summary>
    protected void PrepareBanner(int textChild = 0, float scale = 0.6f)
    {
        _text = Transform.ChildCount > textChild ? Transform.GetChild(textChild).SceneObject.GetComponent<Text>() : null;
        if (_text != null)
        {
            _defaultColor = _text.Color;
            _defaultColorTransparent = _defaultColor.WithAlpha(0f);
            _text.Color = _defaultColorTransparent;
            _text.Enabled = false;
        }
        _imageBG = GetComponent<Image>();
        if (_imageBG != null)
        {
            _imageBG.Color = Color.Clear;
            _imageBG.Enabled = false;
        }
        Transform.LocalScale = new Vector3(scale);
    }

    protected void Reveal()
    {
        SceneObject.SetActive(true);
        if (_text != null)
            _text.Enabled = true;
        if (_imageBG != null)
            _imageBG.Enabled = true;
    }

    protected IEnumerator Animate(float delayBefore, float stay)
    {
        if (delayBefore > 0f)
            yield return Wait.Seconds(delayBefore);
        Color backgroundFrom = _imageBG?.Color ?? Color.Clear;
        yield return Blend(0.25f, new Vector3(0.6f), Vector3.One, _defaultColorTransparent, _defaultColor, backgroundFrom, Backdrop);
        yield return Wait.Seconds(stay);
        backgroundFrom = _imageBG?.Color ?? Color.Clear;
        yield return Blend(_disappearDuration, Vector3.One, new Vector3(1.5f, 0.75f, 1f), _defaultColor, _defaultColorTransparent, backgroundFrom, Color.Clear);
        if (_text != null)
            _text.Enabled = false;
        if (_imageBG != null)
            _imageBG.Enabled = false;
    }

    /// <summary>Scale, text colour and backdrop from one look to another over <paramref name="duration"/> of game time.</summary>
    protected IEnumerator Blend(float duration, Vector3 scaleFrom, Vector3 scaleTo, Color textFrom, Color textTo, Color backFrom, Color backTo) =>
        Timed.Over(duration, f =>
        {
            Transform.LocalScale = Mathx.Slerp(scaleFrom, scaleTo, f);
            if (_text != null)
                _text.Color = Color.Lerp(textFrom, textTo, f);
            if (_imageBG != null)
                _imageBG.Color = Color.Lerp(backFrom, backTo, f);
        });
}

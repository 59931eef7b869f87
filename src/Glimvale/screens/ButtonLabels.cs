using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// The graphics inside a button besides its own image and companions (labels, glyphs): they fade with it by alpha
/// and keep their own colours, so a label never shows on a button that has not appeared yet.
/// </summary>
internal sealed class ButtonLabels
{
    private readonly List<Graphic> _graphics = new();
    private readonly List<Color> _designed = new();
    private bool _collected;

    public void Collect(ButtonController button)
    {
        if (_collected)
            return;
        _collected = true;
        Image? own = button.GetComponent<Image>();
        foreach (Graphic g in button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g == own || (g is Image image && button._appearWith.Contains(image)))
                continue;
            _graphics.Add(g);
            _designed.Add(g.Color);
        }
    }

    public void Fade(float f)
    {
        for (int i = 0; i < _graphics.Count; i++)
            _graphics[i].Color = _designed[i].WithAlpha(_designed[i].A * Mathx.Clamp01(f));
    }
}

using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Progression;

/// <summary>Shows the background load of the chosen level: its name and a bar that fills with the load's progress.</summary>
public sealed class LoadingBar : Behaviour
{
    public LevelManager? _levelManager;
    public RectTransform? _fill;
    public Text? _label;
    public float _fullWidth = 480f;
    public SceneObject? _panel;

    /// <summary>The fraction the bar shows, 0 to 1.</summary>
    public float Shown { get; private set; }

    protected override void LateUpdate()
    {
        SceneLoadOperation? operation = _levelManager?.loadOperation;
        bool loading = operation != null && !operation.IsDone;
        if (_panel != null && _panel.ActiveSelf != loading)
        {
            _panel.SetActive(loading);
            if (loading && _label != null)
                _label.Value = "Loading level " + GameVariables.ACTIVE_LEVEL.ToString(CultureInfo.InvariantCulture);
        }
        if (!loading)
            return;
        Shown = operation!.Progress;
        if (_fill != null)
        {
            _fill.SizeDelta = new Vector2(_fullWidth * Shown, _fill.SizeDelta.Y);
            _fill.AnchoredPosition = new Vector2(-_fullWidth * 0.5f * (1f - Shown), 0f);
        }
    }
}

using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// A pressable element. A tap calls <see cref="OnPress"/> when the finger comes down on it, then, when the finger
/// lifts, <see cref="OnClick"/> if it is still over the button and <see cref="OnRelease"/> in any case; a button held
/// down uses press and release. It is hit where its own rectangle or its <see cref="TargetGraphic"/>'s holds the point.
/// </summary>
public sealed class Button : Behaviour
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the button's state and widens its hit area; optional.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null)
                _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>Multiplies the target graphic's colour while the button is held down.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Multiplies the target graphic's colour while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public ButtonEvent OnClick { get; } = new();

    public ButtonEvent OnPress { get; } = new();

    public ButtonEvent OnRelease { get; } = new();

    /// <summary>
    /// Acts as a player's tap would: press, click, release. Refused (false) while the button is not active, enabled
    /// and interactable, as a player could not tap it then either.
    /// </summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !_interactable)
            return false;
        OnPress.Invoke(this, "press");
        OnClick.Invoke(this, "click");
        OnRelease.Invoke(this, "release");
        return true;
    }

    internal void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        RefreshTint();
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (_targetGraphic == null)
            return;
        if (!IsActiveAndEnabled)
            _targetGraphic.Tint = Color.White;
        else if (!_interactable)
            _targetGraphic.Tint = DisabledTint;
        else
            _targetGraphic.Tint = IsPressed ? PressedTint : Color.White;
    }
}

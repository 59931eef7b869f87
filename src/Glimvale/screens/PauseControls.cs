using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// The desktop's ways to pause: Escape (and a gamepad's Start, which the host reports as Escape) presses the pause
/// button, or the resume button while paused; a window that loses the player's attention pauses the game. Each
/// acts only where a player could press the same button, so nothing pauses a dead piece or a finished level.
/// </summary>
public sealed class PauseControls : Behaviour
{
    public PauseScreen? _pauseScreen;
    public Button? _pauseBtn;
    public Button? _resumeBtn;

    private Action<bool>? _focusListener;

    protected override void Start()
    {
        _focusListener = onFocusChanged;
        Runtime.Current.Application.FocusChanged += _focusListener;
    }

    protected override void OnDestroy()
    {
        if (_focusListener != null)
            Runtime.Current.Application.FocusChanged -= _focusListener;
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape))
            return;
        if (_pauseScreen != null && _pauseScreen.isShown)
            _resumeBtn?.Click();
        else
            _pauseBtn?.Click();
    }

    private void onFocusChanged(bool focused)
    {
        if (!focused && _pauseBtn != null && _pauseBtn.IsActiveAndEnabled && _pauseBtn.Interactable)
            _pauseScreen?.showScreen();
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Persistence.Services;

namespace Glimvale.Screens;

/// <summary>
/// The rewarded intermission as the game's own short screen: a bar fills over its length (real time) and then it
/// completes; the skip button ends it as skipped. While its scene lives it is what the local advertising shows.
/// </summary>
public sealed class IntermissionScreen : Behaviour, IIntermissionPresenter
{
    public Image? _progressFill;
    public Text? _secondsText;
    public Button? _skipBtn;

    private LocalAdvertising? _advertising;
    private IIntermissionPresenter? _previous;
    private Action? _onCompleted;
    private Action? _onSkipped;
    private Routine? _routine;
    private float _fillWidth;

    public bool isShowing => _onCompleted != null;

    protected override void Start()
    {
        _fillWidth = _progressFill?.RectTransform?.SizeDelta.X ?? 0f;
        _skipBtn?.OnClick.AddListener(onSkipPressed);
        if (ServiceRegistry.Current.Advertising is LocalAdvertising local)
        {
            _advertising = local;
            _previous = local.Presenter;
            local.Presenter = this;
        }
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_advertising != null && ReferenceEquals(_advertising.Presenter, this))
            _advertising.Presenter = _previous!;
        // A scene left in the middle of the intermission must still end it, or no other could ever be shown.
        end(completed: false);
    }

    public void Show(double durationSeconds, Action onCompleted, Action onSkipped)
    {
        _onCompleted = onCompleted;
        _onSkipped = onSkipped;
        SceneObject.SetActive(true);
        _routine = StartRoutine(play((float)durationSeconds));
    }

    private IEnumerator play(float duration)
    {
        // The outcome never comes inside the call that asked for the intermission.
        yield return null;
        int shown = -1;
        yield return Timed.Over(duration, f =>
        {
            setFill(f);
            int left = (int)MathF.Ceiling(duration * (1f - f));
            if (left != shown && _secondsText != null)
            {
                shown = left;
                _secondsText.Value = left.ToString(CultureInfo.InvariantCulture);
            }
        }, realTime: true);
        end(completed: true);
    }

    private void setFill(float f)
    {
        RectTransform? rect = _progressFill?.RectTransform;
        if (rect != null)
            rect.SizeDelta = new Vector2(_fillWidth * f, rect.SizeDelta.Y);
    }

    private void onSkipPressed() => InvokeRealtime(skip, ButtonController.CLICK_DELAY);

    public void skip()
    {
        if (isShowing)
            end(completed: false);
    }

    private void end(bool completed)
    {
        Action? outcome = completed ? _onCompleted : _onSkipped;
        _onCompleted = null;
        _onSkipped = null;
        StopRoutine(_routine);
        if (!IsDestroyed)
            SceneObject.SetActive(false);
        outcome?.Invoke();
    }
}

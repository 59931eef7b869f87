using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Progression;

/// <summary>
/// The strip's scrolling and focus on a desktop: a drag moves it as a finger would, the wheel, the arrow keys and
/// the gamepad step the focus one block, Enter (or the gamepad's south button) plays the block in focus, and the
/// strip eases to centre the focused block. A drag that moved the strip is not a tap on the block under it.
/// Down hands the keys to the menu's buttons (their canvas becomes navigable, the focus on the first button); Up
/// from that button, or a touch, gives them back to the strip.
/// </summary>
public sealed class LevelStrip : Behaviour
{
    /// <summary>Movement beyond this (canvas units) makes a press a drag rather than a tap.</summary>
    public const float DragThreshold = 24f;

    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.11f;
    private const float EaseRate = 12f;

    public RectTransform? _strip;
    public MenuInitializer? _menu;
    public LevelManager? _levelManager;

    /// <summary>The band of the screen (canvas units) where a drag moves the strip.</summary>
    public float _dragBottom = 520f;
    public float _dragTop = 920f;

    /// <summary>Marks the block in focus; moved onto it as the focus changes.</summary>
    public RectTransform? _focusRing;

    /// <summary>Panels that take the input while they are open.</summary>
    public Func<bool>? _inputBlocked;

    /// <summary>The canvas of the menu's buttons and the top one of them, where Down moves the keys to.</summary>
    public Canvas? _buttons;
    public Button? _firstButton;

    /// <summary>Where Down moves the keys while the first button (PLAY) is hidden under a locked block.</summary>
    public Button? _buttonBelowFirst;

    private Button? _focusedBefore;

    /// <summary>The strip's anchored x at rest, before any scrolling: block 1 sits one width right of the centre.</summary>
    public float _restX = 125f;

    private int _focus;
    private bool _dragging;
    private float _dragMoved;
    private bool _easing;
    private float _heldFor;
    private float _nextRepeat;

    /// <summary>The level in focus, 1 to the number of blocks; 0 before the strip has settled.</summary>
    public int Focus => _focus;

    /// <summary>Whether the arrow keys move between the menu's buttons rather than along the strip.</summary>
    public bool ButtonsHaveKeys => _buttons != null && _buttons.Navigable;

    /// <summary>True from a press that became a drag until the next press: its release is not a tap.</summary>
    public bool WasDragged { get; private set; }

    private int BlockCount => _strip?.Transform.ChildCount ?? 0;

    protected override void Update()
    {
        ShowPlayForFocus();
        if (_strip == null || _menu == null || _menu.IsScrolling || !_menu.blocksAreShown)
            return;
        if (_focus == 0)
            SetFocus(NearestBlock(), ease: false);
        if (_inputBlocked?.Invoke() == true || GameVariables.SCENE_IS_LOADING)
        {
            _dragging = false;
            return;
        }
        Drag();
        if (ButtonsHaveKeys)
            KeysInButtons();
        else
            Keys();
        if (_easing && !_dragging)
        {
            float target = TargetX(_focus);
            Vector2 p = _strip.AnchoredPosition;
            float step = 1f - MathF.Exp(-EaseRate * Clock.DeltaTime);
            p.X = MathF.Abs(target - p.X) < 0.5f ? target : p.X + (target - p.X) * step;
            _easing = p.X != target;
            _strip.AnchoredPosition = p;
        }
    }

    /// <summary>A block's own button: a tap focuses it and plays it, a drag that ended on it does nothing.</summary>
    public void blockTapped(Level block)
    {
        if (WasDragged)
            return;
        SetFocus(block.getLevelIndex(), ease: true);
        play(block);
    }

    // The menu slides away while the chosen level loads.
    private void play(Level block)
    {
        bool wasLoading = GameVariables.SCENE_IS_LOADING;
        block.setSelectedLevel();
        if (!wasLoading && GameVariables.SCENE_IS_LOADING)
            _menu?.hideMenu();
    }

    private void Drag()
    {
        if (GameInput.TouchCount == 0)
            return;
        Touch touch = GameInput.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                WasDragged = false;
                _dragging = touch.Position.Y >= _dragBottom && touch.Position.Y <= _dragTop;
                _dragMoved = 0f;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _dragging:
                _dragMoved += MathF.Abs(touch.DeltaPosition.X);
                if (_dragMoved > DragThreshold)
                    WasDragged = true;
                if (WasDragged)
                    MoveStrip(touch.DeltaPosition.X);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when _dragging:
                _dragging = false;
                if (WasDragged)
                    SetFocus(NearestBlock(), ease: true);
                break;
        }
    }

    private void KeysInButtons()
    {
        Button? focused = Runtime.Current.Ui.Focus.Focused;
        // Up that found no button above the one in focus goes back to the strip, as Up from the first button does.
        bool noneAbove = focused == _focusedBefore;
        _focusedBefore = focused;
        bool backUp = GameInput.GetKeyDown(Key.Up) || GameInput.GetKeyDown(Key.W);
        if (GameInput.TouchCount > 0 || (backUp && (focused == null || focused == _firstButton || noneAbove)))
            HandKeys(toButtons: false);
    }

    private void HandKeys(bool toButtons)
    {
        _buttons!.Navigable = toButtons;
        Button? first = _firstButton != null && _firstButton.SceneObject.ActiveSelf ? _firstButton : _buttonBelowFirst;
        Runtime.Current.Ui.Focus.Focus(toButtons ? first : null, show: toButtons);
        _focusedBefore = Runtime.Current.Ui.Focus.Focused;
        _focusRing?.SceneObject.SetActive(!toButtons);
    }

    /// <summary>PLAY shows only under an open block: a locked block in focus has nothing to play.</summary>
    private void ShowPlayForFocus()
    {
        bool open = _strip == null || FocusedBlock() is not { IsLocked: true };
        if (_firstButton != null && _firstButton.SceneObject.ActiveSelf != open)
            _firstButton.SceneObject.SetActive(open);
    }

    private void Keys()
    {
        if (_buttons != null && _firstButton != null && (GameInput.GetKeyDown(Key.Down) || GameInput.GetKeyDown(Key.S)))
        {
            HandKeys(toButtons: true);
            return;
        }
        int step = 0;
        bool left = GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.A);
        bool right = GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.D);
        if (GameInput.GetKeyDown(Key.Left) || GameInput.GetKeyDown(Key.A))
            step = -1;
        else if (GameInput.GetKeyDown(Key.Right) || GameInput.GetKeyDown(Key.D))
            step = 1;
        else if (left != right)
            step = Repeat() * (right ? 1 : -1);
        if (!left && !right)
            _heldFor = 0f;
        if (GameInput.GetKey(Key.WheelUp))
            step = -1;
        else if (GameInput.GetKey(Key.WheelDown))
            step = 1;
        if (step != 0)
            SetFocus(_focus + step, ease: true);
        if ((GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) && FocusedBlock() is Level block)
            play(block);
    }

    // A held arrow steps again after a short pause, then steadily, on the game clock.
    private int Repeat()
    {
        _heldFor += Clock.DeltaTime;
        if (_heldFor < RepeatDelay)
        {
            _nextRepeat = RepeatDelay;
            return 0;
        }
        if (_heldFor < _nextRepeat)
            return 0;
        _nextRepeat += RepeatInterval;
        return 1;
    }

    private void MoveStrip(float dx)
    {
        Vector2 p = _strip!.AnchoredPosition;
        p.X = Math.Clamp(p.X + dx, TargetX(BlockCount) - MenuInitializer.BLOCK_WIDTH * 0.5f, TargetX(1) + MenuInitializer.BLOCK_WIDTH * 0.5f);
        _strip.AnchoredPosition = p;
    }

    private void SetFocus(int level, bool ease)
    {
        if (BlockCount == 0)
            return;
        _focus = Math.Clamp(level, 1, BlockCount);
        _easing = ease;
        Level? block = FocusedBlock();
        if (block != null)
            _levelManager?.setLevel(block, _focus);
        if (_focusRing != null && block != null)
        {
            _focusRing.Transform.SetParent(block.Transform, worldPositionStays: false);
            _focusRing.AnchoredPosition = Vector2.Zero;
            _focusRing.SceneObject.SetActive(true);
        }
    }

    private Level? FocusedBlock() => _focus >= 1 && _focus <= BlockCount ? _strip!.Transform.GetChild(_focus - 1).SceneObject.GetComponent<Level>() : null;

    // The strip at rest x holds block 1 one width right of the centre; block n is centred at rest − n × width.
    private float TargetX(int level) => _restX - level * MenuInitializer.BLOCK_WIDTH;

    private int NearestBlock() => (int)MathF.Round((_restX - _strip!.AnchoredPosition.X) / MenuInitializer.BLOCK_WIDTH);
}

using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Player;
using Glimvale.Screens;

namespace Glimvale.Replays;

/// <summary>
/// Plays a level from a list of moves, swiping as a player would whenever the piece stands still and nothing else
/// steers it. Moves: F, B, L, R swipe that way; '.' waits a quarter of a second; 'x' starts holding the dissolve key
/// and 'o' lets it go; 'c' waits for the continue offer after a death and taps its pay-with-coins button; a '*' at
/// the end plays the moves again from the start, for as long as the run lasts (the endless mode's long runs). Its
/// input is recorded to make a level's replay. A run it plays in a level ends <see cref="SettleSeconds"/> of game
/// time after its last move at the latest, so no list of moves can keep a run going for ever (a piece left on the
/// start tile never falls).
/// </summary>
public sealed class MoveBot : IInputScript
{
    public const char RepeatMark = '*';

    private const int SwipeFrames = 4;
    private const float SwipeLength = 150f;
    private static readonly Vector2 s_swipeStart = new(360f, 420f);

    /// <summary>Game time a run goes on after the bot's last move, for the move to play out.</summary>
    public const float SettleSeconds = 10f;

    private readonly string _moves;
    private readonly float _frameSeconds;
    private readonly InputSnapshot _snapshot = new();
    private int _next;
    private int _swipeFrame = -1;
    private Vector2 _direction;
    private Vector2 _position;
    private long _waitUntil;
    private bool _holdingX;
    private bool _tapping;
    private Vector2 _tapAt;

    private readonly bool _repeats;

    public MoveBot(string moves, int framesPerSecond = HeadlessHost.DefaultFramesPerSecond)
    {
        _repeats = moves.Length > 1 && moves[^1] == RepeatMark;
        _moves = _repeats ? moves[..^1] : moves;
        _frameSeconds = 1f / framesPerSecond;
        SettleFrames = (long)MathF.Round(SettleSeconds * framesPerSecond);
    }

    public long SettleFrames { get; }

    /// <summary>The frame the bot last did anything in: took a move from its list or moved a finger.</summary>
    public long LastMoveFrame { get; private set; }

    /// <summary>Whether the run it plays has had its <see cref="SettleSeconds"/> after the last move.</summary>
    public bool HasSettled(long frame) => frame - LastMoveFrame >= SettleFrames;

    public bool IsFinished => !_repeats && _next >= _moves.Length && _swipeFrame < 0 && !_tapping;

    private static bool PieceIsFree =>
        PlayerMotor.IS_IDLE && !PlayerStates.IS_BLOCKED && !PlayerStates.IS_REDIRECTING && !PlayerStates.IS_TELEPORTING && PlayerStates.IS_ALIVE;

    public InputSnapshot? InputFor(long frame)
    {
        _snapshot.Clear();
        _snapshot.SetKey(Key.X, _holdingX);
        if (_swipeFrame >= 0)
        {
            LastMoveFrame = frame;
            return ContinueSwipe();
        }
        if (_tapping)
        {
            LastMoveFrame = frame;
            return EndTap();
        }
        if (_repeats && _next >= _moves.Length)
            _next = 0;
        if (frame < _waitUntil || _next >= _moves.Length)
            return _snapshot;
        if (_moves[_next] == 'c')
        {
            InputSnapshot tap = TapPayButton();
            if (_tapping)
                LastMoveFrame = frame;
            return tap;
        }
        if (!PieceIsFree)
            return _snapshot;
        LastMoveFrame = frame;

        char move = _moves[_next++];
        switch (move)
        {
            case '.':
                _waitUntil = frame + (long)MathF.Round(0.25f / _frameSeconds);
                break;
            case 'x':
                _holdingX = true;
                break;
            case 'o':
                _holdingX = false;
                break;
            default:
                if (Direction(move) is Vector2 d)
                    BeginSwipe(d);
                break;
        }
        _snapshot.SetKey(Key.X, _holdingX);
        return _snapshot;
    }

    /// <summary>Taps the pay button once the offer is open; until then nothing happens.</summary>
    private InputSnapshot TapPayButton()
    {
        DeathScreen? screen = SceneObject.FindObjectOfType<DeathScreen>();
        Button? pay = screen?._payWithCoinsBtn;
        if (screen == null || !screen.isOfferOpen || pay == null || !pay.IsActiveAndEnabled)
            return _snapshot;
        _next++;
        _tapAt = pay.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        _tapping = true;
        _snapshot.AddTouch(new Touch(0, TouchPhase.Began, _tapAt, Vector2.Zero, 0f));
        return _snapshot;
    }

    private InputSnapshot EndTap()
    {
        _tapping = false;
        _snapshot.AddTouch(new Touch(0, TouchPhase.Ended, _tapAt, Vector2.Zero, _frameSeconds));
        return _snapshot;
    }

    private static Vector2? Direction(char move) => char.ToUpperInvariant(move) switch
    {
        'F' => Vector2.UnitY,
        'B' => -Vector2.UnitY,
        'L' => -Vector2.UnitX,
        'R' => Vector2.UnitX,
        _ => null,
    };

    private void BeginSwipe(Vector2 direction)
    {
        _direction = direction;
        _position = s_swipeStart;
        _swipeFrame = 0;
        _snapshot.AddTouch(new Touch(0, TouchPhase.Began, _position, Vector2.Zero, 0f));
    }

    private InputSnapshot ContinueSwipe()
    {
        _swipeFrame++;
        Vector2 step = _direction * (SwipeLength / SwipeFrames);
        if (_swipeFrame <= SwipeFrames)
        {
            _position += step;
            _snapshot.AddTouch(new Touch(0, TouchPhase.Moved, _position, step, _frameSeconds));
        }
        else
        {
            _snapshot.AddTouch(new Touch(0, TouchPhase.Ended, _position, Vector2.Zero, _frameSeconds));
            _swipeFrame = -1;
        }
        return _snapshot;
    }
}

using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// A short fading trail behind the swipe hint's finger: each mark sits where the finger was a little earlier, so
/// the swing reads as a swipe rather than a wobble.
/// </summary>
public sealed class SwipeTrail : Behaviour
{
    public const float Spacing = 0.1f;
    private const int History = 64;

    public RectTransform? _finger;
    public List<Image> _marks = new();

    private readonly Vector2[] _positions = new Vector2[History];
    private readonly float[] _times = new float[History];
    private readonly float[] _alphas = new float[16];
    private int _newest = -1;
    private int _count;

    protected override void Start()
    {
        for (int i = 0; i < _marks.Count && i < _alphas.Length; i++)
            _alphas[i] = _marks[i].Color.A;
    }

    protected override void LateUpdate()
    {
        if (_finger == null)
            return;
        _newest = (_newest + 1) % History;
        _positions[_newest] = _finger.AnchoredPosition;
        _times[_newest] = Clock.Time;
        if (_count < History)
            _count++;
        for (int i = 0; i < _marks.Count; i++)
        {
            RectTransform? mark = _marks[i].RectTransform;
            if (mark != null)
                mark.AnchoredPosition = PositionAt(Clock.Time - (i + 1) * Spacing);
        }
    }

    // The newest sample no later than the time asked for; the oldest kept when the history is shorter.
    private Vector2 PositionAt(float time)
    {
        int index = _newest;
        for (int k = 0; k < _count; k++)
        {
            if (_times[index] <= time)
                return _positions[index];
            int older = (index - 1 + History) % History;
            if (k == _count - 1)
                break;
            index = older;
        }
        return _positions[index];
    }
}

using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Progression;

/// <summary>
/// The coins of this run beside the clock, "1/3", with a short pop when one is collected so the player sees what
/// the chime was for.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public const float PopDuration = 0.35f;
    public const float PopScale = 0.3f;

    public Text? _count;
    public Transform? _pop;

    private readonly string?[] _texts = new string?[16];
    private int _shown = -1;
    private int _total;
    private float _popStart = float.NegativeInfinity;

    protected override void Start()
    {
        _total = SceneObject.FindObjectsOfType<Collectable>().Count;
        // A scene without coins (the endless mode) has nothing to count.
        if (_total == 0)
            SceneObject.SetActive(false);
        // Made now, so a coin picked up in play changes the text without making one.
        for (int i = 0; i <= _total && i < _texts.Length; i++)
            _texts[i] = i + "/" + _total;
    }

    protected override void Update()
    {
        int collected = GameVariables.ITEMS_COLLECTED;
        if (collected != _shown)
        {
            if (_shown >= 0 && collected > _shown)
                _popStart = Clock.Time;
            _shown = collected;
            if (_count != null)
                _count.Value = TextFor(collected);
        }
        if (_pop != null)
        {
            float f = Mathx.Clamp01((Clock.Time - _popStart) / PopDuration);
            float s = 1f + PopScale * MathF.Sin(f * MathF.PI);
            _pop.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private string TextFor(int collected)
    {
        if ((uint)collected >= (uint)_texts.Length)
            return collected + "/" + _total;
        return _texts[collected] ?? collected + "/" + _total;
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Persistence;

namespace Glimvale.Progression;

/// <summary>
/// The coin bank at the top of the in-level screens. It slides in and out on the game clock; a change of the bank
/// is saved at once and shown as a floating amount on the real-time clock, so it also plays over a paused game.
/// </summary>
public sealed class CoinsHeader : Behaviour
{
    public static readonly Vector2 HiddenAtStart = new(0f, 50f);
    public static readonly Vector2 Shown = new(0f, -40f);
    public static readonly Vector2 HiddenAfter = new(0f, 60f);
    public const float SlideDuration = 0.5f;
    public const float ChangeDuration = 0.5f;

    public RectTransform? _rectTransform;
    public Text? _coinsBank;
    public Text? _coinsToAdd;
    public bool isTransitionActive;

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>();
        if (_rectTransform != null)
            _rectTransform.AnchoredPosition = HiddenAtStart;
        _coinsToAdd?.SceneObject.SetActive(false);
    }

    public void showHeader() => StartRoutine(slide(Shown));

    public void hideCoinsHeader() => StartRoutine(slide(HiddenAfter));

    private IEnumerator slide(Vector2 target)
    {
        ShowBank();
        if (_rectTransform == null)
            yield break;
        RectTransform rect = _rectTransform;
        Vector2 start = rect.AnchoredPosition;
        yield return Timed.Over(SlideDuration, f => rect.AnchoredPosition = Vector2.Lerp(start, target, f));
    }

    /// <summary>Adds <paramref name="amountSpent"/> (negative to spend) to the bank, saves and shows it; ignored while a change is shown.</summary>
    public void changeCoinsInBank(int amountSpent)
    {
        if (isTransitionActive)
            return;
        isTransitionActive = true;
        StartRoutine(change(amountSpent));
    }

    private IEnumerator change(int amount)
    {
        if (_coinsToAdd != null)
            _coinsToAdd.Value = amount >= 1 ? "+" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
        PlayerDataStore.coins += amount;
        SaveLoadManager.instance?.saveGameLocally();
        ShowBank();
        if (_coinsToAdd == null)
        {
            isTransitionActive = false;
            yield break;
        }
        Text floating = _coinsToAdd;
        floating.SceneObject.SetActive(true);
        RectTransform? rect = floating.GetComponent<RectTransform>();
        Vector2 start = rect?.AnchoredPosition ?? Vector2.Zero;
        Vector2 target = start - new Vector2(0f, 40f);
        Color normal = floating.Color.WithAlpha(1f);
        Color transparent = normal.WithAlpha(0f);
        floating.Color = normal;
        float began = Clock.RealTime;
        float f = 0f;
        while (f < 1f)
        {
            f = Mathx.Clamp01((Clock.RealTime - began) / ChangeDuration);
            floating.Color = Color.Lerp(normal, transparent, f);
            if (rect != null)
                rect.AnchoredPosition = Vector2.Lerp(start, target, f);
            yield return null;
        }
        isTransitionActive = false;
        if (rect != null)
            rect.AnchoredPosition = start;
        floating.SceneObject.SetActive(false);
    }

    private void ShowBank()
    {
        if (_coinsBank != null)
            _coinsBank.Value = PlayerDataStore.coins.ToString(CultureInfo.InvariantCulture);
    }
}

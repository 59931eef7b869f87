using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for screens: on the topmost navigable canvas that has a button to press, the arrows
/// (or W A S D, or the d-pad) move the focus to the nearest button that way, and Enter, Space or the gamepad's lower
/// face button press it. The focus shows only after such a key, and a touch or a click hides it again. Canvases
/// take part only when marked <see cref="Canvas.Navigable"/>, so a level's own buttons never steal the step keys.
/// </summary>
public sealed class UiFocus
{
    private readonly List<Button> _candidates = new();

    public Button? Focused { get; private set; }

    /// <summary>Whether the host should draw the focus ring: a key moved or pressed the focus since the last touch.</summary>
    public bool IsVisible { get; private set; }

    internal void Process(InputState input, IReadOnlyList<Canvas> canvases)
    {
        if (input.TouchCount > 0)
            IsVisible = false;
        Vector2 direction = Direction(input);
        // With no focus to keep up to date and no key to take one, the screens' buttons need not be walked this frame.
        if (Focused == null && direction == Vector2.Zero && !input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Tab))
            return;
        Collect(canvases);
        if (Focused != null && !_candidates.Contains(Focused))
            Focused = null;
        if (direction != Vector2.Zero && _candidates.Count > 0)
        {
            IsVisible = true;
            Focused = Focused == null ? _candidates[0] : Nearest(Focused, direction) ?? Focused;
        }
        else if (Focused != null && IsVisible && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.X)))
        {
            Focused.Click();
        }
        else if (Focused == null && _candidates.Count > 0 && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Tab)))
        {
            IsVisible = true;
            Focused = _candidates[0];
        }
    }

    /// <summary>Moves the focus to <paramref name="button"/>, for a screen that opens with a chosen button; <paramref name="show"/> shows the ring at once, for a focus the keyboard moved there.</summary>
    public void Focus(Button? button, bool show = false)
    {
        Focused = button;
        IsVisible = (IsVisible || show) && button != null;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W))
            return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S))
            return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
            return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
            return Vector2.UnitX;
        return Vector2.Zero;
    }

    // The nearest button whose centre lies that way, preferring ones straight ahead over ones off to the side.
    private Button? Nearest(Button from, Vector2 direction)
    {
        Vector2 origin = CentreOf(from);
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Button b = _candidates[i];
            if (b == from)
                continue;
            Vector2 d = CentreOf(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>The centre of a button on the canvas: its own rectangle, or its target graphic's.</summary>
    public static Vector2 CentreOf(Button button)
    {
        RectTransform? rect = button.GetComponent<RectTransform>() ?? button.TargetGraphic?.RectTransform;
        return rect?.GetCanvasRect().Center ?? Vector2.Zero;
    }

    private void Collect(IReadOnlyList<Canvas> canvases)
    {
        _candidates.Clear();
        for (int i = canvases.Count - 1; i >= 0 && _candidates.Count == 0; i--)
        {
            Canvas canvas = canvases[i];
            if (canvas.Navigable && canvas.IsActiveAndEnabled)
                Collect(canvas.SceneObject, root: true);
        }
    }

    private void Collect(SceneObject obj, bool root)
    {
        if (!obj.ActiveInHierarchy || (!root && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }))
            return;
        Button? button = obj.GetComponent<Button>();
        if (button != null && button.IsActiveAndEnabled && button.Interactable)
            _candidates.Add(button);
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i).SceneObject, root: false);
    }
}

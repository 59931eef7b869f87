using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// The screen UI of a runtime: routes the first finger to buttons and lists what the host draws. The topmost element
/// wins a hit: the canvas of the highest sort order, and within a canvas the element drawn last (later siblings over
/// earlier ones, children over parents). Inactive objects, disabled behaviours and graphics that are not raycast
/// targets are passed over; a non-interactable button still covers what lies below it but does not react.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _drawList = new();
    private long _enableSequence;
    private Button? _pressed;
    private int _pressedFinger;

    /// <summary>Keyboard and gamepad focus on the screens' buttons.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The button the finger is holding down, if any; game code can ignore swipes that started on one.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>Enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableSequence = ++_enableSequence;
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Moves or presses the keyboard focus; runs right after the pointer.</summary>
    internal void ProcessFocus(InputState input)
    {
        SortCanvases();
        Focus.Process(input, _canvases);
    }

    /// <summary>
    /// The first touch presses the button under it as it begins; as it ends the button is clicked if the finger is
    /// still over it, and released either way; a cancelled touch only releases.
    /// </summary>
    internal void ProcessPointer(InputState input)
    {
        if (input.TouchCount == 0)
        {
            // The finger vanished without an end (a frame without input): let go without a click.
            if (_pressed != null)
                Release(click: false);
            return;
        }
        Touch touch = input.GetTouch(0);
        if (_pressed != null && touch.FingerId != _pressedFinger)
            Release(click: false);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressed != null)
                    Release(click: false);
                Button? hit = HitTest(touch.Position);
                if (hit != null)
                    Press(hit, touch.FingerId);
                break;
            case TouchPhase.Ended:
                if (_pressed != null)
                    Release(click: HitTest(touch.Position) == _pressed);
                break;
            case TouchPhase.Canceled:
                if (_pressed != null)
                    Release(click: false);
                break;
        }
    }

    private void Press(Button button, int fingerId)
    {
        _pressed = button;
        _pressedFinger = fingerId;
        button.SetPressed(true);
        button.OnPress.Invoke(button, "press");
    }

    private void Release(bool click)
    {
        Button button = _pressed!;
        _pressed = null;
        // A button destroyed while held (a scene load) has nobody left to tell.
        if (button.IsDestroyed)
            return;
        button.SetPressed(false);
        if (click)
            button.OnClick.Invoke(button, "click");
        button.OnRelease.Invoke(button, "release");
    }

    /// <summary>The button a press at <paramref name="canvasPoint"/> would reach, or null when none does or another element covers it.</summary>
    public Button? HitTest(Vector2 canvasPoint)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            if (HitTest(canvas.SceneObject, UiSpace.Root, canvasPoint, out Button? button))
                return button;
        }
        return null;
    }

    // Reverse draw order: later children first, then the element itself. True when something caught the point.
    private static bool HitTest(SceneObject obj, UiSpace parentSpace, Vector2 point, out Button? button)
    {
        button = null;
        if (!obj.ActiveInHierarchy)
            return false;
        UiSpace space = SpaceIn(obj, parentSpace);
        Transform t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!IsOtherCanvas(child) && HitTest(child, space, point, out button))
                return true;
        }
        if (!Catches(obj, space, point))
            return false;
        button = NearestButton(obj);
        return true;
    }

    private static bool Catches(SceneObject obj, UiSpace space, Vector2 point)
    {
        Graphic? graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && space.Contains(point))
            return true;
        Button? button = obj.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled)
            return false;
        if (obj.GetComponent<RectTransform>() != null && space.Contains(point))
            return true;
        Graphic? target = button.TargetGraphic;
        return target != null && !target.IsDestroyed && target.IsActiveAndEnabled && UiSpace.Of(target.SceneObject).Contains(point);
    }

    // Presses go to the nearest enabled button at or above the element that caught them, as a label inside a button
    // presses that button; a non-interactable one keeps them.
    private static Button? NearestButton(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            Button? button = t.SceneObject.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled)
                return button.Interactable ? button : null;
        }
        return null;
    }

    /// <summary>
    /// Every visible graphic, canvases in sort order and each canvas in hierarchy order (parents before children,
    /// earlier siblings first), so the host draws them in list order. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> CollectDrawList()
    {
        _drawList.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled)
                Collect(canvas, canvas.SceneObject, UiSpace.Root, 1f);
        }
        return _drawList;
    }

    private void Collect(Canvas canvas, SceneObject obj, UiSpace parentSpace, float alpha)
    {
        if (!obj.ActiveInHierarchy)
            return;
        UiSpace space = SpaceIn(obj, parentSpace);
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group != null)
            alpha *= group.Alpha;
        Graphic? graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled)
        {
            Color c = graphic.Color;
            Color tint = graphic.Tint;
            var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);
            if (color.A > 0f)
                _drawList.Add(new UiDrawItem(graphic, canvas, space.LocalRect, space.LocalToCanvas, space.Bounds(), color));
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!IsOtherCanvas(child))
                Collect(canvas, child, space, alpha);
        }
    }

    private static UiSpace SpaceIn(SceneObject obj, UiSpace parentSpace)
    {
        if (obj.GetComponent<Canvas>() != null)
            return UiSpace.Root;
        RectTransform? rect = obj.GetComponent<RectTransform>();
        return rect == null ? parentSpace : parentSpace.Child(rect);
    }

    // A canvas further down draws and catches on its own turn, by its own sort order.
    private static bool IsOtherCanvas(SceneObject obj)
    {
        Canvas? canvas = obj.GetComponent<Canvas>();
        return canvas != null && canvas.IsActiveAndEnabled;
    }

    // Insertion sort: a handful of canvases, nearly always in order already, and no allocation.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
}

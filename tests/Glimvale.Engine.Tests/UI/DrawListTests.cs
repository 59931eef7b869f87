/*
 * Checks what the UI hands over for drawing through CollectDrawList. The first test builds two
 * canvases and compares the order, alphas and bounds of the list with values worked out by hand.
 * The second replays the same few touch frames and asserts that the thread's count of allocated
 * bytes stands still. Both use the builders inherited from UiTest, with positions measured from
 * the canvas centre at (360, 640).
 */
using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Engine.Tests.UI;

public sealed class DrawListTests : UiTest
{
    [Fact]
    public void The_draw_list_runs_canvases_by_sort_order_then_hierarchy_with_group_alpha_and_tints()
    {
        // Made first but expected last: sort order 1 puts its popup after the whole of the other
        // canvas, whatever the order of creation.
        Canvas top = NewCanvas("top", sortOrder: 1);
        NewImage("popup", top, Vector2.Zero, new Vector2(50, 50));

        Canvas screen = NewCanvas("screen");
        screen.SceneObject.AddComponent<Image>().Color = Color.Black;
        RectTransform panel = NewElement("panel", screen, new Vector2(0, -100), new Vector2(400, 200));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image card = panel.SceneObject.AddComponent<Image>();
        card.Color = new Color(1, 1, 1, 0.8f);
        Text title = NewElement("title", panel, new Vector2(0, 50), new Vector2(300, 40)).SceneObject.AddComponent<Text>();
        RectTransform row = NewElement("row", panel, Vector2.Zero, new Vector2(400, 100));
        row.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Button locked = NewButton("locked", row, Vector2.Zero);
        locked.Interactable = false;
        // Three ways to stay out of the list: an inactive object, a disabled component and an
        // alpha of zero.
        NewImage("hidden", panel, Vector2.Zero, new Vector2(10, 10)).SceneObject.SetActive(false);
        NewImage("switched off", panel, Vector2.Zero, new Vector2(10, 10)).Enabled = false;
        NewImage("faded out", panel, Vector2.Zero, new Vector2(10, 10)).Color = Color.White.WithAlpha(0f);
        NewImage("last", screen, Vector2.Zero, new Vector2(10, 10));

        IReadOnlyList<UiDrawItem> list = Runtime.Ui.CollectDrawList();

        Assert.Equal(new[] { "screen", "panel", "title", "locked", "last", "popup" }, list.Select(i => i.Graphic.Name));
        // Alphas multiply down the hierarchy: card 0.8 x panel group 0.5 = 0.4. The locked button
        // gets both groups, 0.5 x 0.5, and a further 0.5 with its disabled tint. The row has no
        // graphic of its own, so it adds no item.
        Assert.Equal(new[] { 1f, 0.4f, 0.5f, 0.5f * 0.5f * 0.5f, 1f, 1f }, list.Select(i => i.Color.A), new FloatTolerance());
        Assert.Equal(locked.DisabledTint.R, list[3].Color.R, 5);
        Assert.Equal(new Rect(160, 440, 400, 200), list[1].Bounds);
        Assert.Equal(new Rect(0, 0, 720, 1280), list[0].Bounds);
    }

    [Fact]
    public void Pointer_handling_and_drawing_allocate_nothing_in_steady_state()
    {
        Canvas canvas = NewCanvas();
        int events = 0;
        for (int i = 0; i < 6; i++)
        {
            Image image = NewImage($"b{i}", canvas, new Vector2(0, i * 120 - 300), new Vector2(100, 100));
            var button = image.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // Bare counters rather than NewButton, whose journal notes build strings and would
            // show up as allocations.
            button.OnPress.AddListener(() => events++);
            button.OnClick.AddListener(() => events++);
            button.OnRelease.AddListener(() => events++);
            NewElement("label", button, Vector2.Zero, new Vector2(80, 30)).SceneObject.AddComponent<Text>().Value = "Play";
        }
        var down = new InputSnapshot();
        down.AddTouch(new Touch(0, TouchPhase.Began, Screen(0, -300), Vector2.Zero, 0f));
        var up = new InputSnapshot();
        up.AddTouch(new Touch(0, TouchPhase.Ended, Screen(0, -300), Vector2.Zero, 0.01f));
        var miss = new InputSnapshot();
        miss.AddTouch(new Touch(0, TouchPhase.Began, Screen(300, 600), Vector2.Zero, 0f));
        int drawn = 0;
        void Frame(InputSnapshot? s)
        {
            Runtime.Input.BeginFrame(s);
            Runtime.Ui.ProcessPointer(Runtime.Input);
            drawn += Runtime.Ui.CollectDrawList().Count;
        }
        // One unmeasured round, so that buffers grown and code compiled on first use stay out of
        // the count.
        Frame(down);
        Frame(up);
        Frame(miss);
        Frame(null);
        events = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Frame(down);
            Frame(up);
            Frame(miss);
            Frame(null);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The touch at (0, -300) lands on b0 alone and gives press, click and release: 3 events x
        // 50 rounds. The miss is at x 660, outside the buttons' 310..410.
        Assert.Equal(150, events);
        Assert.True(drawn > 0);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        public int GetHashCode(float value) => 0;
    }
}

using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Engine.Tests.UI;

public sealed class ButtonTests : UiTest
{
    private void TapAt(Vector2 point, int holdFrames = 1)
    {
        var script = new InputScript().Tap(2, point, holdFrames);
        Host.Script = script;
        Host.RunFrames((int)script.LastFrame + 1);
    }

    [Fact]
    public void A_tap_presses_on_touch_down_then_clicks_and_releases_on_lift()
    {
        Canvas canvas = NewCanvas();
        NewButton("ok", canvas, Vector2.Zero);
        NewButton("other", canvas, new Vector2(0, 300));

        TapAt(Screen(30, -40), holdFrames: 3);

        Assert.Equal(new[] { "ok.press@2", "ok.click@5", "ok.release@5" }, Journal);
        Assert.Null(Runtime.Ui.PressedButton);
    }

    [Theory]
    [InlineData("button", "top.press@2 top.click@3 top.release@3")]
    [InlineData("image", "")]
    [InlineData("image without raycast", "below.press@2 below.click@3 below.release@3")]
    [InlineData("text", "below.press@2 below.click@3 below.release@3")]
    [InlineData("non-interactable button", "")]
    [InlineData("inactive button", "below.press@2 below.click@3 below.release@3")]
    [InlineData("image on a higher canvas made first", "")]
    [InlineData("image on a lower canvas made later", "below.press@2 below.click@3 below.release@3")]
    public void Only_the_topmost_element_under_the_finger_takes_the_tap(string cover, string expected)
    {
        Canvas? early = cover.Contains("canvas made first", StringComparison.Ordinal) ? NewCanvas("early", sortOrder: 5) : null;
        Canvas canvas = NewCanvas();
        NewButton("below", canvas, Vector2.Zero);
        switch (cover)
        {
            case "button":
                NewButton("top", canvas, new Vector2(20, 0));
                break;
            case "image":
                NewImage("top", canvas, new Vector2(20, 0), new Vector2(100, 100));
                break;
            case "image without raycast":
                NewImage("top", canvas, new Vector2(20, 0), new Vector2(100, 100)).RaycastTarget = false;
                break;
            case "text":
                NewElement("top", canvas, Vector2.Zero, new Vector2(300, 300)).SceneObject.AddComponent<Text>().Value = "Stage 1";
                break;
            case "non-interactable button":
                NewButton("top", canvas, new Vector2(20, 0)).Interactable = false;
                break;
            case "inactive button":
                NewButton("top", canvas, new Vector2(20, 0)).SceneObject.SetActive(false);
                break;
            case "image on a higher canvas made first":
                NewImage("top", early!, Vector2.Zero, new Vector2(100, 100));
                break;
            case "image on a lower canvas made later":
                NewImage("top", NewCanvas("late", sortOrder: -1), Vector2.Zero, new Vector2(100, 100));
                break;
        }

        TapAt(Screen(10, 0));

        Assert.Equal(expected, string.Join(' ', Journal));
    }

    [Theory]
    [InlineData("inactive object", true)]
    [InlineData("inactive parent", true)]
    [InlineData("disabled button", true)]
    [InlineData("non-interactable", true)]
    [InlineData("disabled canvas", false)]
    public void A_button_that_cannot_be_used_gets_nothing(string why, bool clickRefused)
    {
        Canvas canvas = NewCanvas();
        RectTransform panel = NewElement("panel", canvas, Vector2.Zero, new Vector2(400, 400));
        Button button = NewButton("b", panel, Vector2.Zero);
        switch (why)
        {
            case "inactive object":
                button.SceneObject.SetActive(false);
                break;
            case "inactive parent":
                panel.SceneObject.SetActive(false);
                break;
            case "disabled button":
                button.Enabled = false;
                break;
            case "non-interactable":
                button.Interactable = false;
                break;
            case "disabled canvas":
                canvas.Enabled = false;
                break;
        }

        TapAt(Screen(0, 0));

        Assert.Empty(Journal);
        // A click from code looks at the button itself, not at which canvas it is on.
        Assert.Equal(!clickRefused, button.Click());
    }

    [Fact]
    public void Lifting_away_from_the_button_or_a_cancelled_touch_releases_without_a_click()
    {
        Canvas canvas = NewCanvas();
        NewButton("b", canvas, Vector2.Zero);
        var script = new InputScript()
            .Swipe(2, Screen(0, 0), Screen(0, 200), frames: 2)
            .RawTouch(8, new Touch(0, TouchPhase.Began, Screen(0, 0), Vector2.Zero, 0f))
            .RawTouch(9, new Touch(0, TouchPhase.Stationary, Screen(0, 0), Vector2.Zero, Host.FrameSeconds))
            .RawTouch(10, new Touch(0, TouchPhase.Canceled, Screen(0, 0), Vector2.Zero, Host.FrameSeconds));
        Host.Script = script;
        Host.RunFrames(12);

        Assert.Equal(new[] { "b.press@2", "b.release@5", "b.press@8", "b.release@10" }, Journal);
    }

    [Fact]
    public void A_button_is_hit_through_its_target_graphic_and_its_labels()
    {
        Canvas canvas = NewCanvas();
        Button small = NewButton("small", canvas, new Vector2(-200, 0), new Vector2(10, 10));
        small.TargetGraphic = NewImage("halo", canvas, new Vector2(-200, 0), new Vector2(120, 120));
        small.TargetGraphic.RaycastTarget = false;
        Button labelled = NewButton("labelled", canvas, new Vector2(200, 0));
        Text label = NewElement("label", labelled, Vector2.Zero, new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        label.RaycastTarget = true;

        var script = new InputScript().Tap(2, Screen(-150, 40)).Tap(5, Screen(290, 0));
        Host.Script = script;
        Host.RunFrames(7);

        Assert.Equal(new[] { "small.press@2", "small.click@3", "small.release@3", "labelled.press@5", "labelled.click@6", "labelled.release@6" }, Journal);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        Button button = NewButton("b", NewCanvas(), Vector2.Zero);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => Journal.Add("second click listener"));
        using LogCapture log = Log.Capture();

        TapAt(Screen(0, 0));

        Assert.Equal(new[] { "b.press@2", "second click listener", "b.release@3" }, Journal);
        Assert.Single(log.Errors, e => e.Contains("button 'b'", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Click_acts_like_a_tap_at_once()
    {
        Button button = NewButton("b", NewCanvas(), Vector2.Zero);

        Assert.True(button.Click());

        Assert.Equal(new[] { "b.press@0", "b.click@0", "b.release@0" }, Journal);
    }

    private sealed class Counter : Behaviour
    {
        public int Clicks;

        public void Count() => Clicks++;
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_the_behaviour_it_was_wired_to()
    {
        SceneObject template = SceneObject.CreateTemplate("template");
        var counter = template.AddComponent<Counter>();
        var button = new SceneObject("button", template.Transform).AddComponent<Button>();
        button.OnClick.AddListener(counter.Count);

        SceneObject copy = Templates.Instantiate(template);
        Assert.True(copy.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.Click());

        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }
}

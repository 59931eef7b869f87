/*
 * Builds the settings panel and returns its Settings component. Create lays out four rows through
 * Switch, which pairs a label with a clickable image and connects it to a setting component of the
 * given type. The cloud note and the Close button follow below the rows.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using static Glimvale.Content.Templates.Menu.MenuUi;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Menu;

/// <summary>The settings panel: music, sound, vibration and the cloud save, each a switch that acts at once.</summary>
internal static class MenuSettingsPanel
{
    // It ends above the Settings and Leaderboard buttons under it and starts below the coin bank over it.
    private static readonly Vector2 s_size = new(620f, 630f);
    /// <summary>
    /// Centred at 35 with a height of 630, the panel reaches from -280 up to 350 around its
    /// parent's point.
    /// </summary>
    private static readonly Vector2 s_offset = new(0f, 35f);

    public static Settings Create(Transform parent, string cloudNote)
    {
        SceneObject panel = Element(parent, "Settings", Middle, s_offset, s_size);
        Image image = Panel(panel, MenuColors.Dialog, 36f);
        image.RaycastTarget = true;
        Settings settings = panel.AddComponent<Settings>();
        Label(panel.Transform, "Title", "Settings", 72f, MenuColors.Ink, new Vector2(560f, 100f), new Vector2(0f, 250f));

        // The rows step down by 86 and each switch image is 80 high, which leaves 6 between
        // neighbouring switches.
        Switch<ToggleMusicSetting>(panel.Transform, "Music", 157f, s => s.changeMusicStatus);
        Switch<ToggleSoundSetting>(panel.Transform, "Sound", 71f, s => s.changeSoundStatus);
        Switch<ToggleVibrationSetting>(panel.Transform, "Vibration", -15f, s => s.changeVibrationStatus);
        Switch<ToggleCloud>(panel.Transform, "Cloud save", -101f, s => s.changeCloudStatus);
        Text note = Label(panel.Transform, "CloudNote", cloudNote, 26f, MenuColors.Muted, new Vector2(560f, 70f), new Vector2(0f, -172f));
        note.Bold = false;

        // The menu's Settings button calls this same method, so opening and closing share one
        // path.
        TextButton(panel.Transform, "Close", new Vector2(0f, -258f), new Vector2(260f, 96f), "Close", MenuColors.Button, settings.showSettings);
        return settings;
    }

    /// <summary>
    /// T picks the setting component, and the action picks its click method once the instance
    /// exists, so a new setting needs only one more call with its type, label and height.
    /// </summary>
    private static void Switch<T>(Transform panel, string label, float y, Func<T, Action> action) where T : SettingSwitch, new()
    {
        SceneObject row = Element(panel, label, Middle, new Vector2(0f, y), new Vector2(540f, 96f));
        Label(row.Transform, "Label", label, 44f, MenuColors.Ink, new Vector2(340f, 90f), new Vector2(-100f, 0f), TextAlignment.Left);
        SceneObject knob = Element(row.Transform, "Switch", Middle, new Vector2(190f, 0f), new Vector2(150f, 80f));
        Image image = Picture(knob, Pictures.SwitchOn, MenuColors.Ink);
        image.RaycastTarget = true;
        T toggle = knob.AddComponent<T>();
        toggle._toggleImage = image;
        Button button = knob.AddComponent<Button>();
        button.TargetGraphic = image;
        // Listeners are added in this order: the general button click first, then the setting's
        // own change.
        button.OnClick.AddListener(knob.AddComponent<ButtonController>().onClick);
        button.OnClick.AddListener(action(toggle));
    }
}

using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// What the four switches share: a stored setting (0 on, anything else off) read when first run, an image showing
/// the on or the off picture, and a flip that stores the new value at once.
/// </summary>
public abstract class SettingSwitch : Behaviour
{
    public Image? _toggleImage;
    public string _onSetting = Pictures.SwitchOn;
    public string _offSetting = Pictures.SwitchOff;

    protected abstract string SettingKey { get; }

    /// <summary>Whether the stored setting reads on.</summary>
    public bool IsOn => Runtime.Current.Platform.Settings.GetInt(SettingKey) == 0;

    protected override void Start() => Applied(IsOn);

    // The picture follows the stored setting each time the panel shows and while it is open: a sign-in that fails
    // after the player switched the cloud on turns it off again under the player's eyes.
    protected override void OnEnable() => Show(IsOn);

    protected override void Update()
    {
        bool on = IsOn;
        if (on != _shownOn)
            Show(on);
    }

    /// <summary>Flips the stored setting; returns the new state.</summary>
    protected bool Flip()
    {
        bool on = !IsOn;
        Runtime.Current.Platform.Settings.SetInt(SettingKey, on ? 0 : 1);
        // Kept on disk at once: a game killed later must not forget what the player chose.
        Runtime.Current.Platform.Settings.Save();
        Show(on);
        return on;
    }

    /// <summary>Puts the game-wide flag in line with the stored setting when the switch first runs.</summary>
    protected virtual void Applied(bool on)
    {
    }

    private bool _shownOn;

    private void Show(bool on)
    {
        _shownOn = on;
        if (_toggleImage != null)
            _toggleImage.Picture = on ? _onSetting : _offSetting;
    }
}

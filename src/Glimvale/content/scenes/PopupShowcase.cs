/*
 * Looks up three popups when it starts and schedules the ones it finds, with delays counted from
 * that same moment.
 */
using Glimvale.Engine.Scenes;
using Glimvale.Screens;

namespace Glimvale.Content.Scenes;

/// <summary>Shows the scene's popups on a fixed schedule of game time.</summary>
public sealed class PopupShowcase : Behaviour
{
    public const float ErrorAt = 2.5f;
    public const float NoInternetAt = 7f;
    public const float RateAt = 11f;

    protected override void Start()
    {
        // Inactive objects are searched too, since a hidden popup may be inactive; a missing one
        // is skipped.
        if (SceneObject.FindObjectOfType<ErrorMessage>(includeInactive: true) is { } error)
            Invoke(error.showErrorMessage, ErrorAt);
        if (SceneObject.FindObjectOfType<NoInternetPopup>(includeInactive: true) is { } noInternet)
            Invoke(noInternet.showPopup, NoInternetAt);
        if (SceneObject.FindObjectOfType<UIRatePopup>(includeInactive: true) is { } rate)
            Invoke(rate.showPopupDirectly, RateAt);
    }
}

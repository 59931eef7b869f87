using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Scenes;

/// <summary>
/// The popups one after another over a short day floor, to look at them in the window, once the level title is
/// gone: the error banner asked for at 2.5 s (fully shown from 4.25 s), the no-internet notice from 7 s, the rate
/// invitation from 11 s.
/// </summary>
public static class PopupsScene
{
    public const string Name = "popups";

    public static void Create()
    {
        ThemePreviewScene.Create(GameVariables.THEME_1_LEVEL_START);
        new SceneObject("PopupShowcase").AddComponent<PopupShowcase>();
    }
}

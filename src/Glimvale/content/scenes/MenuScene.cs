/*
 * Builds the menu scene: managers, then a fixed camera on a rig, then the theme and scenery tied
 * to that rig, and finally the menu canvas. The canvas is given a note about cloud saves, chosen
 * from the game services registered at that moment.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Scenery;
using Glimvale.Content.Templates;
using Glimvale.Content.Templates.Menu;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Persistence.Services;

namespace Glimvale.Content.Scenes;

/// <summary>The menu (build index 0): the managers, a still camera over the stage's sky and water, and the menu's screen.</summary>
public static class MenuScene
{
    public const int BuildIndex = 0;
    public const string Name = "menu";

    public static void Create()
    {
        Managers.Create();
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, 4f, -8f);
        SceneObject cameraObject = Build.Child(rig.Transform, "Main Camera");
        cameraObject.Tag = "MainCamera";
        // The direction drops 0.18 for each unit forward, a downward tilt of about 10 degrees.
        cameraObject.Transform.Rotation = Mathx.LookRotation(new Vector3(0f, -0.18f, 1f), Vector3.UnitY);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 420f;
        Presentation.ThemeManager theme = ThemeAssets.Create(rig.Transform);
        StageScenery.ForMenu(Core.GameVariables.LEVEL_THEME, rig.Transform, theme);
        // The note is worked out once, while the menu is built. Local services give either their
        // folder or, when it is null, a hint naming the setting to add.
        MenuCanvas.Create(CloudNote());
    }

    /// <summary>Where the cloud save goes, under its switch.</summary>
    private static string CloudNote() => ServiceRegistry.Current.GameServices is LocalGameServices local
        ? local.CloudFolder is string folder ? "Saved games and leaderboards in " + folder : "No cloud folder: set \"cloudFolder\" in local_services.json"
        : "";
}

using Glimvale.Content.Levels;
using Glimvale.Content.Sounds;
using Glimvale.Content.Templates;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Persistence;
using Glimvale.Persistence.Services;
using Glimvale.Screens;

namespace Glimvale.Content;

/// <summary>Everything the game adds to a fresh runtime: its scenes in the build list and its resource templates.</summary>
public static class GameContent
{
    /// <summary>Name of the host's test scene with the drawing pipeline's pieces.</summary>
    public const string DemoScene = "demo";

    public static void Install(Runtime runtime)
    {
        runtime.Scenes.BuildList.Add(-1, DemoScene, Scenes.DemoScene.Build);
        runtime.Scenes.BuildList.Add(Scenes.MenuScene.BuildIndex, Scenes.MenuScene.Name, Scenes.MenuScene.Create);
        LevelCatalog.Register(runtime.Scenes.BuildList);
        runtime.Scenes.BuildList.Add(-1, Scenes.EndlessScene.Name, Scenes.EndlessScene.Create);
        foreach ((string name, int level) in Scenes.ThemePreviewScene.Previews)
            runtime.Scenes.BuildList.Add(-1, name, () => Scenes.ThemePreviewScene.Create(level));
        runtime.Scenes.BuildList.Add(-1, Scenes.PopupsScene.Name, Scenes.PopupsScene.Create);
        TileTemplates.Register(runtime.Resources);
        MovingTileBuilder.Register(runtime.Resources);
        // The activation volume spans a screenful of floor; the tiles never ask for it, so the pairs are not looked at.
        runtime.Physics.Layers.Ignore(Layers.PlayerActivation, Layers.Floor);
    }

    /// <summary>
    /// What a desktop game adds on top: the save file and settings files in the player's folders, and the
    /// local services (saved games in a cloud folder of the player's choice, the intermission, the analytics log).
    /// </summary>
    public static void InstallDesktop(Runtime runtime, DataPaths paths)
    {
        SaveStorage.Folder = () => paths.PersistentDataPath;
        SaveStorage.ConfigFolder = () => paths.ConfigPath;
        OldSoundCache.Remove(Path.Combine(paths.PersistentDataPath, "cache"));
        LocalServicesSettings settings = LocalServicesSettings.Load(Environment.GetEnvironmentVariable, paths.ConfigPath);
        LocalServices.Install(runtime.Services, settings, () => paths.PersistentDataPath);
        InstallLinks(runtime.Platform.Urls, LinkSettings.Load(AppContext.BaseDirectory, paths.ConfigPath));
    }

    /// <summary>Makes the game's page and the privacy policy the addresses the popups open, and the only ones.</summary>
    public static void InstallLinks(IUrlOpener urls, LinkSettings links)
    {
        GameLinks.StorePage = urls.Allow(links.GamePage) ? links.GamePage : null;
        GameLinks.PrivacyPolicy = urls.Allow(links.PrivacyPolicy) ? links.PrivacyPolicy : null;
    }
}

/*
 * Gives each menu test its own data folder, fake services and headless host, along with short ways
 * to open the menu and reach its parts. The constructor prepares the process-wide settings before
 * it builds the host and installs the content. Tests write a save with SaveFileHolds, call
 * OpenMenu, and then use Menu, Strip and Block, which look the objects up afresh on each use and
 * so follow a reopened scene.
 */
using Glimvale.Content;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Presentation;
using Glimvale.Progression;
using Glimvale.TestSupport.Services;

namespace Glimvale.Tests.Progression;

/// <summary>The game's real menu scene on the headless host, with a temporary data folder and fake game services.</summary>
public abstract class MenuTest : IDisposable
{
    /// <summary>
    /// The static state is reset first, so that the folder and cipher settings assigned next are
    /// not wiped by it. Content is installed only after Host exists, because Runtime is taken from
    /// it.
    /// </summary>
    protected MenuTest()
    {
        GameProcess.ResetStaticState();
        Folder = Directory.CreateTempSubdirectory("glimvale-menu-").FullName;
        SaveStorage.Folder = () => Folder;
        SaveCipherSettings.Current = SaveCipherSettings.Default;
        Network = new FixedNetworkStatus { IsReachable = true };
        Host = new HeadlessHost(new RuntimeOptions { Platform = new PlatformServices { Network = Network } });
        GameContent.Install(Runtime);
        Runtime.Services.GameServices = Services;
    }

    protected string Folder { get; }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected FakeGameServices Services { get; } = new();

    protected FixedNetworkStatus Network { get; }

    protected StoredSettings Settings => Runtime.Platform.Settings;

    protected MenuInitializer Menu => SceneObject.FindObjectOfType<MenuInitializer>()!;

    protected RectTransform Strip => Menu._scrollContainer!;

    protected AudioManager Audio => AudioManager.instance!;

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the menu and runs its first frame.</summary>
    protected void OpenMenu()
    {
        Assert.True(Runtime.LoadSceneNow(MenuScene.BuildIndex));
        Host.Step();
    }

    /// <summary>Puts a record in the save file, as an earlier run would have left it.</summary>
    protected void SaveFileHolds(SaveData data)
    {
        // Only a save written before the first OpenMenu of a test is read, as later openings keep
        // the progress in memory.
        var store = new SaveFileStore(Folder);
        Assert.True(store.Write(data));
    }

    protected static SaveData Progress(int levelReached, int coins = 0)
    {
        var data = new SaveData(true) { levelReached = levelReached, coins = coins };
        return data;
    }

    /// <summary>
    /// Levels count from 1 and children from 0, so block 1 is child 0 and block 35 is child 34.
    /// </summary>
    protected Level Block(int level) => Strip.Transform.GetChild(level - 1).SceneObject.GetComponent<Level>()!;

    protected void RunSeconds(float seconds) => Host.RunSeconds(seconds);
}

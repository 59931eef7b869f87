using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Tests;

/// <summary>A fresh headless runtime with an empty scene loaded, for tests that need engine objects.</summary>
public abstract class EngineScene
{
    protected EngineScene()
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.BuildList.Add(0, "test", () => { });
        Host.Runtime.LoadSceneNow(0);
    }

    protected HeadlessHost Host { get; }
}

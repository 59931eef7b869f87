using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Tests;

/// <summary>A fresh headless runtime per test, with a one-scene build list whose scene the test fills.</summary>
public abstract class EngineTest
{
    protected EngineTest()
    {
        Host = new HeadlessHost();
        Runtime.Scenes.BuildList.Add(0, "Test", () => { });
        Runtime.LoadSceneNow(0);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;
}

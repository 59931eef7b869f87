using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Tests;

/// <summary>A fresh process state and headless runtime per test, with an empty scene holding the event bus.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        GameProcess.ResetStaticState();
        Host = new HeadlessHost();
        Runtime.Scenes.BuildList.Add(0, "Test", () => new SceneObject("EventManager").AddComponent<EventManager>());
        Runtime.LoadSceneNow(0);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;
}

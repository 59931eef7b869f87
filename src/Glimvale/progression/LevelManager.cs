using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Progression;

/// <summary>On the level strip: records the level chosen, and holds the background load while one runs.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The level scene loading in the background, for the loading bar; none when idle.</summary>
    public SceneLoadOperation? loadOperation;

    public void setLevel(Level levelButton, int levelIndex) => GameVariables.ACTIVE_LEVEL = levelIndex;
}

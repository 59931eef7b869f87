using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Persistence;

/// <summary>
/// A level played before any menu in this process (started straight into a level) reads the saved progress itself,
/// once, as the menu's first start does: what the level earns then adds to the player's real progress.
/// </summary>
public sealed class SavedProgressLoader : Behaviour
{
    protected override void Awake()
    {
        if (!GameVariables.LOAD_SAVE_GAME)
            return;
        SaveLoadManager? manager = SaveLoadManager.instance;
        if (manager == null)
            return;
        GameVariables.LOAD_SAVE_GAME = false;
        manager.loadSavedGame();
    }
}

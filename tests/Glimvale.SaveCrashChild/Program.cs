// Usage: Glimvale.SaveCrashChild <data folder>
// Starts like the game (recovering whatever an earlier kill left), prints "saving", then saves two alternating
// progress records as fast as it can until it is killed. Record k has levelReached k, coins 100 k and every array
// entry k, so a torn mix of the two is easy to tell from either.
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Glimvale.SaveCrashChild <data folder>");
    return 2;
}
string folder = args[0];
SaveStorage.Folder = () => folder;
var host = new HeadlessHost();
host.Runtime.Scenes.BuildList.Add(0, "Crash", () =>
{
    new SceneObject("EventManager").AddComponent<EventManager>();
    new SceneObject("SaveLoadManager").AddComponent<SaveLoadManager>();
});
host.Runtime.LoadSceneNow(0);
SaveLoadManager manager = SaveLoadManager.instance!;
manager.loadSavedGame();
Console.WriteLine("saving");
Console.Out.Flush();
for (long n = 0; ; n++)
{
    int k = n % 2 == 0 ? 7 : 21;
    PlayerDataStore.levelReached = k;
    PlayerDataStore.coins = 100 * k;
    PlayerDataStore.skins = Enumerable.Repeat(k, SaveData.SKINS_COUNT).ToArray();
    PlayerDataStore.levelsTimes = Enumerable.Repeat(k, SaveData.LEVELS_COUNT).ToArray();
    PlayerDataStore.levelsItems = Enumerable.Repeat(k, SaveData.LEVELS_COUNT).ToArray();
    if (!manager.saveGameLocally())
    {
        Console.Error.WriteLine("a save failed");
        return 1;
    }
}

using Glimvale.Core;
using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;

namespace Glimvale.Desktop.Stress;

/// <summary>
/// The child the kill stress kills: it starts as the game does (recovering whatever the last kill left), prints
/// "saving", then saves two alternating records as fast as it can until it is killed. Record k has levelReached k
/// and every other field made from k, so a torn mix of the two is told from either.
/// </summary>
internal static class SaveWriterChild
{
    public const string Ready = "saving";
    [ProcessWideCache("a fixed pair, never written")]
    public static readonly int[] Levels = { 7, 21 };

    public static SaveData Record(int k) => new()
    {
        levelReached = k,
        coins = 100 * k,
        skins = Enumerable.Repeat(k, SaveData.SKINS_COUNT).ToArray(),
        levelsTimes = Enumerable.Repeat(k, SaveData.LEVELS_COUNT).ToArray(),
        levelsItems = Enumerable.Repeat(k, SaveData.LEVELS_COUNT).ToArray(),
    };

    public static int Run(string folder, TextWriter output)
    {
        SaveStorage.Folder = () => folder;
        var host = new HeadlessHost();
        host.Runtime.Scenes.BuildList.Add(0, "Saves", () =>
        {
            new SceneObject("EventManager").AddComponent<EventManager>();
            new SceneObject("SaveLoadManager").AddComponent<SaveLoadManager>();
        });
        host.Runtime.LoadSceneNow(0);
        SaveLoadManager manager = SaveLoadManager.instance!;
        manager.loadSavedGame();
        output.WriteLine(Ready);
        output.Flush();
        for (long n = 0; ; n++)
        {
            SaveData record = Record(Levels[n % 2]);
            manager.readData(record);
            if (!manager.saveGameLocally())
                return ExitCodes.Failure;
        }
    }
}

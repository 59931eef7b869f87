/*
 * Gives every save test the same start: an empty temporary folder, the default cipher settings,
 * captured logs, a save manager and a listener counting read events. The constructor points static
 * settings at these, and Dispose removes the folder after the test. The helpers build reproducible
 * records, turn records or raw text into file bytes, and move records in and out of the static
 * PlayerDataStore. Decryption for checks uses the platform cipher, so a mistake shared by the
 * game's encrypting and decrypting code cannot hide.
 */
using Aes = System.Security.Cryptography.Aes;
using System.Text;
using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

/// <summary>A fresh temporary data folder, a save manager in the scene and a count of "read_saved_game".</summary>
public abstract class SaveTest : GameTest, IDisposable
{
    protected SaveTest()
    {
        Folder = Directory.CreateTempSubdirectory("glimvale-save-").FullName;
        SaveStorage.Folder = () => Folder;
        // Pinned, so that cipher variables set on the machine running the tests change nothing.
        SaveCipherSettings.Current = SaveCipherSettings.Default;
        // Capture starts before the manager exists, so messages from its creation are caught too.
        Logs = Log.Capture();
        var managerObject = new SceneObject("SaveLoadManager");
        Manager = managerObject.AddComponent<SaveLoadManager>();
        var listener = new SceneObject("Listener").AddComponent<ReadCounter>();
        // Listening starts before a test can load, so the first read is counted.
        EventManager.StartListening(Events.READ_SAVED_GAME, listener.Heard);
        Reads = listener;
    }

    protected string Folder { get; }

    protected string SavePath => Path.Combine(Folder, SaveLoadManager.SAVE_FILE);

    protected string BackupPath => SavePath + ".bak";

    protected string TempPath => SavePath + ".tmp";

    protected SaveLoadManager Manager { get; }

    protected LogCapture Logs { get; }

    protected ReadCounter Reads { get; }

    public void Dispose()
    {
        Logs.Dispose();
        // Clears a read-only attribute that would make the delete fail.
        File.SetAttributes(Folder, FileAttributes.Normal);
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A record that differs from the new-player one in every field.</summary>
    protected static SaveData Distinct(int seed)
    {
        // Equal seeds give equal records, so tests call this again instead of keeping a copy.
        var random = new Random(seed);
        // Next leaves out its upper bound, so values run from 1 to max - 1 and never equal the new
        // player's 0.
        int[] Fill(int n, int max) => Enumerable.Range(0, n).Select(_ => random.Next(1, max)).ToArray();
        // The level runs from 2 to 31 for seeds from 0 up, inside the range loading accepts: seed
        // 12 gives level 14 and 112 coins. The fills draw from one generator, so their order is
        // part of the result.
        return new SaveData { levelReached = 2 + seed % 30, skins = Fill(100, 5), coins = 100 + seed, levelsTimes = Fill(400, 900_000), levelsItems = Fill(400, 4) };
    }

    protected static byte[] Encode(SaveData data) => SaveFileCodec.Encode(data)!;

    /// <summary>
    /// Encrypts any text, including JSON that no SaveData could produce.
    /// </summary>
    protected static byte[] EncryptText(string json) => new Rijndael().Encrypt(json, SaveCipherSettings.DefaultKeyText)!;

    /// <summary>Decrypts with the platform cipher directly, not through the game's code.</summary>
    protected static string DecryptIndependently(byte[] bytes, string key = SaveCipherSettings.DefaultKeyText, string iv = SaveCipherSettings.DefaultVectorText)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        return Encoding.UTF8.GetString(aes.DecryptCbc(bytes, Encoding.ASCII.GetBytes(iv)));
    }

    protected static void AssertSameRecord(SaveData expected, SaveData? actual)
    {
        Assert.NotNull(actual);
        // Comparing the JSON covers the array contents, where comparing the objects would look at
        // references.
        Assert.Equal(SaveDataJson.ToJson(expected), SaveDataJson.ToJson(actual!));
    }

    protected static SaveData InMemory() => new() { levelReached = PlayerDataStore.levelReached, skins = PlayerDataStore.skins, coins = PlayerDataStore.coins, levelsTimes = PlayerDataStore.levelsTimes, levelsItems = PlayerDataStore.levelsItems };

    /// <summary>
    /// Hands over the arrays themselves, so a later change in the store also changes the record
    /// passed in.
    /// </summary>
    protected static void Put(SaveData data)
    {
        PlayerDataStore.levelReached = data.levelReached;
        PlayerDataStore.skins = data.skins;
        PlayerDataStore.coins = data.coins;
        PlayerDataStore.levelsTimes = data.levelsTimes;
        PlayerDataStore.levelsItems = data.levelsItems;
    }

    public sealed class ReadCounter : Behaviour
    {
        public int Count { get; private set; }

        public void Heard() => Count++;
    }
}

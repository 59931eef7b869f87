/*
 * Pins down what a save looks like on disk: JSON text in a fixed layout, encrypted in 16-byte
 * blocks. The tests drive the save manager built by the base class, then compare the file with a
 * decryption that bypasses the game's cipher code, or with the openssl tool in both directions.
 * Progress lives in the static PlayerDataStore, so a test loads first, puts a record there, saves,
 * and reads the file or loads it again. Other tests cover who shares the arrays, a second manager
 * in a later scene, and a save attempted before any load.
 */
using System.Diagnostics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;
using Xunit.Abstractions;

namespace Glimvale.Tests.Persistence;

public sealed class SaveFileFormatTests : SaveTest
{
    private readonly ITestOutputHelper _output;

    public SaveFileFormatTests(ITestOutputHelper output) => _output = output;

    private static string Zeros(int n) => string.Join(",", Enumerable.Repeat("0", n));

    [Fact]
    public void First_load_writes_the_new_player_file_in_the_exact_layout_and_reads_it_once()
    {
        Manager.loadSavedGame();

        byte[] file = File.ReadAllBytes(SavePath);
        string expected = $"{{\"levelReached\":1,\"skins\":[{Zeros(100)}],\"coins\":0,\"levelsTimes\":[{Zeros(400)}],\"levelsItems\":[{Zeros(400)}]}}";
        Assert.Equal(expected, DecryptIndependently(file));
        // Padding adds 1 to 16 bytes, so the size is the next multiple of 16 above the text
        // length. Here the text has 1870 characters: 1870 / 16 is 116, and 117 blocks make 1872
        // bytes.
        Assert.Equal(16 * (expected.Length / 16 + 1), file.Length);
        Assert.Equal(1, Reads.Count);
        Assert.Equal((1, 0, 100, 400, 400), (PlayerDataStore.levelReached, PlayerDataStore.coins, PlayerDataStore.skins!.Length, PlayerDataStore.levelsTimes!.Length, PlayerDataStore.levelsItems!.Length));
        Assert.All(PlayerDataStore.levelsTimes, t => Assert.Equal(0, t));
        Assert.Same(Manager.localSave!.levelsTimes, PlayerDataStore.levelsTimes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(32)]
    [InlineData(1000)]
    public void Cipher_text_is_whole_blocks_with_a_full_padding_block_on_a_block_multiple(int length)
    {
        byte[] bytes = new Rijndael().Encrypt(new string('x', length), SaveCipherSettings.DefaultKeyText)!;
        // 15 characters fit one block with one byte of padding, while 16 already need a second
        // block made of padding alone, giving 32 bytes.
        Assert.Equal(16 * (length / 16 + 1), bytes.Length);
        Assert.Equal(new string('x', length), DecryptIndependently(bytes));
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_load_and_equal_progress_gives_equal_bytes()
    {
        Manager.loadSavedGame();
        SaveData progress = Distinct(7);
        Put(progress);
        Assert.True(Manager.saveGameLocally());
        byte[] first = File.ReadAllBytes(SavePath);
        Assert.True(Manager.saveGameLocally());
        // The same progress must encrypt to the same bytes, which holds only while neither the
        // cipher vector nor the text carries anything random or time-dependent.
        Assert.Equal(first, File.ReadAllBytes(SavePath));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("could not be flushed", StringComparison.Ordinal));

        // The progress in memory is overwritten first, so a match below can come only from the
        // file.
        Put(new SaveData(true));
        AssertSameRecord(progress, Manager.loadGameLocally());
    }

    [Fact]
    public void Unknown_members_are_ignored_on_read_and_dropped_on_the_next_save()
    {
        SaveData known = Distinct(3);
        string json = SaveDataJson.ToJson(known);
        // Index 1 is just behind the opening brace, and the trailing comma joins the two unknown
        // members to the first known one.
        string extended = json.Insert(1, "\"hat\":{\"colour\":[1,2]},\"future\":\"x\",");
        File.WriteAllBytes(SavePath, EncryptText(extended));

        Manager.loadSavedGame();
        AssertSameRecord(known, InMemory());
        Assert.True(Manager.saveGameLocally());
        Assert.Equal(json, DecryptIndependently(File.ReadAllBytes(SavePath)));
    }

    [Fact]
    public void The_record_read_and_a_snapshot_share_their_arrays_with_the_progress()
    {
        File.WriteAllBytes(SavePath, Encode(Distinct(5)));
        Manager.loadSavedGame();

        // Written through the store and read through localSave: both hold the same array, so a
        // change to either is a change to both.
        PlayerDataStore.levelsTimes![3] = 4242;
        Assert.Equal(4242, Manager.localSave!.levelsTimes![3]);
        // Passing false takes the values from PlayerDataStore, whereas true builds the new-player
        // record. The arrays are taken by reference, so a snapshot does not freeze them.
        var snapshot = new SaveData(false);
        Assert.Same(PlayerDataStore.skins, snapshot.skins);
        Assert.Same(PlayerDataStore.levelsTimes, snapshot.levelsTimes);
        Assert.Same(PlayerDataStore.levelsItems, snapshot.levelsItems);
        Assert.Equal((PlayerDataStore.levelReached, PlayerDataStore.coins), (snapshot.levelReached, snapshot.coins));
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_keeps_its_record()
    {
        // Scene 1 builds its own managers, as a scene that can also be started by itself would,
        // which makes the duplicate.
        Runtime.Scenes.BuildList.Add(1, "Again", () =>
        {
            new SceneObject("EventManager").AddComponent<EventManager>();
            new SceneObject("SaveLoadManager").AddComponent<SaveLoadManager>();
        });
        Manager.loadSavedGame();
        SaveData? record = Manager.localSave;

        Runtime.LoadSceneNow(1);
        // One frame runs before the checks, so they see the scene after the duplicate has had its
        // chance to go.
        Host.Step();

        Assert.Same(Manager, SaveLoadManager.instance);
        Assert.False(Manager.IsDestroyed);
        Assert.Same(record, Manager.localSave);
        Assert.Equal(new[] { Manager }, Runtime.Scenes.FindObjectsOfType<SaveLoadManager>());
    }

    [Fact]
    public void Saving_before_the_progress_was_loaded_refuses_and_keeps_the_file()
    {
        byte[] real = Encode(Distinct(9));
        File.WriteAllBytes(SavePath, real);

        // Nothing has filled PlayerDataStore yet, so writing it out would replace real progress
        // with empty values.
        Assert.False(Manager.saveGameLocally());
        Assert.Equal(real, File.ReadAllBytes(SavePath));
        Assert.Contains(Logs.Errors, e => e.Contains("not been loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Files_interoperate_with_a_standard_aes_tool()
    {
        // Without the tool the test returns early and counts as passed; the output line is the
        // sole sign that nothing was compared.
        if (!ToolExists("openssl"))
        {
            _output.WriteLine("openssl is not installed; skipped.");
            return;
        }
        // The tool takes key and vector as hex, so the ASCII bytes of the setting texts are
        // converted.
        string keyHex = Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultKeyText));
        string ivHex = Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultVectorText));

        Manager.loadSavedGame();
        Put(Distinct(11));
        Assert.True(Manager.saveGameLocally());
        string decrypted = RunOpenssl($"enc -d -aes-256-cbc -K {keyHex} -iv {ivHex} -in \"{SavePath}\"");
        // Distinct is seeded, so a second call with 11 rebuilds the record that was saved.
        Assert.Equal(SaveDataJson.ToJson(Distinct(11)), decrypted);

        string plain = Path.Combine(Folder, "plain.json");
        File.WriteAllText(plain, SaveDataJson.ToJson(Distinct(12)));
        // The opposite direction: the tool writes the save file and the game has to read it.
        RunOpenssl($"enc -aes-256-cbc -K {keyHex} -iv {ivHex} -in \"{plain}\" -out \"{SavePath}\"");
        AssertSameRecord(Distinct(12), Manager.loadGameLocally());
    }

    /// <summary>
    /// Looks for a file of exactly this name in the PATH folders; an unset PATH counts as empty
    /// text.
    /// </summary>
    private static bool ToolExists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));

    private static string RunOpenssl(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("openssl", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(10_000), "openssl did not finish");
        // A non-zero exit code fails the test with the tool's own error text as the message.
        Assert.True(process.ExitCode == 0, error);
        return output;
    }
}

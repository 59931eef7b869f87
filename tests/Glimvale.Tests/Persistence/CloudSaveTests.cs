/*
 * Each test puts a save in the local file, the fake cloud or both, then signs in and runs a few
 * frames so the manager can react. Results are read from PlayerDataStore, the calls recorded by
 * the services, and the save file. Order matters: what the cloud holds and how it fails must be
 * set before SignIn, because signing in triggers the read.
 */
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;
using Glimvale.Screens;
using Glimvale.Tests.Progression;

namespace Glimvale.Tests.Persistence;

/// <summary>The cloud side of the save manager against fake game services, in a scene with only the managers it needs.</summary>
public sealed class CloudSaveTests : MenuTest
{
    private const string Cloud = "glimvale_save_game";

    public CloudSaveTests()
    {
        // The scene is added and loaded here so that the manager exists before any test body uses
        // it.
        Runtime.Scenes.BuildList.Add(-1, "Saves", () =>
        {
            new SceneObject("EventManager").AddComponent<EventManager>();
            new SceneObject("SaveLoadManager").AddComponent<SaveLoadManager>();
        });
        Assert.True(Runtime.LoadSceneNow("Saves"));
    }

    private static SaveLoadManager Manager => SaveLoadManager.instance!;

    /// <summary>
    /// Counts by prefix, since a recorded call also carries its arguments.
    /// </summary>
    private int Writes => Services.Calls.Count(c => c.StartsWith("WriteSavedGame", StringComparison.Ordinal));

    private void SignIn()
    {
        Services.SignIn();
        // The sign-in and the cloud read that follows need frames to complete; checks made
        // straight after the call would come too early.
        Host.RunFrames(4);
    }

    private void LocalProgress(int levelReached)
    {
        // The file is written first and then loaded, so disk and memory start out equal.
        SaveFileHolds(Progress(levelReached));
        Manager.loadSavedGame();
    }

    [Fact]
    public void A_player_who_is_not_signed_in_never_writes_to_the_cloud()
    {
        LocalProgress(4);
        Manager.attemptCloudSave();
        Host.RunFrames(3);

        Assert.Equal(0, Writes);
        Assert.DoesNotContain(Services.Calls, c => c.StartsWith("OpenSavedGame", StringComparison.Ordinal));
    }

    /// <summary>
    /// Against a cloud copy at level 20, 12 is less and must not be written, while 20 is equal and
    /// 23 is more, so both are.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(20, true)]
    [InlineData(23, true)]
    public void A_cloud_copy_of_level_20_is_overwritten_only_by_as_much_progress(int held, bool written)
    {
        LocalProgress(5);
        Services.SavedGames[Cloud] = SaveFileCodec.Encode(Progress(20))!;
        SignIn();
        Assert.Equal(20, Manager.cloudSave!.levelReached);

        // Signing in has merged the cloud's level 20 into the progress, so the level under test is
        // set by hand afterwards.
        PlayerDataStore.levelReached = held;
        Manager.attemptCloudSave();
        Host.RunFrames(2);

        Assert.Equal(written ? 1 : 0, Writes);
        Assert.True(SaveFileCodec.TryDecode(Services.SavedGames[Cloud], "test", out SaveData? stored, out _));
        Assert.Equal(written ? held : 20, stored!.levelReached);
    }

    [Fact]
    public void An_empty_saved_game_leaves_the_local_progress_untouched()
    {
        LocalProgress(7);
        // Set in memory only, after the load, so the 250 coins belong to the running game and not
        // to the file.
        PlayerDataStore.coins = 250;
        SignIn();

        Assert.Equal(7, PlayerDataStore.levelReached);
        Assert.Equal(250, PlayerDataStore.coins);
        Assert.Null(Manager.cloudSave);
        Assert.Contains($"ReadSavedGame({Cloud})", Services.Calls);
    }

    /// <summary>
    /// A stored 1 means the cloud option is off. Without a network the failure is passed over: no
    /// banner, and the option stays 0 so that a later sign-in can still use the cloud.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_failed_sign_in_shows_the_banner_and_switches_the_cloud_off_only_when_the_network_is_there(bool reachable, int stored)
    {
        ErrorMessage banner = Popups.Banner<ErrorMessage>(new SceneObject("Popups").Transform, "ErrorMessage", "Could not sign in");
        Manager._errorMessage = banner;
        Network.IsReachable = reachable;
        Services.SignInSucceeds = false;
        Services.SignIn();
        RunSeconds(1.6f);

        Assert.Equal(reachable, banner.isShowing);
        Assert.Equal(stored, Settings.GetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE));
        Assert.DoesNotContain(Services.Calls, c => c.StartsWith("OpenSavedGame", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cloud_copy_is_merged_into_the_progress_and_the_result_kept_in_the_save_file()
    {
        // The merge takes the better value of each field: level 10 over 6, coins 300 over 80, and
        // for the first level the shorter time, 35,000 over 40,000, with the local item count of
        // 1. The level at index 8 has a result only in the cloud, which is taken over whole.
        SaveData local = Progress(10, coins: 80);
        local.levelsTimes![0] = 40_000;
        local.levelsItems![0] = 1;
        SaveFileHolds(local);
        Manager.loadSavedGame();
        SaveData cloud = Progress(6, coins: 300);
        cloud.levelsTimes![0] = 35_000;
        cloud.levelsTimes![8] = 90_000;
        cloud.levelsItems![8] = 3;
        Services.SavedGames[Cloud] = SaveFileCodec.Encode(cloud)!;
        SignIn();

        Assert.Equal(10, PlayerDataStore.levelReached);
        Assert.Equal(300, PlayerDataStore.coins);
        Assert.Equal(35_000, PlayerDataStore.levelsTimes![0]);
        Assert.Equal(1, PlayerDataStore.levelsItems![0]);
        Assert.Equal(90_000, PlayerDataStore.levelsTimes[8]);
        // Read back from disk, because the merged result must outlive the session and not only sit
        // in memory.
        SaveData? onDisk = new SaveFileStore(Folder).Recover();
        Assert.Equal(300, onDisk!.coins);
        Assert.Equal(10, onDisk.levelReached);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("read")]
    [InlineData("garbage")]
    public void A_cloud_that_fails_before_anything_was_loaded_reads_the_save_file_instead_of_replacing_it(string failure)
    {
        // The file is not loaded before signing in. If the manager saved its still unloaded
        // progress after the cloud failure, level 9 would be lost.
        SaveFileHolds(Progress(9, coins: 45));
        // The failures hit three stages: opening the saved game, reading it, and decoding five
        // bytes that are no save record.
        if (failure == "open")
            Services.OpenError = "offline";
        else if (failure == "read")
            Services.ReadError = "offline";
        else
            Services.SavedGames[Cloud] = new byte[] { 1, 2, 3, 4, 5 };
        SignIn();

        Assert.Equal(9, PlayerDataStore.levelReached);
        Assert.Equal(45, PlayerDataStore.coins);
        Assert.Equal(9, new SaveFileStore(Folder).Recover()!.levelReached);
    }

    [Fact]
    public void With_the_cloud_option_off_signing_in_leaves_the_saved_game_alone()
    {
        // The value 1 switches the cloud off and is set before signing in, so neither the sign-in
        // nor the explicit save may touch the saved game.
        Settings.SetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE, 1);
        LocalProgress(3);
        SignIn();
        Manager.attemptCloudSave();
        Host.RunFrames(2);

        Assert.DoesNotContain(Services.Calls, c => c.Contains(Cloud, StringComparison.Ordinal));
    }
}

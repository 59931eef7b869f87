/*
 * Follows one finished level from the move to the cloud copy. The player signs in during level 1
 * and the saved game is read; the piece then moves to the portal, and the bytes held by the fake
 * services are decoded and checked.
 */
using Glimvale.Core;
using Glimvale.Persistence;
using Glimvale.Screens;
using Glimvale.Tests.Screens;
using Glimvale.TestSupport.Services;

namespace Glimvale.Tests.Persistence;

public sealed class CloudSaveAfterFinishTests : ScreenTest
{
    [Fact]
    public void A_finished_level_is_written_to_the_cloud_saved_game_when_signed_in()
    {
        string folder = Directory.CreateTempSubdirectory("glimvale-cloud-finish-").FullName;
        try
        {
            // Local saves go to a temporary folder, set before the level loads so that no save
            // reaches the real one.
            SaveStorage.Folder = () => folder;
            var games = new FakeGameServices();
            Runtime.Services.GameServices = games;
            Load("{\"type\": \"portal\", \"tile\": 2}", level: 1);
            games.SignIn();
            Host.RunFrames(4);
            // The cloud read has to be over before the finish, so the later write is not mixed up
            // with the sign-in.
            Assert.Contains("ReadSavedGame(glimvale_save_game)", games.Calls);

            Motor.setNextMoveDirection(MoveDirections.Forward, false);
            RunUntilAwaitingPlayer();
            Host.RunFrames(2);

            Assert.True(SaveFileCodec.TryDecode(games.SavedGames["glimvale_save_game"], "cloud", out SaveData? cloud, out _));
            // Finishing level 1 raises the level reached to 2 and leaves the coins at exactly one
            // level reward.
            Assert.Equal(2, cloud!.levelReached);
            Assert.Equal(FinishScreen.LEVEL_REWARD, cloud.coins);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

using Glimvale.Engine.Services;
using Glimvale.TestSupport.Services;

namespace Glimvale.Engine.Tests.Services;

public sealed class TestServicesTests : EngineTest
{
    private readonly FakeGameServices _games = new();

    [Theory]
    [InlineData(true, "succeeded")]
    [InlineData(false, "failed")]
    public void Sign_in_answers_as_scripted_on_the_next_frame(bool succeeds, string heard)
    {
        var outcomes = new List<string>();
        _games.SignInSucceeds = succeeds;
        _games.SignInSucceeded += () => outcomes.Add("succeeded");
        _games.SignInFailed += () => outcomes.Add("failed");

        _games.Initialize();
        Assert.Empty(outcomes);
        Host.Step();

        Assert.Equal(new[] { heard }, outcomes);
        Assert.Equal(succeeds, _games.IsInitialized);
        Assert.Equal(new[] { "Initialize" }, _games.Calls);
    }

    [Fact]
    public void Saved_games_resolve_a_scripted_conflict_and_honour_scripted_errors()
    {
        _games.SignIn();
        Host.Step();
        _games.SavedGames["save"] = new byte[] { 1 };
        _games.Conflicts["save"] = new byte[] { 2 };
        SavedGame? game = null;
        byte[]? read = null;

        _games.OpenSavedGame("save", (_, local, _, remote) => remote[0] > local[0] ? ConflictResolutionStrategy.UseRemote : ConflictResolutionStrategy.UseBase, (g, _) => game = g);
        Host.Step();
        _games.ReadSavedGame(game!, (_, data, _) => read = data);
        Host.Step();
        Assert.Equal(new byte[] { 2 }, read);

        string? error = null;
        _games.WriteError = "disk on fire";
        _games.WriteSavedGame(game!, new byte[] { 3 }, (_, e) => error = e);
        Host.Step();
        Assert.Equal("disk on fire", error);
        Assert.Equal(new byte[] { 2 }, _games.SavedGames["save"]);
        Assert.Contains("WriteSavedGame(save, 1 bytes)", _games.Calls);
    }

    [Theory]
    [InlineData(true, "completed")]
    [InlineData(false, "skipped")]
    public void A_fake_rewarded_advertisement_ends_as_the_test_says(bool complete, string outcome)
    {
        var ads = new FakeAdvertising();
        var heard = new List<string>();
        ads.Initialize();

        ads.ShowRewarded(() => heard.Add("completed"), () => heard.Add("skipped"));
        Assert.False(ads.IsRewardedReady);
        if (complete)
            ads.Complete();
        else
            ads.Skip();

        Assert.Equal(new[] { outcome }, heard);
        Assert.True(ads.IsRewardedReady);
        Assert.Throws<InvalidOperationException>(ads.Complete);
    }
}

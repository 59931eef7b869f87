/*
 * Tests the game services that use a plain folder as their cloud: sign-in, saved games with
 * conflict copies, and leaderboards in one JSON file. Calls report back through callbacks on the
 * next frame, so the tests make a call, step the host once and then look at the results. Most
 * begin with SignedIn, because requests made before sign-in are refused. Files are placed in or
 * read from the folder directly, to act as another device or to check what was stored.
 */
using System.Text.Json;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;
using Glimvale.Persistence.Services;

namespace Glimvale.Tests.Persistence.Services;

public sealed class LocalGameServicesTests : GameTest, IDisposable
{
    private readonly string _cloud = Directory.CreateTempSubdirectory("glimvale-cloud-").FullName;
    private readonly LocalServicesSettings _settings = new();
    private readonly LocalGameServices _services;
    private readonly LogCapture _logs = Log.Capture();
    private readonly List<string> _signIns = new();

    public LocalGameServicesTests()
    {
        _settings.CloudFolder = _cloud;
        _services = new LocalGameServices(_settings);
        // Both outcomes go into one list, so a test sees their number and order.
        _services.SignInSucceeded += () => _signIns.Add("succeeded");
        _services.SignInFailed += () => _signIns.Add("failed");
    }

    public void Dispose()
    {
        _logs.Dispose();
        Directory.Delete(_cloud, recursive: true);
    }

    /// <summary>
    /// The step is needed because sign-in finishes on the next frame; the assertion stops a test
    /// whose setup failed.
    /// </summary>
    private void SignedIn()
    {
        _services.SignIn();
        Host.Step();
        Assert.True(_services.IsInitialized);
    }

    [Theory]
    [InlineData("not set")]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("a file")]
    public void Sign_in_fails_on_the_next_frame_without_a_usable_cloud_folder(string folder)
    {
        string file = Path.Combine(_cloud, "file");
        File.WriteAllText(file, "");
        // Set after the services were built, so this works only while the folder is looked up at
        // sign-in and not in the constructor.
        _settings.CloudFolder = folder switch { "not set" => null, "empty" => "", "missing" => Path.Combine(_cloud, "nope"), _ => file };

        // Initialize attempts the sign-in by itself, without a call to SignIn.
        _services.Initialize();
        Assert.Empty(_signIns);
        Host.Step();

        Assert.Equal(new[] { "failed" }, _signIns);
        Assert.False(_services.IsInitialized);
        Assert.Contains(_logs.Messages, m => m.StartsWith("Sign-in failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Sign_in_succeeds_with_a_writable_folder_and_leaves_nothing_in_it()
    {
        SignedIn();
        Assert.Equal(new[] { "succeeded" }, _signIns);
        // Testing whether the folder is writable must not leave a trace that could pass for a
        // saved game.
        Assert.Empty(Directory.GetFileSystemEntries(_cloud));
    }

    [Fact]
    public void Saved_games_round_trip_and_only_open_ones_can_be_used()
    {
        var results = new List<string>();
        SavedGame? game = null;
        _services.OpenSavedGame("glimvale_save_game", (_, _, _, _) => ConflictResolutionStrategy.UseBase, (g, e) => { game = g; results.Add($"open {e}"); });
        // Still null because the callback has not run; after the step it brings an error and no
        // game.
        Assert.Null(game);
        Host.Step();
        Assert.Equal(new[] { "open The player is not signed in." }, results);

        SignedIn();
        _services.OpenSavedGame("glimvale_save_game", (_, _, _, _) => ConflictResolutionStrategy.UseBase, (g, e) => game = g);
        Host.Step();
        Assert.True(_services.IsSavedGameOpen(game));
        byte[]? read = null;
        _services.ReadSavedGame(game!, (_, data, e) => read = data);
        Host.Step();
        // A game that was never written reads as an empty array, not as null or an error.
        Assert.Empty(read!);

        byte[] bytes = { 1, 2, 3, 250 };
        // Starts as text, so the null expected later proves that the callback ran and reported no
        // error.
        string? writeError = "not called";
        _services.WriteSavedGame(game!, bytes, (_, e) => writeError = e);
        // Changes the caller's array before the frame runs. The file must hold the bytes as they
        // were at the call, so first 1 and not 99.
        bytes[0] = 99;
        Host.Step();
        Assert.Null(writeError);
        _services.ReadSavedGame(game!, (_, data, e) => read = data);
        Host.Step();
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, read);

        // Has the right name but did not come from opening, so being open belongs to the object
        // and not to its name.
        var stranger = new SavedGame("glimvale_save_game");
        Assert.False(_services.IsSavedGameOpen(stranger));
        _services.WriteSavedGame(stranger, bytes, (_, e) => writeError = e);
        Host.Step();
        Assert.Contains("is not open", writeError, StringComparison.Ordinal);
        // The array now begins with 99, so a write through the stranger would have changed the
        // file.
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, File.ReadAllBytes(Path.Combine(_cloud, "glimvale_save_game")));
    }

    [Theory]
    [InlineData(ConflictResolutionStrategy.UseBase, "base")]
    [InlineData(ConflictResolutionStrategy.UseRemote, "remote")]
    public void Opening_with_a_conflict_copy_keeps_the_version_the_resolver_chooses(ConflictResolutionStrategy choice, string kept)
    {
        string path = Path.Combine(_cloud, "game");
        File.WriteAllText(path, "base");
        // A conflict copy is a file with the saved game's name plus .conflict, and stands for the
        // remote version.
        File.WriteAllText(path + ".conflict", "remote");
        SignedIn();
        string? seen = null;
        SavedGame? game = null;

        _services.OpenSavedGame("game", (b, baseData, r, remoteData) =>
        {
            seen = $"{b.Name}:{System.Text.Encoding.ASCII.GetString(baseData)}|{r.Name}:{System.Text.Encoding.ASCII.GetString(remoteData)}";
            return choice;
        }, (g, _) => game = g);
        Host.Step();

        // The resolver gets the base first and the remote second, both under the plain game name.
        Assert.Equal("game:base|game:remote", seen);
        Assert.Equal(kept, File.ReadAllText(path));
        // The copy goes away whichever side wins, or the same question would come up at the next
        // opening.
        Assert.False(File.Exists(path + ".conflict"));
        Assert.True(_services.IsSavedGameOpen(game));
    }

    [Fact]
    public void A_conflict_copy_without_a_base_version_becomes_the_saved_game_without_asking()
    {
        string path = Path.Combine(_cloud, "game");
        File.WriteAllText(path + ".conflict", "only");
        SignedIn();
        bool asked = false;

        _services.OpenSavedGame("game", (_, _, _, _) => { asked = true; return ConflictResolutionStrategy.UseBase; }, (_, _) => { });
        Host.Step();

        // With one version there is nothing to choose, so the resolver is not called.
        Assert.False(asked);
        Assert.Equal("only", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("x.conflict")]
    public void Names_that_are_not_plain_file_names_are_refused(string name)
    {
        // Signing in first makes sure the refusal is about the name. A game called x.conflict
        // would share its file with the conflict copy of a game called x.
        SignedIn();
        string? error = null;
        _services.OpenSavedGame(name, (_, _, _, _) => ConflictResolutionStrategy.UseBase, (_, e) => error = e);
        Host.Step();
        Assert.Contains("cannot be the name", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaderboards_keep_each_players_lowest_score_and_list_the_local_player()
    {
        File.WriteAllText(Path.Combine(_cloud, "leaderboards.json"), "{\"Stage 1 Record\":{\"Friend\":515000}}");
        SignedIn();
        var taken = new List<bool>();
        // Starts at -1, so the null expected below must have come from the callback.
        long? before = -1;
        // Asked before the reports, so it must find no score although they run in the same frame.
        _services.LoadLocalUserScore("Stage 1 Record", (s, _) => before = s);
        // The best score goes from 530,000 to 512,000 and stays there when 600,000 arrives. That
        // last report is still answered with true, so true means accepted and not improved.
        foreach (long score in new long[] { 530_000, 512_000, 600_000 })
            _services.ReportScore("Stage 1 Record", score, taken.Add);
        // The callback may be null when the caller does not need the answer.
        _services.ReportScore("Stage 2 Record", 1, null);
        long? after = null;
        IReadOnlyList<LeaderboardEntry>? view = null;
        _services.LoadLocalUserScore("Stage 1 Record", (s, _) => after = s);
        _services.LoadScores("Stage 1 Record", (list, _) => view = list);
        Host.Step();

        Assert.Null(before);
        Assert.Equal(new[] { true, true, true }, taken);
        Assert.Equal(512_000, after);
        // Ranks count from 1 with the lowest score first, so the local player stands ahead of the
        // friend's 515,000.
        Assert.Equal(new[] { new LeaderboardEntry(1, "Player", 512_000, true), new LeaderboardEntry(2, "Friend", 515_000, false) }, view);
        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_cloud, "leaderboards.json")));
        Assert.Equal(1, file.RootElement.GetProperty("Stage 2 Record").GetProperty("Player").GetInt64());
    }

    [Fact]
    public void A_damaged_leaderboard_file_is_kept_aside_and_reporting_goes_on()
    {
        string path = Path.Combine(_cloud, "leaderboards.json");
        // Valid JSON, but with text where a score belongs, so the file cannot be used as a
        // leaderboard.
        File.WriteAllText(path, "{\"Stage 1 Record\":{\"Player\":\"fast\"}}");
        SignedIn();
        bool? taken = null;

        _services.ReportScore("Stage 1 Record", 400_000, t => taken = t);
        Host.Step();

        Assert.True(taken);
        // The old content survives under another name, while the new report is accepted.
        Assert.Equal("{\"Stage 1 Record\":{\"Player\":\"fast\"}}", File.ReadAllText(Assert.Single(Directory.GetFiles(_cloud, "*.damaged-*"))));
        Assert.Contains(_logs.Errors, e => e.Contains("kept as", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaderboards_refuse_reports_before_sign_in()
    {
        bool? taken = null;
        string? error = null;
        _services.ReportScore("Stage 1 Record", 5, t => taken = t);
        _services.LoadScores("Stage 1 Record", (_, e) => error = e);
        Host.Step();
        Assert.False(taken);
        Assert.NotNull(error);
        // A refused report must not even create the leaderboard file.
        Assert.Empty(Directory.GetFileSystemEntries(_cloud));
    }
}

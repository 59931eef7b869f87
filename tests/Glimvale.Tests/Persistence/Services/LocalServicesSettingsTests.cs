/*
 * Checks how the local service settings are read from a JSON file, saved again and used to install
 * services into the running game. A new temporary folder per test case, deleted in Dispose, keeps
 * one case's file from being seen by the next. The theory drives Load with a file text and an
 * environment lookup. The fact goes from Save through Load to Install, then runs Initialize and
 * one host step before it looks at the services.
 */
using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;
using Glimvale.Persistence.Services;

namespace Glimvale.Tests.Persistence.Services;

public sealed class LocalServicesSettingsTests : GameTest, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimvale-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The last column says whether an error must be logged. Surrounding spaces in the name are
    /// trimmed. A value of -1 seconds and text that is not JSON both give 5.0 and an error, while a
    /// missing file gives the same defaults silently.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "Player", 5.0, false)]
    [InlineData("{\"cloudFolder\":\"/sync/glimvale\",\"playerName\":\" Ada \",\"intermissionSeconds\":2.5}", null, "/sync/glimvale", "Ada", 2.5, false)]
    [InlineData("{\"cloudFolder\":\"/sync/glimvale\"}", "/elsewhere", "/elsewhere", "Player", 5.0, false)]
    [InlineData("{\"intermissionSeconds\":-1}", null, null, "Player", 5.0, true)]
    [InlineData("not json", null, null, "Player", 5.0, true)]
    public void Settings_come_from_the_file_with_the_environment_over_the_cloud_folder(string? file, string? environment, string? cloud, string player, double seconds, bool complains)
    {
        using LogCapture logs = Log.Capture();
        // A null text writes nothing, so Load meets an empty folder.
        if (file != null)
            File.WriteAllText(Path.Combine(_folder, LocalServicesSettings.FileName), file);

        // The lookup answers for the cloud folder variable alone and gives null for other names.
        LocalServicesSettings settings = LocalServicesSettings.Load(name => name == LocalServicesSettings.CloudFolderVariable ? environment : null, _folder);

        Assert.Equal((cloud, player, seconds), (settings.CloudFolder, settings.PlayerName, settings.IntermissionSeconds));
        Assert.Equal(complains, logs.Errors.Any());
    }

    [Fact]
    public void Saved_settings_load_back_and_installing_them_signs_in_on_start()
    {
        var settings = new LocalServicesSettings { CloudFolder = _folder, PlayerName = "Ada", IntermissionSeconds = 3 };
        Assert.True(settings.Save(_folder));
        LocalServicesSettings loaded = LocalServicesSettings.Load(_ => null, _folder);
        Assert.Equal((_folder, "Ada", 3.0), (loaded.CloudFolder, loaded.PlayerName, loaded.IntermissionSeconds));

        LocalServices.Install(Runtime.Services, loaded, () => _folder);
        Runtime.Services.Initialize();
        Host.Step();

        Assert.True(Runtime.Services.GameServices.IsInitialized);
        Assert.True(Runtime.Services.Advertising.IsRewardedReady);
        Assert.IsType<LocalAnalytics>(Runtime.Services.Analytics);
    }
}

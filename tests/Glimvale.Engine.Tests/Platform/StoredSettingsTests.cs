/*
 * Checks StoredSettings through real files: values are set, saved, and read back by a second
 * instance built on the same path. Damaged content must give defaults, one warning and an
 * untouched copy beside the file, after which saving works again. The last two tests go through
 * PlatformServices, which keeps settings in memory when it has no data folder and in the config
 * folder when it has one.
 */
using System.Text;
using System.Text.Json;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case has its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string SettingsFile => _folder.File(StoredSettings.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Parses the file without StoredSettings, so a fault shared by its saving and loading cannot
    /// hide. A value that is not an int would throw here.
    /// </summary>
    private Dictionary<string, int> OnDisk() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(SettingsFile))!;

    [Fact]
    public void Settings_survive_a_restart_and_absent_keys_read_zero()
    {
        var first = new StoredSettings(SettingsFile);
        first.SetInt("music_status", 1);
        first.SetInt("last_active_level", 17);
        first.SetInt("sound_status", 0);
        // Deleting differs from storing 0: GetInt reads 0 either way, but HasKey must turn false.
        first.DeleteKey("sound_status");
        Assert.True(first.Save());

        // A new instance has only the file to go by, so what it returns was really saved.
        var second = new StoredSettings(SettingsFile);
        Assert.Equal(1, second.GetInt("music_status"));
        Assert.Equal(17, second.GetInt("last_active_level"));
        Assert.False(second.HasKey("sound_status"));
        Assert.Equal(0, second.GetInt("sound_status"));
        Assert.Equal(5, second.GetInt("has_rated_game", 5));
        // Only the file itself remains: the temporary file was renamed over it.
        Assert.Equal(new[] { StoredSettings.FileName }, _folder.Names());
    }

    /// <summary>
    /// The array and the quoted string are valid JSON but not an object, and an empty file counts
    /// as damaged too.
    /// </summary>
    [Theory]
    [InlineData("{\"music_status\": 1,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"music_status\"")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void A_damaged_file_gives_defaults_one_warning_and_is_kept_aside(string content)
    {
        byte[] damaged = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(SettingsFile, damaged);
        using LogCapture log = Log.Capture();

        var settings = new StoredSettings(SettingsFile);

        Assert.Equal(0, settings.GetInt("music_status"));
        Assert.Equal(0, settings.Count);
        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
        Assert.Contains(".damaged", log.Lines[0].Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(SettingsFile + ".damaged"));

        settings.SetInt("vibration_status", 1);
        Assert.True(settings.Save());
        // The save starts from the empty defaults, so nothing from the damaged content comes back.
        Assert.Equal(new Dictionary<string, int> { ["vibration_status"] = 1 }, OnDisk());

        // A second damaged file never overwrites the first copy.
        File.WriteAllText(SettingsFile, "{{{");
        // Loading happens in the constructor, so building the object is enough to make the second
        // copy.
        _ = new StoredSettings(SettingsFile);
        Assert.Equal(damaged, File.ReadAllBytes(SettingsFile + ".damaged"));
        Assert.Equal("{{{", File.ReadAllText(SettingsFile + ".damaged-2"));
    }

    [Fact]
    public void Odd_entries_are_dropped_with_one_warning_and_the_rest_is_kept()
    {
        // The four bad entries are a string, a fraction, a number above the int maximum of
        // 2147483647, and null. Good entries stand before and after them, so reading must go on
        // past a bad one.
        const string content = "{\"music_status\": 1, \"a\": \"on\", \"b\": 1.5, \"c\": 99999999999, \"d\": null, \"sound_status\": 1}";
        File.WriteAllText(SettingsFile, content);
        using LogCapture log = Log.Capture();

        var settings = new StoredSettings(SettingsFile);

        Assert.Equal(1, settings.GetInt("music_status"));
        Assert.Equal(1, settings.GetInt("sound_status"));
        Assert.Equal(2, settings.Count);
        string warning = Assert.Single(log.Messages);
        Assert.All(new[] { "'a'", "'b'", "'c'", "'d'" }, key => Assert.Contains(key, warning, StringComparison.Ordinal));
        // The full text is kept aside because the next save writes only the two good entries and
        // would lose the rest.
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".damaged"));

        Assert.True(settings.Save());
        Assert.Equal(new Dictionary<string, int> { ["music_status"] = 1, ["sound_status"] = 1 }, OnDisk());
    }

    [Fact]
    public void Settings_without_a_file_stay_in_memory()
    {
        var settings = new PlatformServices().Settings;
        settings.SetInt("music_status", 1);

        // With no path to write to, Save still reports success, so callers need no special case.
        Assert.True(settings.Save());
        Assert.Null(settings.FilePath);
        Assert.Equal(1, settings.GetInt("music_status"));
    }

    [Fact]
    public void Platform_services_on_a_data_folder_keep_settings_in_its_config_folder()
    {
        var paths = new DataPaths(_folder.Path);
        // This value is set but never saved, so it must not reach the later instances.
        new PlatformServices(paths).Settings.SetInt("has_rated_game", 1);
        var services = new PlatformServices(paths);
        services.Settings.SetInt("play_store_active", 1);
        services.Settings.Save();

        var restarted = new PlatformServices(paths);
        Assert.Equal(1, restarted.Settings.GetInt("play_store_active"));
        Assert.False(restarted.Settings.HasKey("has_rated_game"));
        Assert.True(File.Exists(Path.Combine(paths.ConfigPath, StoredSettings.FileName)));
    }
}

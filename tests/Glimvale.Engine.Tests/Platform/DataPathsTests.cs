/*
 * Checks where DataPaths puts its persistent, config and log folders: under one given root, under
 * desktop defaults worked out from supplied lookups, and under the defaults of the machine running
 * the test.
 */
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class DataPathsTests
{
    [Fact]
    public void One_root_holds_three_separate_folders()
    {
        using var folder = new TempFolder();
        var paths = new DataPaths(folder.Path);
        string[] all = { paths.PersistentDataPath, paths.ConfigPath, paths.LogPath };

        Assert.Equal(3, all.Distinct().Count());
        // The separator is not part of the prefix, so this only shows that each path begins with
        // the root's text.
        Assert.All(all, p => Assert.StartsWith(folder.Path, p, StringComparison.Ordinal));
        Assert.True(paths.CreateDirectories());
        Assert.All(all, p => Assert.True(Directory.Exists(p)));
    }

    /// <summary>
    /// XDG_STATE_HOME counts only on Linux and only when it is an absolute path. Unset or relative,
    /// it gives way to .local/state in the user's home, and off Linux the logs go under the local
    /// data folder.
    /// </summary>
    [Theory]
    [InlineData(true, "/xdg/state", "/xdg/state/glimvale/logs")]
    [InlineData(true, null, "/home/ada/.local/state/glimvale/logs")]
    [InlineData(true, "relative/state", "/home/ada/.local/state/glimvale/logs")]
    [InlineData(false, "/xdg/state", "/local/Glimvale/logs")]
    public void Desktop_defaults_follow_the_platform(bool linux, string? xdgStateHome, string expectedLogs)
    {
        // Environment variables and special folders come in through delegates, so both platforms
        // can be tested on either one.
        DataPaths paths = DataPaths.Desktop(
            linux,
            name => name == "XDG_STATE_HOME" ? xdgStateHome : null,
            folder => folder switch
            {
                Environment.SpecialFolder.LocalApplicationData => "/local",
                Environment.SpecialFolder.ApplicationData => "/roaming",
                Environment.SpecialFolder.UserProfile => "/home/ada",
                _ => "",
            });

        Assert.Equal("/local/Glimvale", paths.PersistentDataPath);
        Assert.Equal("/roaming/Glimvale", paths.ConfigPath);
        Assert.Equal(expectedLogs, paths.LogPath);
    }

    [Fact]
    public void The_real_desktop_folders_are_not_next_to_the_executable()
    {
        // No delegates here: the real environment is read, so the result differs between machines
        // and only its relation to the program's folder is checked.
        DataPaths paths = DataPaths.Desktop();
        string exe = Path.GetFullPath(AppContext.BaseDirectory);

        Assert.All(new[] { paths.PersistentDataPath, paths.ConfigPath, paths.LogPath },
            p => Assert.False(Path.GetFullPath(p).StartsWith(exe, StringComparison.Ordinal), p));
    }
}

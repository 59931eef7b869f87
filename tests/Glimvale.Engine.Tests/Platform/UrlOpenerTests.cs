/*
 * Checks that a URL opener passes on only addresses registered beforehand with Allow, and that
 * Allow itself accepts only web addresses and existing local pages. DesktopUrlOpener is tested
 * through a delegate that stands in for starting a process, and its Launch method directly with a
 * program that does not exist. RecordingUrlOpener starts nothing and lists what was opened or
 * refused, which makes the registration rules visible.
 */
using System.Diagnostics;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    private const string Policy = "https://glimvale.example/privacy";

    [Fact]
    public void Only_registered_addresses_are_handed_to_the_system_opener_as_one_argument()
    {
        var launched = new List<ProcessStartInfo>();
        // Records the start information and reports success, so no browser opens during the test.
        var opener = new DesktopUrlOpener(info =>
        {
            launched.Add(info);
            return true;
        });
        Assert.True(opener.Allow(Policy));
        using LogCapture log = Log.Capture();

        // The match is on the whole address: an added query makes it a different, unregistered
        // one.
        Assert.False(opener.Open("https://glimvale.example/privacy?x=1"));
        Assert.False(opener.Open("https://elsewhere.example/"));
        Assert.Empty(launched);
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("Refused", StringComparison.Ordinal)));

        Assert.True(opener.Open(Policy));
        ProcessStartInfo info = Assert.Single(launched);
        Assert.False(info.UseShellExecute);
        // The address is a single entry in ArgumentList and Arguments stays empty, so no part of
        // it can be split off and read as another option.
        Assert.Equal(Policy, info.ArgumentList[^1]);
        Assert.Empty(info.Arguments);
        if (OperatingSystem.IsLinux())
            Assert.Equal("xdg-open", info.FileName);
    }

    [Fact]
    public void A_missing_opener_program_is_a_warning_that_names_it()
    {
        // Starting this program fails because it does not exist. Launch has to turn that into
        // false and a warning, not an exception or an error entry.
        var info = new ProcessStartInfo("glimvale-no-such-opener") { UseShellExecute = false };
        info.ArgumentList.Add(Policy);
        using LogCapture log = Log.Capture();

        Assert.False(DesktopUrlOpener.Launch(info));

        Assert.Empty(log.Errors);
        (LogLevel _, string warning) = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("no glimvale-no-such-opener", warning, StringComparison.Ordinal);
        Assert.Contains(Policy, warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only absolute http and https addresses pass. A space, a line break, a missing scheme,
    /// another scheme or empty text is refused.
    /// </summary>
    [Theory]
    [InlineData("https://glimvale.example/store?id=app", true)]
    [InlineData("http://glimvale.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://glimvale.example/a b", false)]
    [InlineData("https://glimvale.example/\n--option", false)]
    [InlineData("glimvale.example/privacy", false)]
    [InlineData("", false)]
    public void Only_web_addresses_can_be_registered(string address, bool allowed)
    {
        var opener = new RecordingUrlOpener();

        Assert.Equal(allowed, opener.Allow(address));
        // Open follows the registration: an address that Allow turned down is refused here as
        // well, and ends up in Refused instead of Opened.
        Assert.Equal(allowed, opener.Open(address));
        Assert.Equal(allowed ? new[] { address } : Array.Empty<string>(), opener.Opened);
        Assert.Equal(allowed ? Array.Empty<string>() : new[] { address }, opener.Refused);
    }

    [Fact]
    public void A_web_page_on_this_machine_can_be_registered_but_not_a_missing_one_or_another_kind_of_file()
    {
        string folder = Directory.CreateTempSubdirectory("glimvale-pages-").FullName;
        try
        {
            string page = Path.Combine(folder, "privacy-policy.html");
            string text = Path.Combine(folder, "notes.txt");
            File.WriteAllText(page, "<p>policy</p>");
            File.WriteAllText(text, "notes");
            var opener = new RecordingUrlOpener();
            // AbsoluteUri turns the path into a file address, a scheme that is accepted here
            // because the page exists and is HTML.
            Assert.True(opener.Allow(new Uri(page).AbsoluteUri));
            Assert.True(opener.Open(new Uri(page).AbsoluteUri));
            // This file exists but is not a web page; the next address has the right extension but
            // no file behind it.
            Assert.False(opener.Allow(new Uri(text).AbsoluteUri));
            Assert.False(opener.Allow(new Uri(Path.Combine(folder, "missing.html")).AbsoluteUri));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left on the machine.
            Directory.Delete(folder, recursive: true);
        }
    }
}

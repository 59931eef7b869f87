/*
 * Loads the page links from a settings file in a temporary folder. A missing file quietly gives
 * the shipped pages; a file with a script address, a number, a list or cut-off JSON gives them
 * too, but logs a line naming the file.
 */
using Glimvale.Engine.Platform;
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class LinkSettingsTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"gamePage\": \"https://glimvale.example/store?id=glimvale\"}", false)]
    [InlineData("{\"gamePage\": \"javascript:alert(1)\"}", true)]
    [InlineData("{\"gamePage\": 42}", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"gamePage\": ", true)]
    public void Pages_are_read_from_the_settings_file_and_anything_odd_keeps_the_shipped_page_with_a_reason(string? file, bool complains)
    {
        string folder = Directory.CreateTempSubdirectory("glimvale-links-").FullName;
        try
        {
            if (file != null)
                File.WriteAllText(Path.Combine(folder, LinkSettings.FileName), file);
            using LogCapture log = Log.Capture();
            LinkSettings links = LinkSettings.Load("/opt/glimvale", folder);
            string shipped = LinkSettings.ShippedPage("/opt/glimvale", LinkSettings.GamePageFile);
            // Only a file that is present and accepted changes the game page; in the other cases
            // the shipped one is expected.
            Assert.Equal(file != null && !complains ? "https://glimvale.example/store?id=glimvale" : shipped, links.GamePage);
            // No case sets the privacy page, so it must stay the shipped one even when the game
            // page is replaced.
            Assert.Equal(LinkSettings.ShippedPage("/opt/glimvale", LinkSettings.PrivacyPolicyFile), links.PrivacyPolicy);
            Assert.Equal(complains, log.Lines.Any(l => l.Message.Contains(LinkSettings.FileName, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

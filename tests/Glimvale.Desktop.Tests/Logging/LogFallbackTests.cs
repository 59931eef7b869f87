/*
 * Runs a log session whose file cannot be written and checks that the lines arrive on the error
 * writer instead, behind a single warning. The two faults strike at different moments: one when
 * the folder is needed, the other when bytes are written to an opened stream.
 */
using Glimvale.Desktop.Logging;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Tests.Logging;

public sealed class LogFallbackTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimvale-logs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A full disk: the file can be made, but no line goes in. Then a folder that is a file cannot even hold one.</summary>
    [Theory]
    [InlineData("full disk")]
    [InlineData("no folder")]
    public void Without_a_writable_log_file_lines_go_to_standard_error_after_one_warning(string fault)
    {
        var error = new StringWriter();
        // The path does not exist yet; in the "no folder" case a plain file takes its place, so no
        // directory can be made there.
        string folder = Path.Combine(_folder, "logs");
        if (fault == "no folder")
            File.WriteAllText(folder, "a file where the folder should be");

        // The session is disposed before the error text is read, so lines held back until closing
        // would be counted too.
        using (LogSession.Start(folder, error, fault == "full disk" ? _ => new FullDisk() : null))
        {
            Log.Info("first line");
            Log.Info("second line");
            Log.Error("an error");
        }

        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("the log goes to standard error", StringComparison.Ordinal));
        Assert.Equal(new[] { "first line", "second line", "error: an error" }, lines.Where(l => !l.StartsWith("warning:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both Write overloads throw, so the fault shows whether the writer above hands over an array
    /// or a span.
    /// </summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}

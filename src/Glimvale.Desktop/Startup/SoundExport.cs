using Glimvale.Content.Sounds;
using Glimvale.Desktop.CommandLine;

namespace Glimvale.Desktop.Startup;

/// <summary>"--export-sounds DIR": every effect and music track of the sound bank as a WAV file named after it.</summary>
internal static class SoundExport
{
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            IReadOnlyList<SoundEntry> sounds = SoundBank.Build();
            WavFile.WriteAll(folder, sounds);
            foreach (SoundEntry sound in sounds)
                output.WriteLine($"{sound.Name}.wav {sound.Clip.Length:0.00} s");
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"The sounds cannot be written to '{folder}': {e.Message}");
            return ExitCodes.Failure;
        }
    }
}

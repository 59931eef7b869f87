/*
 * Defines the options of a game run, checks which of them go together, and turns the parsed values
 * into a PlayOptions for GameLauncher. The option objects are also the keys for reading results,
 * so the instance that AddTo registers must be the one that Read later asks with. AddTo comes
 * first and attaches the options, the validator and the action to the root command. On a run, the
 * parsers check single values, the validator checks combinations, and the action calls Read and
 * starts the launcher.
 */
using System.CommandLine;
using Glimvale.Desktop.Startup;

namespace Glimvale.Desktop.CommandLine;

/// <summary>The root command: run the game, in a window or headless, with the options of one run.</summary>
internal sealed class PlayCommand
{
    /// <summary>
    /// The range only bounds the number; whether such a level exists is not checked at this point.
    /// </summary>
    public readonly Option<int?> Level = new("--level")
    {
        Description = "Start in level N (its build index) instead of the menu.",
        HelpName = "N",
        CustomParser = r => OptionParsers.WholeNumber(r, 1, 999),
    };

    public readonly Option<bool> Endless = new("--endless") { Description = "Start in the endless mode." };

    /// <summary>
    /// Only a blank name is refused here; the name itself is passed on as typed.
    /// </summary>
    public readonly Option<string?> Scene = new("--scene")
    {
        Description = "Start in the scene called NAME (for example demo).",
        HelpName = "NAME",
        CustomParser = OptionParsers.NonEmpty,
    };

    public readonly Option<bool> Windowed = new("--windowed") { Description = "Run in a window." };

    public readonly Option<bool> FullScreen = new("--fullscreen") { Description = "Run full screen (F11 or Alt+Enter switch back)." };

    /// <summary>
    /// WindowSize.TryParse does the work and supplies the error text; without the option the value
    /// is null, which stays distinct from a real size.
    /// </summary>
    public readonly Option<WindowSize?> Size = new("--size")
    {
        Description = "Open the window at WIDTHxHEIGHT pixels; the game keeps its portrait canvas inside.",
        HelpName = "WxH",
        CustomParser = OptionParsers.Size,
    };

    public readonly Option<bool> Mute = new("--mute") { Description = "Start silent." };

    public readonly Option<string?> DataDirectory = new("--data-dir")
    {
        Description = "Keep saves, settings and logs in DIR instead of the usual places.",
        HelpName = "DIR",
        CustomParser = OptionParsers.NonEmpty,
    };

    /// <summary>
    /// Not nullable, so the factory supplies 1 when the option is absent, the same default as
    /// PlayOptions.Seed. A result that comes from the factory is implicit, so
    /// OptionPlacement.Problem does not mistake it for a seed given before a verb.
    /// </summary>
    public readonly Option<ulong> Seed = new("--seed")
    {
        Description = "Seed of the game's random source, for runs that replay exactly.",
        HelpName = "N",
        CustomParser = OptionParsers.Seed,
        DefaultValueFactory = _ => 1UL,
    };

    /// <summary>
    /// Zero is refused, so a run cannot be asked to stop before its first frame; null means that no
    /// count was given.
    /// </summary>
    public readonly Option<int?> Frames = new("--frames")
    {
        Description = "Stop cleanly after N frames.",
        HelpName = "N",
        CustomParser = r => OptionParsers.WholeNumber(r, 1, int.MaxValue),
    };

    public readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Save the 720 x 1280 canvas as a PNG in FILE after the last frame.",
        HelpName = "FILE",
        CustomParser = OptionParsers.NonEmpty,
    };

    public readonly Option<bool> Headless = new("--headless") { Description = "Run the frame loop on a virtual clock with no window, GPU or sound." };

    public readonly Option<bool> ShowFrameRate = new("--fps") { Description = "Show the real frame rate and frame time over the game." };

    public readonly Option<bool> Uncapped = new("--uncapped") { Description = "Draw frames as fast as the machine goes instead of at most 90 per second (to measure frame rates)." };

    public readonly Option<bool> DebugKeys = new("--debug-keys") { Description = "Hear the developers' keys too (F plays the death effect)." };

    public readonly Option<string?> Record = new("--record")
    {
        Description = "Write the input of this run to FILE as a replay (frame-stamped touches and keys, the level, its file's hash and its random seed).",
        HelpName = "FILE",
        CustomParser = OptionParsers.NonEmpty,
    };

    public readonly Option<string?> Replay = new("--replay")
    {
        Description = "Play back the replay in FILE instead of reading the player's input (its level and seed are used).",
        HelpName = "FILE",
        CustomParser = OptionParsers.NonEmpty,
    };

    /// <summary>
    /// The moves are checked only for being non-blank here. The validator lets this option stand
    /// beside --record, which is how the bot's moves become a replay.
    /// </summary>
    public readonly Option<string?> Autoplay = new("--autoplay")
    {
        Description = "Let the move bot play the level: F, B, L, R swipe, '.' waits, x holds the dissolve and o lets go (for recording replays).",
        HelpName = "MOVES",
        CustomParser = OptionParsers.NonEmpty,
    };

    public readonly Option<string?> ExportSounds = new("--export-sounds")
    {
        Description = "Write every sound effect and music track as a 44.1 kHz WAV file named after it into DIR, then exit.",
        HelpName = "DIR",
        CustomParser = OptionParsers.NonEmpty,
    };

    /// <summary>
    /// Call once for each root command. A new option must be added to the array as well as to Read:
    /// one missing from the array is unknown to the parser.
    /// </summary>
    public void AddTo(RootCommand root)
    {
        foreach (Option option in new Option[] { Level, Endless, Scene, Windowed, FullScreen, Size, Mute, DataDirectory, Seed, Frames, Screenshot, Headless, ShowFrameRate, Uncapped, DebugKeys, Record, Replay, Autoplay, ExportSounds })
            root.Options.Add(option);
        // Asks only which options were given: reading a value that failed to parse would throw here.
        root.Validators.Add(result =>
        {
            // Counts how many ways of choosing the start were given: "--level 3 --scene demo"
            // comes to 2 and is refused, while "--level 3" alone passes.
            int scenes = (result.GetResult(Level) != null ? 1 : 0) + (result.GetResult(Endless) != null ? 1 : 0) + (result.GetResult(Scene) != null ? 1 : 0);
            if (scenes > 1)
                result.AddError("Choose one of --level, --endless and --scene.");
            if (result.GetResult(Windowed) != null && result.GetResult(FullScreen) != null)
                result.AddError("Choose --windowed or --fullscreen, not both.");
            // One start option is enough to clash with a replay: "--replay r --level 3" has a
            // count of 1, so it passes the first check and is stopped by this one.
            if (result.GetResult(Replay) != null && (result.GetResult(Autoplay) != null || scenes > 0))
                result.AddError("A replay brings its own level and input; --replay goes without --autoplay, --level, --endless and --scene.");
        });
        // GlimvaleCommandLine.Run returns before invoking when there are parse or validator
        // errors, so on that path Read sees only values that parsed.
        root.SetAction(result => GameLauncher.Run(Read(result), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    /// <summary>
    /// Copies every option into the record. The two window switches fold into one mode, with
    /// Default when neither is on; the validator has already refused the pair, so the order of the
    /// test settles nothing there.
    /// </summary>
    public PlayOptions Read(ParseResult result) => new()
    {
        Level = result.GetValue(Level),
        Endless = result.GetValue(Endless),
        Scene = result.GetValue(Scene),
        WindowMode = result.GetValue(FullScreen) ? WindowMode.FullScreen : result.GetValue(Windowed) ? WindowMode.Windowed : WindowMode.Default,
        Size = result.GetValue(Size),
        Mute = result.GetValue(Mute),
        DataDirectory = result.GetValue(DataDirectory),
        Seed = result.GetValue(Seed),
        Frames = result.GetValue(Frames),
        Screenshot = result.GetValue(Screenshot),
        Headless = result.GetValue(Headless),
        ShowFrameRate = result.GetValue(ShowFrameRate),
        Uncapped = result.GetValue(Uncapped),
        DebugKeys = result.GetValue(DebugKeys),
        Record = result.GetValue(Record),
        Replay = result.GetValue(Replay),
        Autoplay = result.GetValue(Autoplay),
        ExportSounds = result.GetValue(ExportSounds),
    };
}

using System.Collections.Concurrent;
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Effects;
using Glimvale.Content.Sounds.Music;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds;

/// <summary>
/// Every sound the game plays, synthesised at start-up: the effects in the order of the game's table of sound
/// names, then the three stage tracks. The same bytes come out on every run.
/// </summary>
public static class SoundBank
{
    [ProcessWideCache("a fixed table of the game's own values")]
    internal static readonly SoundRecipe[] Recipes =
    [
        Effect("player_whoosh_move", 0.35f, PlayerSounds.StepWhoosh),
        Effect("death_sound", 0.9f, PlayerSounds.Death),
        Effect("game_over_sound", 0.8f, PlayerSounds.GameOver),
        Effect("invulnarable_sound", 0.7f, PlayerSounds.Dissolve),
        Effect("spawn_whoosh_sound", 0.6f, PlayerSounds.SpawnWhoosh),
        Effect("spawn_sound", 0.75f, PlayerSounds.Spawn),
        Effect("shakingTileSound", 0.55f, FloorSounds.ShakingTile),
        Effect("directionTileSound", 0.6f, FloorSounds.DirectionTile),
        Effect("tileactivator_sound", 0.7f, FloorSounds.TileActivator),
        Effect("movingTileSound", 0.8f, FloorSounds.MovingTile),
        Effect("teleport_enter_sound", 0.75f, FloorSounds.TeleportEnter),
        Effect("checkpointsound", 0.8f, FloorSounds.Checkpoint),
        Effect("level_win", 0.85f, FloorSounds.LevelWin),
        Effect("spike_appear_sound", 0.45f, HazardSounds.SpikeAppear),
        Effect("fire_laser_sound", 0.8f, HazardSounds.FireLaser),
        Effect("ball_hit_sound", 0.8f, HazardSounds.BallHit),
        Effect("item_collected", 0.75f, RewardSounds.CoinPickup),
        Effect("game_over_text", 0.8f, ScreenSounds.GameOverText),
        Effect("itemcollectedsound", 0.7f, RewardSounds.ItemCounted),
        Effect("coinsaward", 0.75f, RewardSounds.CoinsAward),
        Effect("highscore_sound", 0.8f, RewardSounds.Highscore),
        Effect("notification_sound", 0.7f, ScreenSounds.Notification),
        Effect("ui_btn_confirm_sound", 0.6f, ScreenSounds.ButtonConfirm),
        Track("theme_music_0", 0.55f, DayTheme.Compose),
        Track("theme_music_1", 0.55f, NightTheme.Compose),
        Track("theme_music_2", 0.55f, DuskTheme.Compose),
    ];

    /// <summary>Every sound of the bank as one frame of silence, for runs nobody hears: nothing is synthesised.</summary>
    public static IReadOnlyList<SoundEntry> Unheard => Recipes
        .Select(r => new SoundEntry(r.Name, new AudioClip(r.Name, new float[r.Channels], Synth.SampleRate, r.Channels), r.Volume, 1f, r.IsMusic))
        .ToArray();

    /// <summary>Synthesises the whole bank, every sound on its own worker.</summary>
    public static IReadOnlyList<SoundEntry> Build() => Build(null);

    /// <summary>
    /// The bank, read from <paramref name="cacheFolder"/> when it holds one made by this very synth, otherwise
    /// synthesised and, when a folder is given, stored there for the next start. Both ways give the same samples.
    /// </summary>
    public static IReadOnlyList<SoundEntry> Build(string? cacheFolder)
    {
        float[][]? samples = cacheFolder is null ? null : SoundBankCache.TryRead(cacheFolder, Recipes);
        if (samples is null)
        {
            samples = Synthesise();
            if (cacheFolder is not null)
                SoundBankCache.Write(cacheFolder, Recipes, samples);
        }
        var entries = new SoundEntry[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
        {
            SoundRecipe recipe = Recipes[i];
            var clip = new AudioClip(recipe.Name, samples[i], Synth.SampleRate, recipe.Channels);
            entries[i] = new SoundEntry(recipe.Name, clip, recipe.Volume, 1f, recipe.IsMusic);
        }
        return entries;
    }

    internal static float[][] Synthesise()
    {
        // The tracks take longest, so they are handed out first and the effects fill the gaps around them.
        int[] schedule = Enumerable.Range(0, Recipes.Length).OrderBy(i => Recipes[i].IsMusic ? 0 : 1).ToArray();
        var samples = new float[Recipes.Length][];
        Parallel.ForEach(Partitioner.Create(schedule, EnumerablePartitionerOptions.NoBuffering),
            i => samples[i] = Recipes[i].Render());
        return samples;
    }

    private static SoundRecipe Effect(string name, float volume, Func<float[]> synthesise) =>
        new(name, volume, false, () => EffectFinisher.Finish(synthesise()));

    private static SoundRecipe Track(string name, float volume, Func<Song> compose) =>
        new(name, volume, true, () => SongRenderer.Render(compose()));
}

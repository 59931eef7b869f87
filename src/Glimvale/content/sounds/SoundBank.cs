using System.Collections.Concurrent;
using Glimvale.Content.Sounds.Dsp;
using Glimvale.Content.Sounds.Effects;
using Glimvale.Content.Sounds.Music;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;

namespace Glimvale.Content.Sounds;

/// <summary>
/// Every sound the game plays, synthesised: the effects in the order of the game's table of sound names, then the
/// three stage tracks. The same bytes come out on every run, whole or streamed.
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

    /// <summary>Renders the whole bank, every sound whole and on its own worker: for writing it out and for tests.</summary>
    public static IReadOnlyList<SoundEntry> Build()
    {
        // The tracks take longest, so they are handed out first and the effects fill the gaps around them.
        int[] schedule = Enumerable.Range(0, Recipes.Length).OrderBy(i => Recipes[i].IsMusic ? 0 : 1).ToArray();
        var samples = new float[Recipes.Length][];
        Parallel.ForEach(Partitioner.Create(schedule, EnumerablePartitionerOptions.NoBuffering),
            i => samples[i] = Recipes[i].Render());
        var entries = new SoundEntry[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
            entries[i] = Entry(Recipes[i], new AudioClip(Recipes[i].Name, samples[i], Synth.SampleRate, Recipes[i].Channels));
        return entries;
    }

    /// <summary>
    /// The bank as the game plays it, at once: the effects are synthesised on workers and each can be played as soon
    /// as it is done, and the tracks stream, rendered a little ahead of where they play.
    /// </summary>
    public static IReadOnlyList<SoundEntry> Open()
    {
        var entries = new SoundEntry[Recipes.Length];
        var effects = new List<(SoundRecipe Recipe, AudioClip Clip)>();
        for (int i = 0; i < Recipes.Length; i++)
        {
            SoundRecipe recipe = Recipes[i];
            AudioClip clip;
            if (recipe.Compose != null)
            {
                clip = AudioClip.Streamed(recipe.Name, SongRenderer.Stream(recipe.Compose()), Synth.SampleRate);
            }
            else
            {
                clip = AudioClip.Pending(recipe.Name, Synth.SampleRate, recipe.Channels);
                effects.Add((recipe, clip));
            }
            entries[i] = Entry(recipe, clip);
        }
        Task.Run(() => SynthesiseInto(effects));
        return entries;
    }

    private static void SynthesiseInto(List<(SoundRecipe Recipe, AudioClip Clip)> effects)
    {
        Parallel.ForEach(Partitioner.Create(effects, EnumerablePartitionerOptions.NoBuffering), effect =>
        {
            float[] samples;
            try
            {
                samples = effect.Recipe.Render();
            }
            catch (Exception e)
            {
                // A broken recipe costs its own sound, not the game, and nothing waiting for it waits for ever.
                Log.Error($"Sound '{effect.Recipe.Name}' could not be synthesised and stays silent: {e}");
                samples = [];
            }
            effect.Clip.Fill(samples);
        });
        Log.Info($"Sound effects ready: {effects.Count} synthesised.");
    }

    private static SoundEntry Entry(SoundRecipe recipe, AudioClip clip) =>
        new(recipe.Name, clip, recipe.Volume, 1f, recipe.IsMusic);

    private static SoundRecipe Effect(string name, float volume, Func<float[]> synthesise) =>
        new(name, volume, () => EffectFinisher.Finish(synthesise()), null);

    private static SoundRecipe Track(string name, float volume, Func<Song> compose) => new(name, volume, null, compose);
}

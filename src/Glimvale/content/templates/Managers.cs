using Glimvale.Content.Sounds;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence;
using Glimvale.Presentation;

namespace Glimvale.Content.Templates;

/// <summary>The managers every scene carries. The save and audio managers survive loads; copies in later scenes remove themselves.</summary>
public static class Managers
{
    private static readonly object s_gate = new();
    private static IReadOnlyList<SoundEntry>? s_sounds;

    /// <summary>
    /// False for runs nobody hears (headless runs from the command line): the bank is then never synthesised, and
    /// every sound is one silent frame under its own name and settings, so the game plays the same without it.
    /// </summary>
    public static bool Audible { get; set; } = true;

    static Managers() => StaticState.Register(typeof(Managers), () =>
    {
        Audible = true;
    });

    /// <summary>
    /// The sound bank, opened once per process and at once: its effects are still being synthesised and its tracks
    /// stream, so nothing waits for it.
    /// </summary>
    public static IReadOnlyList<SoundEntry> Sounds
    {
        get
        {
            lock (s_gate)
                return s_sounds ??= SoundBank.Open();
        }
    }

    public static void Create()
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        new SceneObject("PoolManager").AddComponent<PoolManager>();
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        new SceneObject("SaveLoadManager").AddComponent<SaveLoadManager>();
        new SceneObject("AdsManager").AddComponent<AdsManager>();
        CreateAudio();
    }

    private static void CreateAudio()
    {
        var effects = new List<Sound>();
        var music = new List<Sound>();
        foreach (SoundEntry entry in Audible ? Sounds : SoundBank.Unheard)
        {
            var sound = new Sound { name = entry.Name, clip = entry.Clip, volume = entry.Volume, pitch = entry.Pitch };
            (entry.IsMusic ? music : effects).Add(sound);
        }
        AudioManager audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        audio.soundsFX = effects.ToArray();
        audio.music = music.ToArray();
    }
}

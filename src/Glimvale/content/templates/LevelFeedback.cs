using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.Content.Templates;

/// <summary>
/// The level's feedback that steers nothing: a short pointer trail from the camera, sparkles at the finger in the
/// world, a pulse under a finger held still, a soft glow that travels with the piece without its hops, motes
/// trailing a little behind it, and the developers' day and night switch.
/// </summary>
public static class LevelFeedback
{
    private static readonly Color s_finger = new(1f, 0.72f, 0.9f, 0.75f);

    public static void Create(Camera camera, Transform piece, ParticleSystem fingerFollow, ThemeManager theme)
    {
        TrailInput trail = camera.SceneObject.AddComponent<TrailInput>();
        trail.trailMat = Materials.Glow("pointer trail", Color.White);
        trail.trailColor = s_finger;
        trail.startWidth = 0.06f;

        ParticleSystem hold = HoldMarker(fingerFollow.Transform.Parent!);
        var touch = new SceneObject("TouchFeedback");
        InputController world = touch.AddComponent<InputController>();
        world._inputFollowParticles = Effects.Motes(Build.Child(touch.Transform, "FingerSparkles"), s_finger, rate: 10f, radius: 0.05f, size: 0.05f, speed: 0.1f, lifetime: 0.5f);
        world._inputHold = hold;
        touch.AddComponent<InputControllerInput>()._inputHold = hold;

        var glow = new SceneObject("PieceGlow");
        PlayerFloorActivatorController level = glow.AddComponent<PlayerFloorActivatorController>();
        level._playerTransform = piece;
        Effects.Glow(glow, new Color(0.75f, 0.9f, 1f, 0.22f), size: 2.4f, rate: 2.5f, lifetime: 1.4f, playOnAwake: true);

        var motes = new SceneObject("TrailingMotes");
        motes.AddComponent<FloorActivatorController>()._player = piece;
        Effects.Motes(motes, new Color(0.7f, 0.95f, 1f, 0.6f), rate: 3f, radius: 0.7f, size: 0.06f, lifetime: 1.8f, playOnAwake: true);

        UIController looks = new SceneObject("LookSwitch").AddComponent<UIController>();
        looks.directionalLight = theme.main_light;
        looks.daySkyboxMaterial = theme.skybox_day;
        looks.nightSkyboxMaterial = theme.skybox_night;
        looks.reflectionProbe = looks.SceneObject.AddComponent<ReflectionProbe>();
    }

    /// <summary>A ring of light on the level canvas, beside the finger follow, so that both take the same touch positions.</summary>
    private static ParticleSystem HoldMarker(Transform canvas)
    {
        var marker = new SceneObject("HoldMarker", canvas);
        var rect = marker.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(60f, 60f);
        ParticleSystem pulse = Effects.Glow(marker, s_finger, size: 150f, rate: 0f, lifetime: 0.5f);
        pulse.Main.Looping = false;
        pulse.Main.Duration = 0.1f;
        pulse.Emission.Bursts.Add(new ParticleBurst(0f, 1));
        return pulse;
    }
}

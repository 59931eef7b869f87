using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Content.Looks;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.World;

namespace Glimvale.Content.Templates;

/// <summary>
/// The templates a level keeps in its scene for the pools: the glow under the current tile, the warning under a
/// shaking tile and the hazard a fallen tile leaves. They wait far below the level, found by their names.
/// </summary>
public static class LevelTemplates
{
    private static readonly Vector3 s_parking = new(0f, -500f, 0f);

    public sealed record Parts(ParticleSystem CurrentTileGlow, SceneObject FallingWarning, SceneObject FallingCollider);

    public static Parts Create()
    {
        var glow = new SceneObject(TileScript.CurrentTileGlowName);
        glow.Transform.Position = s_parking;
        ParticleSystem glowSystem = Effects.TileGlow(glow, new Color(0.25f, 1f, 0.45f, 0.85f), 1f);
        glow.AddComponent<CurrentTileGlow>();

        var warning = new SceneObject("tile_falling_warning");
        warning.Transform.Position = s_parking;
        warning.AddComponent<TileFallingWarning>();
        SceneObject pulse = Build.Child(warning.Transform, "pulse", localEuler: new Vector3(-90f, 0f, 0f));
        var warningRed = new Color(1f, 0.1f, 0.06f, 1f);
        ParticleSystem red = Effects.TileGlow(pulse, warningRed, 1.3f);
        red.Emission.RateOverTime = 7f;
        red.Main.StartLifetime = 0.45f;
        // Blended rather than added, and drawn after the current tile's glow that shares the tile: the danger reads red.
        Material warningLook = Materials.Soft("tile warning", warningRed);
        warningLook.RenderQueue += 1;
        pulse.GetComponent<ParticleSystemRenderer>()!.Material = warningLook;

        var hazard = new SceneObject("enemy_falling_tile_collider") { Layer = Layers.Hazard };
        hazard.Transform.Position = s_parking;
        hazard.AddComponent<EnemyFallingTileCollider>();
        Build.Trigger(hazard, new Vector3(1.6f, 1.6f, 2.4f));
        return new Parts(glowSystem, warning, hazard);
    }
}

using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Templates;

/// <summary>
/// A teleport's scene data. It is built lying like its tile (rotated 90° about x: local y forward, local z down), so
/// that it becomes the tile's child without turning. Child 0 is the rising lines, child 1 the glow, then the pad and
/// the cool-down counter floating above it.
/// </summary>
public static class TeleportBuilder
{
    private static readonly Color s_cyan = new(0.35f, 0.95f, 1f, 1f);

    public static TeleportController Create(int tile, Vector3 tileTop, float coolDown, bool enabled)
    {
        var obj = new SceneObject("Teleport " + tile) { Layer = Layers.Default };
        obj.Transform.Position = tileTop;
        obj.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        TeleportController teleport = obj.AddComponent<TeleportController>();
        teleport._tileIndex = tile;
        teleport._teleportCD = coolDown;
        teleport._enabled = enabled;
        Build.Trigger(obj, new Vector3(1.6f, 1.6f, 1.2f), new Vector3(0f, 0f, -0.6f));

        // The lines leave the circle along local +z, downwards; their negative start speed sends them up.
        SceneObject lines = Build.Child(obj.Transform, "VerticalLines", new Vector3(0f, 0f, -0.05f));
        ParticleSystem rising = Effects.Rising(lines, s_cyan, radius: 0.7f, rate: 18f, speed: 3f);
        lines.Transform.LocalRotation = Quaternion.Identity;
        rising.Main.StartSpeed = enabled ? -3f : 0f;
        rising.SizeOverLifetime.Size = ParticleCurve.Linear(1f, 0f);

        SceneObject glow = Build.Child(obj.Transform, "Glow", new Vector3(0f, 0f, -0.35f));
        ParticleSystem glowSystem = Effects.Glow(glow, s_cyan, size: 2.4f, rate: 4f, lifetime: 1f);
        glowSystem.Main.StartColor = enabled ? teleport._glowEnabledColor : teleport._glowDisabledColor;

        SceneObject pad = Build.Child(obj.Transform, "Pad", new Vector3(0f, 0f, 0.02f), localEuler: new Vector3(-90f, 0f, 0f));
        Build.Mesh(pad, TravelMeshes.TeleportPad, Materials.Lit("teleport pad", Color.White, new Color(0.1f, 0.45f, 0.55f)));

        // The counter reads upright to a camera looking forward: its world rotation is none.
        SceneObject counter = Build.Child(obj.Transform, "Countdown", new Vector3(0f, 0f, -1.3f), localEuler: new Vector3(-90f, 0f, 0f));
        TextLabel label = counter.AddComponent<TextLabel>();
        label.FontSize = 10;
        label.CharacterSize = 0.9f;
        label.Color = new Color(0.75f, 1f, 1f, 1f);
        teleport._cdCounter = label;
        return teleport;
    }
}

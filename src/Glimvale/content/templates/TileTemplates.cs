using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Content.Templates;

/// <summary>
/// The tile templates loaded by path. A tile object is placed rotated 90° about x, so its local x is the world's x,
/// its local y points forward and its local z points down: things "above" a tile have negative local z.
/// </summary>
public static class TileTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.Register(GridFloorConstructor.TileTemplatePath, PlainTile);
        resources.Register(TileScript.SafeTileChainsPath, SafeTileChains);
    }

    /// <summary>The physical tile: its trigger volume rises from the tile's top to about the piece's waist, its solid slab lies under the top.</summary>
    private static SceneObject PlainTile()
    {
        SceneObject tile = SceneObject.CreateTemplate("tile");
        tile.Layer = Layers.Floor;
        tile.AddComponent<TileScript>();
        Build.Trigger(tile, new Vector3(1.9f, 1.9f, 1.0f), new Vector3(0f, 0f, -0.45f));
        // A solid slab just under the top: what hazards dropping onto the tile come to rest on.
        BoxCollider slab = tile.AddComponent<BoxCollider>();
        slab.Size = new Vector3(1.9f, 1.9f, 0.4f);
        slab.Center = new Vector3(0f, 0f, 0.2f);
        return tile;
    }

    /// <summary>Golden chains at the corners of a safe tile and a glowing frame, shown while the piece stands on it.</summary>
    private static SceneObject SafeTileChains()
    {
        // Placed at local (0, 0, 0.3) with local rotation (0, −90, −90): the chains' local y points down.
        SceneObject chains = SceneObject.CreateTemplate("safe tile chains");
        var gold = new Color(1f, 0.78f, 0.3f, 1f);
        var builder = new MeshBuilder();
        foreach (float x in new[] { -0.82f, 0.82f })
        {
            foreach (float z in new[] { -0.82f, 0.82f })
            {
                for (int link = 0; link < 3; link++)
                {
                    Quaternion turn = Mathx.Euler(0f, link % 2 == 0 ? 45f : 135f, 90f);
                    builder.Append(GameMeshes.ChainLink, new Vector3(x, -0.28f + link * 0.22f, z), turn, Vector3.One, gold);
                }
            }
        }
        MeshRenderer renderer = Build.Mesh(chains, builder.ToMesh("chains"), Materials.Lit("chains", Color.White, new Color(0.25f, 0.16f, 0f)));
        renderer.Enabled = false;
        SafeTileChains behaviour = chains.AddComponent<SafeTileChains>();
        behaviour._meshRenderer = renderer;

        Build.Child(chains.Transform, "anchor", new Vector3(0f, -0.3f, 0f));
        SceneObject frame = Build.Child(chains.Transform, "frame", new Vector3(0f, -0.33f, 0f));
        var frameMesh = new MeshBuilder();
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(0f, 0f, 0.9f), new Vector3(1.9f, 0.04f, 0.1f)), (new Vector3(0f, 0f, -0.9f), new Vector3(1.9f, 0.04f, 0.1f)),
            (new Vector3(0.9f, 0f, 0f), new Vector3(0.1f, 0.04f, 1.7f)), (new Vector3(-0.9f, 0f, 0f), new Vector3(0.1f, 0.04f, 1.7f)),
        })
            frameMesh.Append(Primitives.Box(size), at, Quaternion.Identity, Vector3.One);
        Build.Mesh(frame, frameMesh.ToMesh("chain frame"), Materials.Lit("chain frame", gold, new Color(0.9f, 0.6f, 0.1f)));

        var pulse = new AnimationClip("chained", 0.8f, loop: true)
            .LocalScale("frame", Interpolation.Smooth, (0f, Vector3.One), (0.4f, new Vector3(1.06f, 1f, 1.06f)), (0.8f, Vector3.One));
        var controller = new AnimatorController("safe tile chains").AddBool(AnimationNames.CHAIN_SAFE_TILE);
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState chained = controller.AddState("Chained", pulse);
        controller.AddTransition(idle, chained).WhenTrue(AnimationNames.CHAIN_SAFE_TILE);
        controller.AddTransition(chained, idle).WhenFalse(AnimationNames.CHAIN_SAFE_TILE);
        chains.AddComponent<Animator>().Controller = controller;
        return chains;
    }
}

/*
 * Assembles one cube hazard for a tile from the shared hazard rig. The rig makes the root from the
 * tile's position and the fall settings, the holder component on it receives the tile index and
 * bobbing distance, and the visual, deadly volume and kill burst are attached beneath.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>A bobbing cube: an obsidian block with glowing cyan edges that rises and falls slowly over its tile.</summary>
public static class BobbingCubeTemplate
{
    public static EnemyStaticCubeHolder Create(int tile, Vector3 tileTop, float verticalDistance, bool shouldFall, float dropHeight)
    {
        (SceneObject root, _) = HazardRig.Create("Cube " + HazardRig.TileName(tile), tileTop, 0.55f, 1.05f, shouldFall, dropHeight);
        EnemyStaticCubeHolder holder = root.AddComponent<EnemyStaticCubeHolder>();
        holder._tileIndex = tile;
        holder.verticalDistance = verticalDistance;

        // Edges and motes hang from the visual, apart from the deadly volume, so restyling them
        // leaves the contact box alone.
        SceneObject visual = HazardRig.Upright(root, "Visual");
        Build.Mesh(visual, TrapMeshes.Cube, HazardLooks.Metal("cube", new Color(0.02f, 0.08f, 0.12f)));
        Build.Mesh(Build.Child(visual.Transform, "Edges"), TrapMeshes.CubeEdges, HazardLooks.Bright("cube edges", HazardLooks.CubeGlow));
        Effects.Motes(Build.Child(visual.Transform, "Motes"), HazardLooks.CubeGlow, rate: 6f, radius: 0.7f, size: 0.08f, playOnAwake: true);

        SceneObject volume = HazardRig.DeadlyVolume(root, "Collider", new Vector3(1.05f), 0f);
        enemyStaticCube_collider contact = volume.AddComponent<enemyStaticCube_collider>();
        // The burst sits beside the volume under the root, and the contact component keeps the
        // reference to it.
        contact._killerEffect = Effects.Burst(HazardRig.Upright(root, "KillEffect"), HazardLooks.CubeGlow, 36, 3.2f, 0.18f, 0.9f);
        return holder;
    }
}

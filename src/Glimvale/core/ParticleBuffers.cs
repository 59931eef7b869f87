using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;

namespace Glimvale.Core;

/// <summary>
/// A particle system makes its buffers the first time it holds particles. Effects that first play in the middle of
/// a level (a coin taken, a checkpoint reached, the portal opening) are given theirs when the level is made instead,
/// so that play itself allocates nothing.
/// </summary>
internal static class ParticleBuffers
{
    private static readonly Particle[] s_none = Array.Empty<Particle>();

    /// <summary>Makes the buffers of every system in the scene, active or not; systems holding particles are left as they are.</summary>
    public static void Prepare(Scene scene)
    {
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            Prepare(roots[i].Transform);
    }

    /// <summary>Makes the buffers of the system on <paramref name="root"/> and of every system below it.</summary>
    public static void Prepare(Transform? root)
    {
        if (root == null)
            return;
        ParticleSystem? system = root.SceneObject.GetComponent<ParticleSystem>();
        if (system != null && system.ParticleCount == 0)
            system.SetParticles(s_none, 0);
        for (int i = 0; i < root.ChildCount; i++)
            Prepare(root.GetChild(i));
    }
}

using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>
/// A particle system makes its buffers the first time it holds particles. Effects that first play in the middle of
/// a level are given theirs when the level is made instead, so that play itself allocates nothing.
/// </summary>
internal static class ParticleBuffers
{
    private static readonly Particle[] s_none = Array.Empty<Particle>();

    /// <summary>Makes the buffers of the system on <paramref name="root"/> and of every system below it.</summary>
    public static void Prepare(Transform? root)
    {
        if (root == null)
            return;
        root.SceneObject.GetComponent<ParticleSystem>()?.SetParticles(s_none, 0);
        for (int i = 0; i < root.ChildCount; i++)
            Prepare(root.GetChild(i));
    }
}

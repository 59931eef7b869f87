/*
 * Recomputes the pose of 48 crystals from the clock and their index on each update, then submits
 * them in one instanced draw, so no crystal needs a scene object or stored state.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Content.Scenes;

/// <summary>Crystals drifting beside the floor, drawn every frame as one instanced batch.</summary>
internal sealed class Crystals : Behaviour
{
    private const int Count = 48;

    private readonly Matrix4x4[] _matrices = new Matrix4x4[Count];
    private readonly Mesh _mesh = Primitives.Icosphere(0.5f, 0);
    private readonly Material _material = DemoScene.Lit("crystal", new Color(0.78f, 0.7f, 1f), new Color(0.16f, 0.1f, 0.3f));

    protected override void Update()
    {
        float time = Clock.Time;
        for (int i = 0; i < Count; i++)
        {
            // Even indices go left, odd ones right. The remainders scatter crystals repeatably: i
            // = 1 gives x = 8.5 + 4 * 0.6 = 10.9 and z = 6.6.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (8.5f + (i * 37 % 11) * 0.6f);
            float z = 4f + i * 2.6f;
            float y = 0.8f + (i * 13 % 7) * 0.35f + MathF.Sin(time * 0.8f + i) * 0.3f;
            float size = 0.6f + (i * 7 % 5) * 0.15f;
            // Scale, then spin, then move; translating earlier would swing crystals around the
            // origin.
            _matrices[i] = Matrix4x4.CreateScale(size, size * 1.6f, size)
                * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0f, time * 25f + i * 40f, 0f))
                * Matrix4x4.CreateTranslation(x, y, z);
        }
        Graphics.DrawMeshInstanced(_mesh, _material, _matrices, Count);
    }
}

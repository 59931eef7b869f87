/*
 * Turns the world's settings, lights and camera view into plain fields, all rewritten in place by
 * Gather, so whatever reads them must run after it. Positions and directions get their z negated
 * through HostMirror, while colours drop their alpha. Without a cube the six faces keep their
 * earlier values, so check EnvironmentOn before using them.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// The scene-wide values every shader reads, gathered once per frame in the host's right-handed space: fog, the main
/// light (the brightest directional light, travelling along its object's forward axis), ambient light and the
/// environment's six colours.
/// </summary>
internal sealed class FrameLighting
{
    public readonly Vector3[] EnvironmentFaces = new Vector3[6];

    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public bool FogOn;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public bool EnvironmentOn;
    public float Time;

    public void Gather(RenderWorld world, in FrameView view, float time)
    {
        RenderSettings settings = world.Settings;
        ViewPosition = HostMirror.Point(view.Position);
        FogOn = settings.FogEnabled;
        FogColor = Rgb(settings.FogColor);
        FogRange = new Vector2(settings.FogStartDistance, settings.FogEndDistance);
        Ambient = Rgb(settings.AmbientColor);
        Time = time;

        Light? main = null;
        foreach (Light light in world.Lights)
        {
            // The strict comparison keeps the first of equally bright lights: intensities 1, 2, 2
            // choose the second light.
            if (light.Type == LightType.Directional && (main == null || light.Intensity > main.Intensity))
                main = light;
        }
        if (main != null)
        {
            // TransformNormal leaves out the matrix's translation, and normalizing removes its
            // scale, so only the direction remains.
            Vector3 forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world.GetDrawMatrix(main.Transform)));
            // Negating z keeps the length at 1: forward (0, 0, 1) becomes (0, 0, -1).
            LightDirection = HostMirror.Point(forward);
            LightColor = Rgb(main.Color) * main.Intensity;
        }
        else
        {
            // With no directional light the direction is still a unit vector, and the black colour
            // cancels its contribution.
            LightDirection = -Vector3.UnitY;
            LightColor = Vector3.Zero;
        }

        Cubemap? cube = settings.EnvironmentReflection;
        EnvironmentOn = cube != null;
        if (cube != null)
        {
            ReadOnlySpan<Color> faces = cube.Faces;
            float k = cube.Intensity;
            EnvironmentFaces[0] = Rgb(faces[(int)CubemapFace.PositiveX]) * k;
            EnvironmentFaces[1] = Rgb(faces[(int)CubemapFace.NegativeX]) * k;
            EnvironmentFaces[2] = Rgb(faces[(int)CubemapFace.PositiveY]) * k;
            EnvironmentFaces[3] = Rgb(faces[(int)CubemapFace.NegativeY]) * k;
            // Mirrored space: its +z is the world's −z.
            EnvironmentFaces[4] = Rgb(faces[(int)CubemapFace.NegativeZ]) * k;
            EnvironmentFaces[5] = Rgb(faces[(int)CubemapFace.PositiveZ]) * k;
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}

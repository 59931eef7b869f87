/*
 * Follows one large plane through MeshChunks, which narrows the plane's index list to what the
 * camera may see. Update returns whether that list changed, and Indices holds the result, so the
 * calls here build on each other: a first view, the same view again, then the plane moved away.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class MeshChunksTests
{
    [Fact]
    public void A_large_plane_keeps_every_triangle_in_view_and_drops_those_behind_the_camera()
    {
        var host = new HeadlessHost();
        Camera? camera = null;
        host.Runtime.Scenes.BuildList.Add(0, "water", () =>
        {
            camera = new SceneObject("camera").AddComponent<Camera>();
            camera.FarClip = 1000f;
        });
        host.Runtime.LoadSceneNow(0);
        Mesh plane = Primitives.Plane(400f, 400f, 40, 40);
        ushort[] all = Array.ConvertAll(plane.Indices, i => (ushort)i);
        // Lying 2 below the camera, reaching 200 ahead and behind.
        Matrix4x4 place = Matrix4x4.CreateTranslation(0f, -2f, 0f);
        var chunks = new MeshChunks(plane, all);

        Assert.True(chunks.Update(camera!, place));
        ushort[] shown = chunks.Indices.ToArray();
        // The camera stands over the middle of the plane, so at least the half behind it has to
        // go.
        Assert.InRange(shown.Length, 3, all.Length / 2);
        var kept = new HashSet<(ushort, ushort, ushort)>();
        for (int t = 0; t < shown.Length; t += 3)
            kept.Add((shown[t], shown[t + 1], shown[t + 2]));
        // Checked one way only: a triangle whose centre is in view must be kept, while extra ones
        // near the edge of the view are allowed.
        for (int t = 0; t < all.Length; t += 3)
        {
            Vector3 centre = Vector3.Transform((plane.Vertices[all[t]] + plane.Vertices[all[t + 1]] + plane.Vertices[all[t + 2]]) / 3f, place);
            if (camera!.IsSphereVisible(centre, 0.1f, camera.FarClip))
                Assert.Contains((all[t], all[t + 1], all[t + 2]), kept);
        }
        // Same camera and placement, so the list stays as it was.
        Assert.False(chunks.Update(camera!, place));

        // Moved wholly behind the camera, nothing is left to draw.
        Assert.True(chunks.Update(camera!, Matrix4x4.CreateTranslation(0f, -2f, -300f)));
        // The plane reaches 200 from its centre, so at z = -300 its nearest edge is still 100
        // behind the camera.
        Assert.Empty(chunks.Indices.ToArray());
    }
}

/*
 * Holds geometry assertions shared by the mesh tests. FacesPointOutward walks the index list three
 * at a time and compares each triangle's winding with a point supplied by the caller and with the
 * stored normals. WorldVertices and Near serve tests that compare placed vertices or bounds.
 */
using System.Numerics;
using Glimvale.Engine.Rendering;

namespace Glimvale.Engine.Tests.Rendering;

/// <summary>Assertions about a mesh's triangles: their fronts face away from the inside, and the stored normals agree.</summary>
internal static class MeshChecks
{
    /// <param name="inside">For a triangle's centroid, a point known to lie inside the surface behind it.</param>
    public static void FacesPointOutward(Mesh mesh, Func<Vector3, Vector3> inside, float minNormalAgreement = 0.2f)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (Vector3 n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 3);
        int[] idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[idx[t]], b = mesh.Vertices[idx[t + 1]], c = mesh.Vertices[idx[t + 2]];
            // The direction depends on the winding, so swapping two indices of a triangle reverses
            // it; the length is twice the area.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Must come before Normalize, which would turn a zero vector into NaN.
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {t / 3} of {mesh.Name} has no area");
            face = Vector3.Normalize(face);
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside(centroid)) > 0f, $"triangle {t / 3} of {mesh.Name} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                float agreement = Vector3.Dot(face, mesh.Normals[idx[t + k]]);
                // Both vectors have unit length, so the agreement is the cosine of the angle
                // between them: 0.2 allows about 78 degrees, 0.9 about 26.
                Assert.True(agreement > minNormalAgreement, $"normal of vertex {idx[t + k]} of {mesh.Name} disagrees with its triangle {t / 3} ({agreement:0.00})");
            }
        }
    }

    /// <summary>
    /// Keeps the vertex order, so results can be compared index by index.
    /// </summary>
    public static Vector3[] WorldVertices(Mesh mesh, Matrix4x4 toWorld) => mesh.Vertices.Select(v => Vector3.Transform(v, toWorld)).ToArray();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

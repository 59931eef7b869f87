// Usage: Glimvale.LoopJitChild
// Prints "plain N" and "optimised M": in how many of the loop's rounds the mesh's vertex count read wrong while the
// loop only took the mesh's bounding box. One method is left to the runtime's tiering (a long loop there runs at
// first unoptimised, then, with on-stack replacement, in optimised code entered mid-loop); its copy is always
// optimised. Needs no window: the bounds are worked out on the CPU from the mesh's vertices.
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

const int Rounds = 50_000;
const int Vertices = 36;
Console.WriteLine($"plain {Plain(Rounds, Vertices)}");
Console.WriteLine($"optimised {Optimised(Rounds, Vertices)}");
return 0;

// The locals' order matters: the mesh sits right after the box in the unoptimised frame, so a 16-byte store of the
// box's 12-byte Max lands on the mesh's vertex count. The call between the box and its use makes the JIT spill Max.
static int Plain(int rounds, int vertices)
{
    int wrong = 0;
    float sum = 0;
    int round = 0;
    Mesh mesh = MakeMesh(vertices);
    while (round < rounds)
    {
        BoundingBox box = GetMeshBoundingBox(mesh);
        Pause();
        sum += box.Max.X + box.Max.Y + box.Min.Z;
        if (mesh.VertexCount != vertices)
            wrong++;
        round++;
    }
    FreeMesh(mesh);
    return sum < 0 ? -1 : wrong;
}

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
static int Optimised(int rounds, int vertices)
{
    int wrong = 0;
    float sum = 0;
    int round = 0;
    Mesh mesh = MakeMesh(vertices);
    while (round < rounds)
    {
        BoundingBox box = GetMeshBoundingBox(mesh);
        Pause();
        sum += box.Max.X + box.Max.Y + box.Min.Z;
        if (mesh.VertexCount != vertices)
            wrong++;
        round++;
    }
    FreeMesh(mesh);
    return sum < 0 ? -1 : wrong;
}

[MethodImpl(MethodImplOptions.NoInlining)]
static void Pause()
{
}

static Mesh MakeMesh(int vertices)
{
    var mesh = new Mesh(vertices, vertices / 3);
    mesh.AllocVertices();
    Span<Vector3> points = mesh.VerticesAs<Vector3>();
    for (int i = 0; i < vertices; i++)
        points[i] = new Vector3(i, 2 * i, -i);
    return mesh;
}

// UnloadMesh would also free GPU buffers, which need a window; only the vertices were allocated.
static unsafe void FreeMesh(Mesh mesh) => MemFree(mesh.Vertices);

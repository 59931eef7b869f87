using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Maths;
using Raylib_cs;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// Collects the screen UI's indexed triangles in reused managed buffers and sends them to the GPU in one upload and one
/// draw per run of the same texture, with raylib's default shader: feeding rlgl vertex by vertex cost one native call
/// per vertex and colour, and repeated every shared corner, which made a screen of rounded panels cost milliseconds.
/// Positions are raylib's 2D space.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    // Indices are 16 bits wide.
    private const int Capacity = 1 << 16;
    private const int IndexCapacity = Capacity * 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    // Any depth inside the 2D projection's range: the UI draws with the depth test off, in order.
    private const float Depth = -0.5f;

    private readonly UiVertex[] _vertices = new UiVertex[Capacity];
    private readonly ushort[] _indices = new ushort[IndexCapacity];
    private readonly DrawStatistics _statistics;
    private uint _vertexArray;
    private uint _buffer;
    private uint _indexBuffer;
    private uint _texture;
    private int _count;
    private int _indexCount;

    public UiBatch(DrawStatistics statistics) => _statistics = statistics;

    /// <summary>Makes room for a shape or glyph run of <paramref name="vertices"/> vertices and <paramref name="indices"/> indices on <paramref name="texture"/>.</summary>
    public void Begin(uint texture, int vertices, int indices)
    {
        if (texture != _texture || _count + vertices > Capacity || _indexCount + indices > IndexCapacity)
            Flush();
        _texture = texture;
    }

    /// <summary>Adds a vertex and returns its number for <see cref="Triangle"/>.</summary>
    public int Vertex(float x, float y, Vector2 uv, Color32 color)
    {
        _vertices[_count] = new UiVertex(new Vector3(x, y, Depth), uv, color);
        return _count++;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices[_indexCount] = (ushort)a;
        _indices[_indexCount + 1] = (ushort)b;
        _indices[_indexCount + 2] = (ushort)c;
        _indexCount += 3;
    }

    /// <summary>Draws what has been collected; call before anything else draws, so the UI keeps its order.</summary>
    public void Flush()
    {
        if (_count == 0)
            return;
        // Whatever raylib still holds was drawn before these triangles.
        Rlgl.DrawRenderBatchActive();
        EnsureBuffers();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int sampler = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (UiVertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_buffer, data, _count * UiVertex.Size, 0);
        fixed (ushort* indices = _indices)
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, _indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _statistics.Canvas();
        _count = 0;
        _indexCount = 0;
    }

    private void EnsureBuffers()
    {
        if (_vertexArray != 0)
            return;
        int* locs = Rlgl.GetShaderLocsDefault();
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _buffer = Rlgl.LoadVertexBuffer(null, Capacity * UiVertex.Size, true);
        _indexBuffer = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, UiVertex.UvOffset);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, UiVertex.ColorOffset);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_vertexArray == 0)
            return;
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }
}

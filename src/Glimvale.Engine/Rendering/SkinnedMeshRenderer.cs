namespace Glimvale.Engine.Rendering;

/// <summary>
/// A mesh renderer that carries its own mesh instead of reading a <see cref="MeshFilter"/>. The piece's parts are
/// rigid, so nothing is skinned: the host draws it like any mesh renderer.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private Mesh? _mesh;

    public override Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }
}

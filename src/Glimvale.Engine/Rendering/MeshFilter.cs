using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws. The mesh is a shared asset: copies of the object share it.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

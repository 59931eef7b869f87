using System.Numerics;

namespace Glimvale.Engine.Rendering;

/// <summary>One mesh renderer a camera sees this frame, as <see cref="RenderWorld.CollectVisible"/> lists it.</summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 LocalToWorld, float Depth);

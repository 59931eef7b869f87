using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

/// <summary>A part of a combined mesh: its mesh, placed by <see cref="Transform"/>, its vertex colours times <see cref="Tint"/> when given.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null);

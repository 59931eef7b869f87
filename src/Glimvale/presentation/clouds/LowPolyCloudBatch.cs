using System.Numerics;

namespace Glimvale.Presentation;

/// <summary>One batch of a <see cref="LowPolyClouds"/> field: up to 1023 clouds and their matrices, one instanced draw.</summary>
public sealed class LowPolyCloudBatch
{
    /// <summary>A cloud's size and its cell in the field.</summary>
    public struct Cloud
    {
        public float Scale;
        public int X;
        public int Y;
    }

    public LowPolyCloudBatch(int length)
    {
        Length = length;
        Clouds = new Cloud[length];
        Objects = new Matrix4x4[length];
    }

    public int Length { get; }

    public Cloud[] Clouds { get; }

    public Matrix4x4[] Objects { get; }
}

using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>Turns its object steadily about one of its own axes: coins, portals, switches.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(axis * (degreesPerSecond * Clock.DeltaTime));
}

using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>Something a switch can turn: plain tiles do nothing, direction tiles take a quarter turn.</summary>
public class RotatingTile : Behaviour
{
    public Transform? _indicator;

    public virtual void rotate()
    {
    }
}

using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>A level marker, named after a tile's index (or carrying it), that takes that tile out of the floor.</summary>
public sealed class DestroyTile : Behaviour
{
    public int _tileIndex;

    protected override void Start()
    {
        if (int.TryParse(SceneObject.Name, out int fromName))
            _tileIndex = fromName;
        WorldInitializer.findTile(_tileIndex)?.DestroyTile();
    }
}

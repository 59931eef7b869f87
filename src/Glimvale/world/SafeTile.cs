using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>A level marker, named after a tile's index, that makes that tile safe.</summary>
public sealed class SafeTile : Behaviour
{
    public int _tileIndex;

    protected override void Start()
    {
        if (!int.TryParse(SceneObject.Name, out _tileIndex))
        {
            Glimvale.Engine.Platform.Log.Error($"Safe tile marker '{SceneObject.Name}' is not named after a tile index.");
            return;
        }
        WorldInitializer.findTile(_tileIndex)?.setAsSafeTile();
    }
}

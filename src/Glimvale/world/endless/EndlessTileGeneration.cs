using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.World.Endless;

/// <summary>
/// Lays the endless floor: three pooled sections and two hundred pooled tiles made at the start, the first section at
/// the origin and each next one a section's depth further on when the piece reaches a section's spawn trigger.
/// </summary>
public sealed class EndlessTileGeneration : Behaviour
{
    public const float SectionHeight = 0.55f;
    public const int SectionPoolSize = 3;
    public const int TilePoolSize = 200;

    public SceneObject? _tilePoolObject;
    public SceneObject? _tileObject;
    public LevelData? levelData;
    public int _zOffset;
    public SceneObject? _tileHolder;

    /// <summary>How many sections have been laid, the first one included.</summary>
    public int SectionsLaid { get; private set; }

    protected override void Awake()
    {
        PoolManager? pools = PoolManager.instance;
        if (pools == null || _tilePoolObject == null || _tileObject == null || levelData == null)
            return;
        pools.createPool(_tilePoolObject, SectionPoolSize);
        pools.createPool(_tileObject, TilePoolSize);
        _tileHolder = new SceneObject("EndlessTilesHolder");
        LaySection();
        EventManager.StartListening(Events.SPAWN_NEXT_TILES, spawnNext);
    }

    protected override void OnDestroy() => EventManager.StopListening(Events.SPAWN_NEXT_TILES, spawnNext);

    public void spawnNext()
    {
        if (levelData == null)
            return;
        _zOffset += levelData.getZOffset();
        LaySection();
    }

    private void LaySection()
    {
        PoolManager.ObjectInstance? section = PoolManager.instance?.reuseObject(_tilePoolObject!, new Vector3(0f, SectionHeight, _zOffset), Quaternion.Identity);
        EndlessGrid? grid = section?.pooledObject.GetComponent<EndlessGrid>();
        if (grid == null)
            return;
        SceneObject container = grid.initialize(levelData!, _tileObject!);
        container.Transform.SetParent(_tileHolder!.Transform, worldPositionStays: true);
        SectionsLaid++;
    }
}

using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.World.Endless;

/// <summary>
/// One endless floor section: its tiles drawn as the particles of its own particle system and made physical by
/// tile objects taken from the tile pool. Particle i is layout position i and the tile whose index is i.
/// A section laid again somewhere else keeps its container, its particle array and its tile list: laying floor in
/// play makes nothing new.
/// </summary>
public sealed class EndlessGrid : PoolObject
{
    private static readonly Color32 s_pressedColor = new Color(0.0729411f, 1f, 0.0866802f, 1f).ToColor32();

    public float _tileTemplateScale = 1f;
    public SceneObject? _tileContainer;
    public bool rewriteVertexStreams = true;
    public float particleSize = 1f;
    public Vector3 particleRotation3D;
    public float offsetYOnInteraction = 2.5f;
    public float shakeOffset;
    public float shakeSpeed;
    public float _shakingDelay;
    public SceneObject? _tileFallingWarning;
    public SceneObject? _fallingTileCollider;
    public CameraShaker? _cameraShaker;
    public Vector3[] positions = Array.Empty<Vector3>();
    public ParticleSystem? ps;
    public Particle[] particles = Array.Empty<Particle>();
    public List<Vector4> customData = new();
    public ParticleSystemRenderer? psrend;
    public LevelData? _levelData;
    public List<TileController> _tiles = new();
    public SceneObject? _tileObject;
    public Color32 _defaultParticleColor;

    /// <summary>The spawn trigger is one-shot per use of the section.</summary>
    public override void OnObjectReuse()
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);
    }

    public SceneObject initialize(LevelData layout, SceneObject tileTemplate)
    {
        _tiles.Clear();
        if (!ReferenceEquals(layout, _levelData) || positions.Length == 0)
            positions = layout.getLevelData();
        _levelData = layout;
        _tileObject = tileTemplate;
        ps = GetComponent<ParticleSystem>();
        _cameraShaker ??= SceneObject.FindObjectOfType<CameraShaker>();
        UpdateGrid();
        _tileFallingWarning = SceneObject.Find("tile_falling_warning");
        _fallingTileCollider = SceneObject.Find("enemy_falling_tile_collider");
        return _tileContainer!;
    }

    private void UpdateGrid()
    {
        _tileContainer ??= new SceneObject(SceneObject.Name);
        GenerateParticles();
        FloorParticles.PointUp(ps, customData, Transform.Up);
        psrend = GetComponent<ParticleSystemRenderer>();
        if (psrend == null || ps == null)
            return;
        if (rewriteVertexStreams)
            psrend.SetActiveVertexStreams(GridFloorConstructor.s_vertexStreams);
        psrend.Alignment = ParticleAlignment.Local;
        Material? tileMaterial = ThemeManager.instance?.getTileMaterial();
        if (tileMaterial != null)
            psrend.Material = tileMaterial;
    }

    private void GenerateParticles()
    {
        if (particles.Length != positions.Length)
            particles = new Particle[positions.Length];
        Color32 color = (ThemeManager.instance?.getParticleColor() ?? Color.White).ToColor32();
        Vector3 sectionPosition = Transform.Position;
        Quaternion tileRotation = Mathx.Euler(90f, 0f, 0f);
        PoolManager? pools = PoolManager.instance;
        for (int i = 0; i < positions.Length; i++)
        {
            particles[i] = default;
            FloorParticles.Rest(ref particles[i], positions[i], color, particleSize, particleRotation3D);
            PoolManager.ObjectInstance? tileObject = pools?.reuseObject(_tileObject!, positions[i] + sectionPosition, tileRotation);
            TileController? tile = tileObject?.pooledObject.GetComponent<TileController>();
            if (tile == null)
                continue;
            tileObject!.GetTransform().LocalScale = new Vector3(_tileTemplateScale);
            tileObject.setParent(_tileContainer!.Transform);
            tile.attach(this, i);
            _tiles.Add(tile);
        }
        ps?.SetParticles(particles, particles.Length);
    }


    /// <summary>Press: the tile's particle turns green; the tile itself sinks (see <see cref="TileController"/>).</summary>
    public void onPlayerEnterTile(int index)
    {
        _defaultParticleColor = particles[index].StartColor;
        particles[index].StartColor = s_pressedColor;
        refreshParticles();
    }

    /// <summary>Release: unlike a level's floor, a left endless tile gets its theme colour back.</summary>
    public void onPlayerExitTile(int index)
    {
        particles[index].StartColor = _defaultParticleColor;
        refreshParticles();
    }

    public void refreshParticles() => ps?.SetParticles(particles, particles.Length);

    public void cancelShake() => _cameraShaker?.ResetAll();

    public ParticleSystem? getParticleSystem() => ps;

    public Particle[] getParticles() => particles;

    public SceneObject? getTileFallingWarning() => _tileFallingWarning;

    public SceneObject? getTileFallingCollider() => _fallingTileCollider;

    public SceneObject? getContainer() => _tileContainer;
}

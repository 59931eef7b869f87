using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.World;

public sealed partial class MovingTile
{
    public const string TileTemplatePath = "tiles/moving_tile";

    private static readonly Color32 s_litColor = new Color(0.0729411f, 1f, 0.0866802f, 1f).ToColor32();
    private static readonly Color32 s_unlitColor = new Color(1f, 1f, 1f, 0f).ToColor32();

    public Transform? _tileTemplate;
    public float _tileTemplateScale = 1f;
    public MovingTileScript? _tileScript;
    public bool rewriteVertexStreams = true;
    public float particleSize = 1f;
    public Color particleColor = Color.White;
    public Vector3 particleRotation3D;
    public bool randomColorAlpha = true;
    public float xDistance = 0.25f, yDistance = 0.25f, zDistance = 0.25f;
    public int xSize = 10, ySize = 10, zSize = 10;
    public float OffsetEven = 0.125f;
    public Vector3[] positions = Array.Empty<Vector3>();
    public ParticleSystem? ps;
    public Particle[] particles = Array.Empty<Particle>();
    public List<Vector4> customData = new();

    /// <summary>The tile objects, by the index of the particle each was made for.</summary>
    public Transform[] _tileObjects = Array.Empty<Transform>();

    /// <summary>The particle that lights and sinks under the piece: the middle of the top layer, where a rider stands.</summary>
    public int _litParticle;

    /// <summary>How many of the tile objects' volumes the piece's contact volume is inside now.</summary>
    public int _playerContacts;

    public void UpdateGrid()
    {
        _tileTemplate = SceneManager.LoadResource(TileTemplatePath)?.Transform;
        positions = GridPositions(xSize, ySize, zSize, xDistance, yDistance, zDistance, OffsetEven);
        _litParticle = NearestTopParticle();
        GenerateParticles();
        FloorParticles.PointUp(ps, customData, Transform.Up);

        ParticleSystemRenderer? renderer = GetComponent<ParticleSystemRenderer>();
        if (renderer == null)
            return;
        if (rewriteVertexStreams)
            renderer.SetActiveVertexStreams(GridFloorConstructor.s_vertexStreams);
        renderer.Alignment = ParticleAlignment.Local;
        Material? look = ThemeManager.instance?.getMovingTileMaterial();
        if (look != null)
            renderer.Material = look;
    }

    /// <summary>The cells of the grid, local to the tile: z layers, then rows, then columns; even layers shift along x.</summary>
    public static Vector3[] GridPositions(int xSize, int ySize, int zSize, float xDistance, float yDistance, float zDistance, float offsetEven)
    {
        var grid = new Vector3[Math.Max(xSize, 0) * Math.Max(ySize, 0) * Math.Max(zSize, 0)];
        int index = 0;
        for (int i = 0; i < zSize; i++)
        {
            float e = i % 2 == 0 ? offsetEven : 0f;
            for (int j = 0; j < ySize; j++)
            {
                for (int k = 0; k < xSize; k++)
                    grid[index++] = new Vector3(xDistance * k + e, yDistance * j, zDistance * i);
            }
        }
        return grid;
    }

    private int NearestTopParticle()
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        float top = yDistance * (ySize - 1);
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            float d = new Vector2(p.X - _offsetRepair.X, p.Z - _offsetRepair.Z).LengthSquared() + MathF.Abs(p.Y - top);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private void GenerateParticles()
    {
        particles = new Particle[positions.Length];
        _tileObjects = new Transform[positions.Length];
        Vector3 origin = Transform.Position;
        Quaternion tileRotation = Mathx.Euler(90f, 0f, 0f);
        Engine.Platform.RandomSource random = Runtime.Current.CosmeticRandom;
        for (int i = 0; i < positions.Length; i++)
        {
            if (_tileTemplate != null)
            {
                SceneObject tileObject = Templates.Instantiate(_tileTemplate.SceneObject, origin + positions[i], tileRotation);
                tileObject.Transform.LocalScale = new Vector3(_tileTemplateScale);
                tileObject.Transform.SetParent(Transform);
                _tileObjects[i] = tileObject.Transform;
                _tileScript = tileObject.GetComponent<MovingTileScript>();
                if (_tileScript != null)
                    _tileScript._gridFloorConstructor = this;
            }
            if (randomColorAlpha)
                particleColor = particleColor with { A = random.Value };
            FloorParticles.Rest(ref particles[i], positions[i], particleColor.ToColor32(), particleSize, particleRotation3D);
        }
        ps?.SetParticles(particles, particles.Length);
    }

    /// <summary>
    /// The piece's contact volume entered one of the tile objects. The tile objects lie side by side, so the piece is
    /// inside several at once and leaves the trailing ones as it steps on: only the first entry counts as coming on board.
    /// </summary>
    internal void ContactEntered(MovingTileScript tile, Transform player)
    {
        if (_playerContacts++ > 0 || _dragPlayerOn)
            return;
        _tileScript = tile;
        tile.TakeGlow(GlowPoint(Transform.Position));
        onPlayerEnterTile(player, _litParticle);
    }

    /// <summary>The contact volume left a tile object; leaving the last one is leaving the tile.</summary>
    internal void ContactLeft()
    {
        if (_playerContacts == 0 || --_playerContacts > 0)
            return;
        if (!_dragPlayerOn)
            onPlayerExitTile(_litParticle);
        _tileScript?.ReturnGlow();
    }

    public void onPlayerEnterTile(Transform player, int index)
    {
        _playerTransform = player;
        _waitForPlayer = true;
        SetParticleColor(index, s_litColor);
        StartPress(index, -offsetYOnInteraction * Vector3.UnitY, -0.25f * Vector3.UnitY);
        if (_cameraMotor != null)
            _cameraMotor._smoothFactorPosition = 0.325f;
    }

    public void onPlayerExitTile(int index)
    {
        _waitForPlayer = false;
        SetParticleColor(index, s_unlitColor);
        StartPress(index, offsetYOnInteraction * Vector3.UnitY, 0.25f * Vector3.UnitY);
        if (_cameraMotor != null)
            _cameraMotor._smoothFactorPosition = _cameraMotor.defaultPositionSmooth;
    }

    private void SetParticleColor(int index, Color32 color)
    {
        if ((uint)index >= (uint)particles.Length)
            return;
        particles[index].StartColor = color;
        ps?.SetParticles(particles, particles.Length);
    }
}

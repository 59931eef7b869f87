using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>
/// A floor tile: glows and sinks while the piece stands on it; a tile the piece stays on too long shakes and falls,
/// leaving a deadly collider behind. Leaving in time saves it. Safe tiles and tile 0 never shake.
/// It moves its own particle of the floor's particle system along with itself (shared index).
/// </summary>
public sealed partial class TileScript : RotatingTile
{
    public const string SafeTileChainsPath = "tiles/safe_tile_chains";
    public const string CurrentTileGlowName = "current_tile_particle_quad";

    private static readonly Color32 s_pressedColor = new Color(0.0729411f, 1f, 0.0866802f, 1f).ToColor32();
    private static readonly Color32 s_releasedColor = Color32.White;

    public int uniqueIndex;
    public int _tileParticleIndex;
    public GridFloorConstructor? _gridFloorConstructor;
    public ParticleSystem? _currentParticleOutline;
    public PoolManager.ObjectInstance? _reusedTileGlow;
    public Vector3 _defaultPosition;
    public bool _playerIsOnTile;
    public Routine? _tileFallingRoutine;
    public PoolManager.ObjectInstance? _tileWarning;
    public bool _hasFallen;
    public bool _safeTile;
    public SafeTileChains? _safeTileChains;
    public Routine? addOffSetYRoutine;
    public string shakeTileSound = "shakingTileSound";

    public void setGridFloorConstructor(GridFloorConstructor floor)
    {
        _gridFloorConstructor = floor;
        if (uniqueIndex == 0)
            setAsSafeTile();
    }

    /// <summary>The glow and the falling warning, parented to the tile while the piece is on it.</summary>
    internal const int PooledChildren = 2;

    protected override void Start()
    {
        Transform.ReserveChildren(PooledChildren);
        _currentParticleOutline = SceneObject.Find(CurrentTileGlowName)?.GetComponent<ParticleSystem>();
        if (_gridFloorConstructor != null && uniqueIndex < _gridFloorConstructor.particles.Length)
            _defaultPosition = _gridFloorConstructor.particles[uniqueIndex].Position;
    }

    public bool isFallen() => _hasFallen;

    public bool isPlayerOnTile() => _playerIsOnTile;

    public PoolManager.ObjectInstance? getTileGlow() => _reusedTileGlow;

    public void setParticleIndex(int index) => _tileParticleIndex = index;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        if (!_isDirection)
        {
            if (_currentParticleOutline != null)
            {
                _reusedTileGlow = PoolManager.instance?.reuseObject(_currentParticleOutline.SceneObject, _defaultPosition + Vector3.UnitY * 0.585f, Mathx.Euler(-90f, 0f, 0f));
                _reusedTileGlow?.setParent(Transform);
            }
            _playerIsOnTile = true;
            if (!_safeTile && uniqueIndex != 0)
                _tileFallingRoutine = StartRoutine(shakeTile(Transform.Position));
        }
        else if (!PlayerStates.IS_TELEPORTING)
        {
            StartRoutine(redirectPlayer(other));
        }
        if (!PlayerStates.IS_INVULNERABLE)
            onPlayerEnterTile();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        if (!_hasFallen)
        {
            if (!_isDirection && _tileFallingRoutine != null)
            {
                AudioManager.instance?.StopSound(shakeTileSound);
                StopRoutine(_tileFallingRoutine);
                _gridFloorConstructor?._cameraShaker?.ResetAll();
            }
            onPlayerExitTile();
            _tileWarning?.destroy();
        }
        else if (_playerIsOnTile)
        {
            _playerIsOnTile = false;
            _gridFloorConstructor?.cancelShake();
        }
        if (!_isDirection)
            _reusedTileGlow?.destroy();
    }

    private void onPlayerEnterTile()
    {
        SetParticleColor(s_pressedColor);
        addOffSetYRoutine = StartRoutine(addOffsetDown());
    }

    private void onPlayerExitTile()
    {
        SetParticleColor(s_releasedColor);
        addOffSetYRoutine = StartRoutine(addOffsetUp(_defaultPosition));
    }

    private void SetParticleColor(Color32 color)
    {
        if (_gridFloorConstructor == null)
            return;
        _gridFloorConstructor.particles[_tileParticleIndex].StartColor = color;
        _gridFloorConstructor.refreshParticles();
    }

    private IEnumerator addOffsetDown()
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            yield break;
        int i = _tileParticleIndex;
        Vector3 particleNow = floor.particles[i].Position;
        var particleFrom = new Vector3(particleNow.X, 0f, particleNow.Z);
        var particleTo = new Vector3(particleNow.X, -floor.offsetYOnInteraction, particleNow.Z);
        Vector3 objectNow = Transform.Position;
        var objectFrom = new Vector3(objectNow.X, 0.5f, objectNow.Z);
        Vector3 objectTo = objectNow - Vector3.UnitY * 0.25f;
        if (_safeTile)
            _safeTileChains?.show();
        yield return MoveTile(floor, i, particleFrom, particleTo, objectFrom, objectTo);
    }

    private IEnumerator addOffsetUp(Vector3 defaultPosition)
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            yield break;
        int i = _tileParticleIndex;
        Vector3 particleNow = floor.particles[i].Position;
        var particleFrom = new Vector3(particleNow.X, -2.5f, particleNow.Z);
        var particleTo = new Vector3(defaultPosition.X, -2.5f + floor.offsetYOnInteraction, defaultPosition.Z);
        Vector3 objectNow = Transform.Position;
        var objectFrom = new Vector3(objectNow.X, 0.3f, objectNow.Z);
        var objectTo = new Vector3(Mathx.RoundToEven(objectNow.X), 0.5275939f, Mathx.RoundToEven(objectNow.Z));
        if (_safeTile)
            _safeTileChains?.hide();
        yield return MoveTile(floor, i, particleFrom, particleTo, objectFrom, objectTo);
    }

    /// <summary>Moves particle and object linearly over 0.4 s, handing the particles over every frame.</summary>
    private IEnumerator MoveTile(GridFloorConstructor floor, int i, Vector3 particleFrom, Vector3 particleTo, Vector3 objectFrom, Vector3 objectTo)
    {
        float start = Clock.Time;
        while (true)
        {
            float fraction = Mathx.Clamp01((Clock.Time - start) / 0.4f);
            floor.particles[i].Position = Vector3.Lerp(particleFrom, particleTo, fraction);
            Transform.Position = Vector3.Lerp(objectFrom, objectTo, fraction);
            floor.refreshParticles();
            if (fraction >= 1f)
                yield break;
            yield return null;
        }
    }

    private IEnumerator shakeTile(Vector3 p)
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            yield break;
        yield return Wait.Seconds(floor._shakingDelay);
        if (!PlayerStates.IS_ALIVE)
            yield break;
        floor._cameraShaker?.ShakeEarthquake();
        float start = Clock.Time;
        if (floor._tileFallingWarning != null)
        {
            _tileWarning = PoolManager.instance?.reuseObject(floor._tileFallingWarning, p + Vector3.UnitY * 0.1f, Mathx.Euler(90f, 0f, 0f));
            if (_tileWarning != null)
            {
                TileScript registered = WorldInitializer._tiles[uniqueIndex];
                _tileWarning.GetTransform().Position = registered.Transform.Position + Vector3.UnitY * 0.015f;
                _tileWarning.setParent(Transform);
                _tileWarning.GetTransform().LocalPosition = new Vector3(0f, 0f, -0.05f);
            }
        }
        AudioManager.instance?.PlaySoundIgnorePosition(shakeTileSound);

        int i = _tileParticleIndex;
        float elapsed = 0f;
        while (elapsed < floor._shakingDuration)
        {
            if (!PlayerStates.IS_ALIVE)
                yield break;
            float shake = Mathx.PingPong(Clock.Time * floor.shakeSpeed, floor.shakeOffset);
            float x = p.X - 0.5f * floor.shakeOffset + shake;
            floor.particles[i].Position = new Vector3(x, p.Y - 3.4f, p.Z);
            Transform.Position = new Vector3(x, p.Y - 0.3f, p.Z);
            floor.refreshParticles();
            elapsed = Clock.Time - start;
            yield return null;
        }

        var particleSettle = new Vector3(p.X, p.Y - 3.4f, p.Z);
        var objectSettle = new Vector3(p.X, p.Y - 0.3f, p.Z);
        floor.particles[i].Position = particleSettle;
        Transform.Position = objectSettle;
        floor.refreshParticles();
        yield return Wait.Seconds(0.2f);

        _hasFallen = true;
        float fallStart = Clock.Time;
        float previous = 0f;
        bool colliderTaken = false;
        while (true)
        {
            if (!colliderTaken && previous > 0.1f)
            {
                colliderTaken = true;
                if (floor._fallingTileCollider != null)
                    PoolManager.instance?.reuseObject(floor._fallingTileCollider, p + Vector3.UnitY * 1.1f, Mathx.Euler(90f, 0f, 0f));
            }
            float t = Mathx.Clamp01((Clock.Time - fallStart) / 1.5f);
            floor.particles[i].Position = Vector3.Lerp(particleSettle, p - Vector3.UnitY * 150f, t);
            floor.particles[i].StartSize = 1.8f + (1f - 1.8f) * t;
            Transform.Position = Vector3.Lerp(objectSettle, p - Vector3.UnitY * 15f, t);
            floor.refreshParticles();
            previous = t;
            if (t >= 1f)
                break;
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    public void setAsSafeTile()
    {
        SceneObject? template = SceneManager.LoadResource(SafeTileChainsPath);
        if (template != null)
        {
            SceneObject chains = Templates.Instantiate(template);
            _safeTileChains = chains.GetComponent<SafeTileChains>();
            chains.Transform.SetParent(Transform);
            chains.Transform.LocalScale = new Vector3(1f, 0.9f, 1f);
            chains.Transform.LocalRotation = Mathx.Euler(0f, -90f, -90f);
            chains.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
            if (chains.Transform.ChildCount > 1)
                chains.Transform.GetChild(1).SceneObject.SetActive(false);
        }
        _safeTile = true;
    }

    public void showChains() => _safeTileChains?.show();

    /// <summary>Takes the tile out of the level: its particle disappears and its object is switched off.</summary>
    public void DestroyTile()
    {
        if (_gridFloorConstructor != null)
        {
            _gridFloorConstructor.particles[_tileParticleIndex].RemainingLifetime = 0f;
            _gridFloorConstructor.particles[_tileParticleIndex].Position = new Vector3(-20f, 50f, -20f);
            _gridFloorConstructor.refreshParticles();
        }
        SceneObject.SetActive(false);
    }
}

/*
 * Reacts to the player's piece entering and leaving one floor tile, and edits that tile's entry in
 * the floor's shared particle array to match. Entering an ordinary tile takes a glow from the pool
 * and may start the fall countdown; entering a direction tile starts a redirect instead, unless
 * the piece is teleporting. Leaving gives the glow back and, if the tile has not fallen, calls off
 * the countdown. The tile's index must be set before setGridFloorConstructor, which makes tile 0
 * safe.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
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
    /// <summary>
    /// Slot in the floor's particles array that colour, rotation and removal write to; Start reads
    /// the rest position through uniqueIndex instead.
    /// </summary>
    public int _tileParticleIndex;
    public GridFloorConstructor? _gridFloorConstructor;
    public ParticleSystem? _currentParticleOutline;
    public PoolManager.ObjectInstance? _reusedTileGlow;
    public Vector3 _defaultPosition;
    public bool _playerIsOnTile;
    public PoolManager.ObjectInstance? _tileWarning;
    public bool _hasFallen;
    public bool _safeTile;
    public SafeTileChains? _safeTileChains;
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
        // An index past the array leaves the position as it was: with 40 particles, 39 is read and
        // 40 is not.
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
                // Placed from the rest position rather than the current one, so a tile that is
                // already moving does not shift where the glow appears.
                _reusedTileGlow = PoolManager.instance?.reuseObject(_currentParticleOutline.SceneObject, _defaultPosition + Vector3.UnitY * 0.585f, Mathx.Euler(-90f, 0f, 0f));
                _reusedTileGlow?.setParent(Transform);
            }
            _playerIsOnTile = true;
            // Tile 0 is tested by index as well as by flag, so it is exempt even if no floor was
            // handed to it.
            if (!_safeTile && uniqueIndex != 0)
                BeginFallCountdown(Transform.Position);
        }
        else if (!PlayerStates.IS_TELEPORTING)
        {
            StartRedirect(other);
        }
        // Holds for both kinds of tile: an invulnerable piece still causes the glow, countdown or
        // redirect above, but does not colour or sink the tile.
        if (!PlayerStates.IS_INVULNERABLE)
            onPlayerEnterTile();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        if (!_hasFallen)
        {
            // Only a countdown under way has a sound, a phase and a camera shake to undo.
            if (!_isDirection && _fallCountdownStarted)
            {
                AudioManager.instance?.StopSound(shakeTileSound);
                _fall = FallPhase.None;
                _gridFloorConstructor?._cameraShaker?.ResetAll();
            }
            onPlayerExitTile();
            _tileWarning?.destroy();
        }
        else if (_playerIsOnTile)
        {
            // Clearing the flag means a second exit from the fallen tile does not cancel the shake
            // again.
            _playerIsOnTile = false;
            _gridFloorConstructor?.cancelShake();
        }
        // Runs whether or not the tile has fallen, since the glow lasts only as long as the
        // piece's stay; OnTriggerEnter gives direction tiles none.
        if (!_isDirection)
            _reusedTileGlow?.destroy();
    }

    private void onPlayerEnterTile()
    {
        SetParticleColor(s_pressedColor);
        SinkUnderPiece();
    }

    private void onPlayerExitTile()
    {
        SetParticleColor(s_releasedColor);
        RiseBack(_defaultPosition);
    }

    private void SetParticleColor(Color32 color)
    {
        if (_gridFloorConstructor == null)
            return;
        _gridFloorConstructor.particles[_tileParticleIndex].StartColor = color;
        _gridFloorConstructor.refreshParticles();
    }

    public void setAsSafeTile()
    {
        SceneObject? template = SceneManager.LoadResource(SafeTileChainsPath);
        if (template != null)
        {
            SceneObject chains = Templates.Instantiate(template);
            _safeTileChains = chains.GetComponent<SafeTileChains>();
            // Parenting comes first because the scale, rotation and position that follow are
            // relative to the tile.
            chains.Transform.SetParent(Transform);
            chains.Transform.LocalScale = new Vector3(1f, 0.9f, 1f);
            chains.Transform.LocalRotation = Mathx.Euler(0f, -90f, -90f);
            chains.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
            if (chains.Transform.ChildCount > 1)
                chains.Transform.GetChild(1).SceneObject.SetActive(false);
        }
        // Set outside the template check, so the tile is spared from falling even when the chains
        // cannot be loaded; showChains then does nothing.
        _safeTile = true;
    }

    public void showChains() => _safeTileChains?.show();

    /// <summary>Takes the tile out of the level: its particle disappears and its object is switched off.</summary>
    public void DestroyTile()
    {
        // The particle belongs to the floor, not to this object, so switching the object off would
        // not remove it. Both edits are made before the one refresh.
        if (_gridFloorConstructor != null)
        {
            _gridFloorConstructor.particles[_tileParticleIndex].RemainingLifetime = 0f;
            _gridFloorConstructor.particles[_tileParticleIndex].Position = new Vector3(-20f, 50f, -20f);
            _gridFloorConstructor.refreshParticles();
        }
        SceneObject.SetActive(false);
    }
}

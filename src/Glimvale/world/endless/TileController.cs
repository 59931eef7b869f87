/*
 * Runs one floor tile as two small state machines stepped from Update: _tween moves the tile and
 * its particle down or up, and _fall takes them from waiting through shaking and settling to the
 * drop. The trigger handlers and Update do nothing until attach has supplied a grid. Entering
 * starts both machines; leaving before _hasFallen is set stops the fall and starts the rise. Each
 * step that moves the tile writes its Transform and its element of the grid's particles array,
 * then calls refreshParticles to hand the array to the particle system.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.World.Endless;

/// <summary>
/// One endless tile: glows and sinks under the piece, shakes if the piece stays, then falls and leaves a deadly
/// collider behind, like a level's plain tile. There are no safe tiles and no start tile, and a ghost presses
/// tiles too. The sink, rise, shake and fall are stepped every frame from their start times rather than run as
/// routines, so a run that lasts for hours allocates nothing per step.
/// </summary>
public sealed class TileController : PoolObject
{
    private const float PressSeconds = 0.4f;
    private const float ShakeSeconds = 3.5f;
    private const float SettleSeconds = 0.2f;
    private const float FallSeconds = 1.5f;
    private const float RestHeight = 0.5275939f;

    /// <summary>
    /// Waiting runs alongside the press tween. From Shaking onwards only the fall writes positions,
    /// so the two never move the tile in the same phase.
    /// </summary>
    private enum Fall { None, Waiting, Shaking, Settling, Falling }

    private enum Tween { None, Down, Up }

    public int uniqueIndex;
    public int _tileParticleIndex;
    public EndlessGrid? _endlessGrid;
    public ParticleSystem? _currentParticleOutline;
    public PoolManager.ObjectInstance? _reusedTileGlow;
    public Vector3 _defaultPosition;
    public bool _playerIsOnTile;
    public PoolManager.ObjectInstance? _tileWarning;
    public bool _hasFallen;

    private Fall _fall;
    private float _fallPhaseStart;
    /// <summary>
    /// The tile's position at the moment of entry; the shake, settle and drop positions are offsets
    /// from it.
    /// </summary>
    private Vector3 _enteredAt;
    private bool _colliderPlaced;
    private Tween _tween;
    private float _tweenStart;
    private Vector3 _particleFrom, _particleTo, _objectFrom, _objectTo;

    public override void Initialize() => TakeGlowTemplate();

    protected override void Start() => TakeGlowTemplate();

    private void TakeGlowTemplate()
    {
        Transform.ReserveChildren(TileScript.PooledChildren);
        // Initialize and Start both come here, and the search by name is repeated only while no
        // template has been found.
        _currentParticleOutline ??= SceneObject.Find(TileScript.CurrentTileGlowName)?.GetComponent<ParticleSystem>();
    }

    /// <summary>
    /// Joins a section as its tile <paramref name="index"/>. A tile taken back by the pool starts afresh: its rest
    /// position is the new particle's and nothing of its last section's shake or fall is left.
    /// </summary>
    public void attach(EndlessGrid grid, int index)
    {
        _endlessGrid = grid;
        uniqueIndex = index;
        _tileParticleIndex = index;
        // The grid must have filled in this particle before calling attach, since its position is
        // copied here as the place the particle returns to.
        _defaultPosition = grid.particles[index].Position;
        _hasFallen = false;
        _playerIsOnTile = false;
        _fall = Fall.None;
        _tween = Tween.None;
        _tileWarning = null;
        _reusedTileGlow = null;
    }

    public bool isFallen() => _hasFallen;

    public bool isPlayerOnTile() => _playerIsOnTile;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG) || _endlessGrid == null)
            return;
        if (_currentParticleOutline != null)
        {
            _reusedTileGlow = PoolManager.instance?.reuseObject(_currentParticleOutline.SceneObject, _defaultPosition + Vector3.UnitY * 0.585f, Mathx.Euler(-90f, 0f, 0f));
            if (_reusedTileGlow != null)
            {
                _reusedTileGlow.setParent(Transform);
                // Set after parenting, so it is relative to the tile and replaces the world
                // position given to the pool. The tile is laid turned 90 degrees about x, which
                // makes local -z point up.
                _reusedTileGlow.GetTransform().LocalPosition = new Vector3(0f, 0f, -0.05f);
            }
        }
        _playerIsOnTile = true;
        // Must be read before the press tween starts moving the tile, or the later offsets would
        // start from a lowered height.
        _enteredAt = Transform.Position;
        _fall = Fall.Waiting;
        _fallPhaseStart = Clock.Time;
        _endlessGrid.onPlayerEnterTile(_tileParticleIndex);
        Vector3 particle = _endlessGrid.particles[_tileParticleIndex].Position;
        Vector3 tile = Transform.Position;
        // With the default offset of 2.5 the particle goes from y 0 to -2.5. A tile standing at
        // 0.55 goes from 0.5 to 0.3.
        StartTween(Tween.Down, new Vector3(particle.X, 0f, particle.Z), new Vector3(particle.X, -_endlessGrid.offsetYOnInteraction, particle.Z),
            new Vector3(tile.X, 0.5f, tile.Z), tile - Vector3.UnitY * 0.25f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG) || _endlessGrid == null)
            return;
        // _hasFallen is set only when settling ends, so leaving during the wait, the shake or the
        // settling still saves the tile. After that the drop runs on, and only the camera shake
        // and the glow are ended.
        if (!_hasFallen)
        {
            _fall = Fall.None;
            _endlessGrid.cancelShake();
            _endlessGrid.onPlayerExitTile(_tileParticleIndex);
            Vector3 d = _defaultPosition;
            Vector3 tile = Transform.Position;
            // The starting heights are fixed, not read from the current pose, so the rise covers
            // its full distance even when the press was cut short: the tile goes from 0.3 to
            // RestHeight, the particle from -2.5 to 0 at the default offset.
            StartTween(Tween.Up, new Vector3(d.X, -2.5f, d.Z), new Vector3(d.X, -2.5f + _endlessGrid.offsetYOnInteraction, d.Z),
                new Vector3(tile.X, 0.3f, tile.Z), new Vector3(tile.X, RestHeight, tile.Z));
            _tileWarning?.destroy();
            _tileWarning = null;
        }
        else if (_playerIsOnTile)
        {
            _endlessGrid.cancelShake();
        }
        _playerIsOnTile = false;
        _reusedTileGlow?.destroy();
        _reusedTileGlow = null;
    }

    /// <summary>
    /// Replaces a tween still under way and counts progress from now.
    /// </summary>
    private void StartTween(Tween tween, Vector3 particleFrom, Vector3 particleTo, Vector3 objectFrom, Vector3 objectTo)
    {
        _tween = tween;
        _tweenStart = Clock.Time;
        (_particleFrom, _particleTo, _objectFrom, _objectTo) = (particleFrom, particleTo, objectFrom, objectTo);
    }

    protected override void Update()
    {
        if (_endlessGrid == null)
            return;
        // Two separate tests, because Waiting needs both steps. The tween goes first, so in the
        // frame that ends the wait it still moves the tile, and the shake takes over in the next
        // one.
        if (_fall is Fall.None or Fall.Waiting)
            StepTween(_endlessGrid);
        if (_fall != Fall.None)
            StepFall(_endlessGrid);
    }

    private void StepTween(EndlessGrid grid)
    {
        if (_tween == Tween.None)
            return;
        // The clamp makes the last step land exactly on the target: 0.2 seconds gives 0.5, and
        // 0.45 gives 1, which also ends the tween.
        float f = Mathx.Clamp01((Clock.Time - _tweenStart) / PressSeconds);
        grid.particles[_tileParticleIndex].Position = Vector3.Lerp(_particleFrom, _particleTo, f);
        Transform.Position = Vector3.Lerp(_objectFrom, _objectTo, f);
        grid.refreshParticles();
        if (f >= 1f)
            _tween = Tween.None;
    }

    private void StepFall(EndlessGrid grid)
    {
        float elapsed = Clock.Time - _fallPhaseStart;
        Vector3 p = _enteredAt;
        float ownZ = grid.particles[_tileParticleIndex].Position.Z;
        // At most one phase change happens per call. A phase whose time is not yet up matches no
        // case and leaves the tile where it is.
        switch (_fall)
        {
            case Fall.Waiting when elapsed >= grid._shakingDelay:
                BeginShake(grid, p);
                break;
            case Fall.Shaking when elapsed < ShakeSeconds:
                // Taking off half of shakeOffset centres the sway on the entry position: with an
                // offset of 0.2 and p.X at 4, x runs between 3.9 and 4.1.
                float x = p.X - 0.5f * grid.shakeOffset + Mathx.PingPong(Clock.Time * grid.shakeSpeed, grid.shakeOffset);
                grid.particles[_tileParticleIndex].Position = new Vector3(x, p.Y - 3.4f, ownZ);
                Transform.Position = new Vector3(x, p.Y - 0.3f, p.Z);
                grid.refreshParticles();
                break;
            // Reached once ShakeSeconds have passed; puts the tile and particle back on the entry
            // x so that the drop starts from the centre.
            case Fall.Shaking:
                grid.particles[_tileParticleIndex].Position = new Vector3(p.X, p.Y - 3.4f, ownZ);
                Transform.Position = new Vector3(p.X, p.Y - 0.3f, p.Z);
                grid.refreshParticles();
                NextPhase(Fall.Settling);
                break;
            case Fall.Settling when elapsed >= SettleSeconds:
                // From here on OnTriggerExit no longer cancels the fall. The collider flag is
                // cleared so that this drop places its own.
                _hasFallen = true;
                _colliderPlaced = false;
                NextPhase(Fall.Falling);
                break;
            case Fall.Falling:
                StepDrop(grid, p, ownZ, Mathx.Clamp01(elapsed / FallSeconds));
                break;
        }
    }

    private void BeginShake(EndlessGrid grid, Vector3 p)
    {
        grid._cameraShaker?.ShakeEarthquake();
        SceneObject? warningTemplate = grid.getTileFallingWarning();
        if (warningTemplate != null)
        {
            _tileWarning = PoolManager.instance?.reuseObject(warningTemplate, p + Vector3.UnitY * 0.1f, Mathx.Euler(90f, 0f, 0f));
            if (_tileWarning != null)
            {
                _tileWarning.GetTransform().Position = grid._tiles[uniqueIndex].Transform.Position + Vector3.UnitY * 0.015f;
                _tileWarning.setParent(Transform);
                // This local position, set last, is the one that holds; parenting makes the
                // warning move with the shaking tile.
                _tileWarning.GetTransform().LocalPosition = new Vector3(0f, 0f, -0.075f);
            }
        }
        NextPhase(Fall.Shaking);
    }

    private void StepDrop(EndlessGrid grid, Vector3 p, float ownZ, float t)
    {
        // Places the collider once per drop, when t first exceeds 0.1, which is more than 0.15
        // seconds into the 1.5. The flag is set even if the grid has no collider to offer.
        if (!_colliderPlaced && t > 0.1f)
        {
            _colliderPlaced = true;
            SceneObject? collider = grid.getTileFallingCollider();
            if (collider != null)
                PoolManager.instance?.reuseObject(collider, p + Vector3.UnitY * 1.1f, Mathx.Euler(90f, 0f, 0f));
        }
        // Both starting points equal the pose the shake ended in, so the drop begins without a
        // jump.
        var particleSettle = new Vector3(p.X, p.Y - 3.4f, ownZ);
        var objectSettle = new Vector3(p.X, p.Y - 0.3f, p.Z);
        // The particle travels 146.6 units to end at p.Y - 150, while the tile itself ends at p.Y
        // - 15.
        grid.particles[_tileParticleIndex].Position = Vector3.Lerp(particleSettle, particleSettle - Vector3.UnitY * (150f - 3.4f), t);
        // Shrinks from 1.8 to 1 over the drop; halfway it is 1.4.
        grid.particles[_tileParticleIndex].StartSize = 1.8f + (1f - 1.8f) * t;
        Transform.Position = Vector3.Lerp(objectSettle, p - Vector3.UnitY * 15f, t);
        grid.refreshParticles();
        if (t < 1f)
            return;
        // The drop is over: no phase is left to step, and the tile is switched off.
        _fall = Fall.None;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Restarts the phase clock, so each phase measures its own time from zero.
    /// </summary>
    private void NextPhase(Fall next)
    {
        _fall = next;
        _fallPhaseStart = Clock.Time;
    }
}

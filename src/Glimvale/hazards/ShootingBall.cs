using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;

namespace Glimvale.Hazards;

/// <summary>
/// A cannon's ball, handed out by the pool for every shot. It bursts on a killable player, or on the floor once it
/// has flown <see cref="ArmingSeconds"/>; until then its deadly collider stays off.
/// </summary>
public sealed class ShootingBall : PoolObject
{
    public const float ArmingSeconds = 1.2f;

    public bool _isLaunched;
    public MeshRenderer? _meshRenderer;
    public ParticleSystem? _glowEffect;
    public ParticleSystem? _burstEffect;
    public Rigidbody? _rigidBody;
    public BoxCollider? _boxCollider;
    public bool hasCollided;
    public bool _checkForCollision;
    public CannonBallController? _cannonBallController;
    public Transform? _playerTransform;
    public string ballDestroyedSound = "ball_hit_sound";

    /// <summary>The layer of what the ball bursts on: the floor.</summary>
    public int burstLayer = 9;

    // Arming is a time stamp checked each frame rather than a delayed call, which would allocate per shot.
    private float _armAt = float.PositiveInfinity;

    // The contact that kills the player may reach the player before the ball; the ball still bursts on it then.
    private long _playerDiedAtFrame = -1;

    public override void Initialize()
    {
        _meshRenderer = GetComponentInChildren<MeshRenderer>();
        _glowEffect = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
        _burstEffect = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<ParticleSystem>() : null;
        _rigidBody = GetComponent<Rigidbody>();
        _boxCollider = GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (_boxCollider != null)
            _boxCollider.Enabled = false;
        _checkForCollision = false;
        ParticleBuffers.Prepare(Transform);
        EventManager.StartListening(Events.DEATH_EVENT, onPlayerDied);
    }

    protected override void OnDestroy() => EventManager.StopListening(Events.DEATH_EVENT, onPlayerDied);

    private void onPlayerDied() => _playerDiedAtFrame = Clock.FrameCount;

    private bool PlayerWasAlive => PlayerStates.IS_ALIVE || _playerDiedAtFrame == Clock.FrameCount;

    public override void OnObjectReuse()
    {
        hasCollided = false;
        if (_meshRenderer != null)
            _meshRenderer.Enabled = true;
        _glowEffect?.Play();
        if (_boxCollider != null)
            _boxCollider.Enabled = false;
        _isLaunched = false;
        _armAt = float.PositiveInfinity;
    }

    public void setLaunched(bool launched)
    {
        _isLaunched = launched;
        if (launched)
            _armAt = Clock.Time + ArmingSeconds;
    }

    protected override void Update()
    {
        if (Clock.Time < _armAt)
            return;
        _armAt = float.PositiveInfinity;
        if (_boxCollider != null)
            _boxCollider.Enabled = true;
        _checkForCollision = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!hasCollided && other.CompareTag(TAGS.PLAYER_TAG) && PlayerStates.isKillable() && PlayerWasAlive)
        {
            AudioManager.instance?.PlaySoundIgnorePosition(ballDestroyedSound);
            onKill();
            OnObjectDelete();
        }
        // The floor's solid top, not the tile's trigger volume above it: a ball coming down on the piece meets the piece first.
        if (!other.IsTrigger && other.SceneObject.Layer == burstLayer && _isLaunched && _checkForCollision)
        {
            AudioManager.instance?.PlaySound(ballDestroyedSound, Transform.Position);
            OnObjectDelete();
        }
    }

    /// <summary>Shows the cannon's kill effect where the ball is.</summary>
    public void onKill()
    {
        ParticleSystem? effect = _cannonBallController?._killerEffect;
        if (effect == null)
            return;
        effect.Transform.Position = Transform.Position;
        effect.Play();
    }

    /// <summary>The burst: the ball vanishes in its effect and waits, still, for the pool to hand it out again.</summary>
    public override void OnObjectDelete()
    {
        if (_meshRenderer != null)
            _meshRenderer.Enabled = false;
        hasCollided = true;
        Transform.Rotation = Quaternion.Identity;
        _glowEffect?.Stop();
        _burstEffect?.Play();
        if (_boxCollider != null)
            _boxCollider.Enabled = false;
        _armAt = float.PositiveInfinity;
        if (_rigidBody != null)
        {
            _rigidBody.Velocity = Vector3.Zero;
            _rigidBody.UseGravity = false;
        }
        _checkForCollision = false;
    }
}

using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>
/// Keeps a hazard waiting in the air until the player comes near, then lets it drop onto the level. A hazard acts
/// only once <see cref="_hasLanded"/> is set; <see cref="Landed"/> tells those that would rather be called.
/// </summary>
public sealed class FallingObject : Behaviour
{
    public Animator? _animator;
    public Rigidbody? _rigidBody;
    public bool _hasLanded;
    public bool _shouldFall;
    public Quaternion initialRotation = Quaternion.Identity;

    /// <summary>Raised once, when the object first comes to rest on the level.</summary>
    public event Action<FallingObject>? Landed;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _rigidBody = GetComponent<Rigidbody>();
        if (_rigidBody != null)
            _rigidBody.UseGravity = false;
        initialRotation = Transform.Rotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_shouldFall && other.CompareTag(TAGS.PLAYER_TRIGGER) && _rigidBody != null)
            _rigidBody.UseGravity = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        bool first = !_hasLanded;
        if (first && _animator != null)
        {
            EnemySpikeController? spike = GetComponent<EnemySpikeController>();
            if (spike != null)
            {
                spike.onLand();
                SpikeControllerClock.instance?.spikeLanded(spike);
            }
            else
            {
                GetComponent<CannonBallController>()?.onLand();
            }
            _animator.SetBool(AnimationNames.BOUNCE_ANIMATION, true);
        }
        _hasLanded = true;
        if (_rigidBody != null)
        {
            _rigidBody.IsKinematic = true;
            _rigidBody.Velocity = Vector3.Zero;
        }
        _shouldFall = false;
        Transform.Rotation = initialRotation;
        if (first)
            Landed?.Invoke(this);
    }
}

using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using System.Numerics;

namespace Glimvale.Hazards;

/// <summary>Keeps a hazard waiting in the air until the player comes near, then lets it drop onto the level.</summary>
public sealed class FallingObject : Behaviour
{
    public Animator? _animator;
    public Rigidbody? _rigidBody;
    public bool _hasLanded;
    public bool _shouldFall;
    public Quaternion initialRotation = Quaternion.Identity;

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
        if (!_hasLanded && _animator != null)
            _animator.SetBool(AnimationNames.BOUNCE_ANIMATION, true);
        _hasLanded = true;
        if (_rigidBody != null)
            _rigidBody.IsKinematic = true;
        _shouldFall = false;
        Transform.Rotation = initialRotation;
    }
}

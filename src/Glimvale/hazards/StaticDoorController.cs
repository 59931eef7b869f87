/*
 * Raises the door's parent at the start, then waits in Update until the parent's FallingObject
 * reports a landing. The first landed frame fixes the resting height and stops physics, and from
 * then on the parent's height is rewritten each frame from the clock. All movement goes to the
 * parent, so without one, or without its FallingObject, the door never floats.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Hazards;

/// <summary>A door that drops from above onto its place and then floats; a diagonal run passes through it unharmed.</summary>
public sealed class StaticDoorController : KillerEntity
{
    public float verticalDistance = 0.3f;
    public float smoothFactorVerticalPosition;
    public ParticleSystem? _onKillEffect;
    public float _defaultY;

    private FallingObject? _fallingObject;
    private ParticleSystem? _glowWires;
    private Quaternion _parentRotation = Quaternion.Identity;
    private bool _settled;

    protected override void Start()
    {
        Transform? parent = Transform.Parent;
        _parentRotation = parent?.Rotation ?? Quaternion.Identity;
        smoothFactorVerticalPosition = Runtime.Current.Random.Range(0.15f, 0.25f);
        if (parent != null)
        {
            // The offset is turned by the parent's local rotation, so a tilted door is raised 5
            // units along its own up axis.
            parent.LocalPosition += Vector3.Transform(Vector3.UnitY * 5f, parent.LocalRotation);
            _fallingObject = parent.SceneObject.GetComponent<FallingObject>();
        }
        _glowWires = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
    }

    protected override void Update()
    {
        Transform? parent = Transform.Parent;
        if (parent == null || _fallingObject == null || !_fallingObject._hasLanded)
            return;
        // Runs once, before the first float offset is applied; reading the height later would add
        // the offset to itself. The body becomes kinematic so that physics does not pull against
        // the heights written below.
        if (!_settled)
        {
            _settled = true;
            _glowWires?.Play();
            _defaultY = parent.LocalPosition.Y;
            parent.Rotation = _parentRotation;
            Rigidbody? body = parent.SceneObject.GetComponent<Rigidbody>();
            if (body != null)
                body.IsKinematic = true;
        }
        Vector3 p = parent.LocalPosition;
        // With a distance of 0.3 and a factor of 0.2 the door takes 1.5 seconds up and 1.5 down.
        parent.LocalPosition = new Vector3(p.X, _defaultY + Mathx.PingPong(Clock.Time * smoothFactorVerticalPosition, verticalDistance), p.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && PlayerStates.isKillable() && !PlayerStates.IS_BOUNCING && !PlayerStates.IS_MOVING_DIAGONAL)
            _onKillEffect?.Play();
    }

    public override void playOnKillEffect() => _onKillEffect?.Play();
}

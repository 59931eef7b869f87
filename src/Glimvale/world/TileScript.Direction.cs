using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>The direction-tile side of a tile: it takes the steering away from the player for one step.</summary>
public sealed partial class TileScript
{
    public bool _isDirection;
    public MoveDirections _moveDirection = MoveDirections.Forward;
    public bool _doubleDir;
    public Transform? _tileDirectionEffect;
    public TileDirectionActivator? _dirActivator;
    public string directionTileSound = "directionTileSound";

    /// <summary>The tile rotation that points its arrows along a direction, and the direction a quarter turn leads to.</summary>
    internal static (Vector3 Rotation, MoveDirections Next) Orientation(MoveDirections direction) => direction switch
    {
        MoveDirections.Forward => (new Vector3(90f, 90f, 0f), MoveDirections.Right),
        MoveDirections.Right => (new Vector3(90f, 180f, 0f), MoveDirections.Backward),
        MoveDirections.Backward => (new Vector3(90f, -90f, 0f), MoveDirections.Left),
        MoveDirections.Left => (new Vector3(90f, 0f, 0f), MoveDirections.Forward),
        _ => (new Vector3(90f, 0f, 0f), direction),
    };

    public void setAsDirectionTile(Transform effect, MoveDirections direction, bool doubleDir)
    {
        _doubleDir = doubleDir;
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor != null)
        {
            ref Particle particle = ref floor.particles[_tileParticleIndex];
            particle.StartSize = doubleDir ? 1.35f : 1f;
            particle.StartColor = Color32.White;
            particle.Velocity = new Vector3(0f, 1f, 0f);
            particle.Rotation3D = new Vector3(0f, 45f, 0f);
        }
        _tileDirectionEffect = effect;
        _isDirection = true;

        Transform? first = effect.ChildCount > 0 ? effect.GetChild(0) : null;
        Transform? second = effect.ChildCount > 1 ? effect.GetChild(1) : null;
        if (first != null)
        {
            first.SetParent(Transform);
            first.LocalScale = doubleDir ? new Vector3(1.2f, 0.6f, 1f) : new Vector3(1.05f, 0.56f, 1f);
            first.LocalPosition = doubleDir ? new Vector3(-0.454f, 0.002f, -0.03f) : new Vector3(-0.26f, 0.003f, -0.028f);
        }
        if (second != null)
        {
            second.SetParent(Transform);
            if (doubleDir)
            {
                second.LocalScale = new Vector3(1.2f, 0.6f, 1f);
                second.LocalPosition = new Vector3(0.055f, 0.002f, -0.03f);
            }
            else
            {
                second.SceneObject.SetActive(false);
            }
        }
        _moveDirection = direction;
        Transform.Rotation = Mathx.Euler(Orientation(direction).Rotation);
        floor?.refreshParticles();
    }

    /// <summary>A quarter turn clockwise: the new direction applies at once, the tile and its particle turn over 0.5 s.</summary>
    public void rotateDirectionTile()
    {
        MoveDirections next = Orientation(_moveDirection).Next;
        _moveDirection = next;
        StartRoutine(RotateTo(Mathx.Euler(Orientation(next).Rotation)));
    }

    private IEnumerator RotateTo(Quaternion target)
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        Quaternion from = Transform.Rotation;
        Vector3 particleFrom = floor?.particles[_tileParticleIndex].Rotation3D ?? Vector3.Zero;
        Vector3 particleTo = particleFrom + new Vector3(0f, 90f, 0f);
        yield return Timed.Over(0.5f, f =>
        {
            Transform.Rotation = Mathx.Slerp(from, target, f);
            if (floor != null)
            {
                floor.particles[_tileParticleIndex].Rotation3D = Mathx.Slerp(particleFrom, particleTo, f);
                floor.refreshParticles();
            }
        });
        Transform.Rotation = target;
        if (floor != null)
        {
            floor.particles[_tileParticleIndex].Rotation3D = particleTo;
            floor.refreshParticles();
        }
    }

    /// <summary>Empties the queued swipes, waits for the piece to stand still and sends it the tile's own step.</summary>
    public IEnumerator redirectPlayer(Collider player)
    {
        PlayerStates.IS_REDIRECTING = true;
        Transform? piece = player.Transform.Parent;
        PlayerMotor? motor = piece?.SceneObject.GetComponent<PlayerMotor>();
        PlayerInputController? input = piece?.SceneObject.GetComponent<PlayerInputController>();
        input?.emptyInputQueue();
        if (motor == null || (motor._doubleDirection == 2f && motor.percentageComplete < 0.5f))
        {
            PlayerStates.IS_REDIRECTING = false;
            yield break;
        }

        ParticleSystem? effect = _tileDirectionEffect?.SceneObject.GetComponent<ParticleSystem>();
        if (effect != null)
        {
            effect.Emission.RateOverTime = 10f;
            effect.Play();
        }
        PlayerStates.IS_BLOCKED = true;
        while (!PlayerMotor.IS_IDLE)
        {
            if (!PlayerStates.IS_ALIVE)
            {
                PlayerStates.IS_REDIRECTING = false;
                yield break;
            }
            yield return null;
        }
        PlayerStates.IS_BLOCKED = false;
        AudioManager.instance?.PlaySoundIgnorePosition(directionTileSound);
        motor.setNextMoveDirection(_moveDirection, _doubleDir);

        if (_tileDirectionEffect != null)
        {
            Transform effectTransform = _tileDirectionEffect;
            Vector3 scaleBefore = effectTransform.LocalScale;
            var grown = new Vector3(2.1f, 2.1f, 1f);
            yield return Timed.Over(0.3f, f => effectTransform.LocalScale = Mathx.Slerp(scaleBefore, grown, f));
            if (effect != null)
                effect.Emission.RateOverTime = 0f;
            PlayerStates.IS_REDIRECTING = false;
            yield return Wait.Seconds(0.5f);
            effectTransform.LocalScale = scaleBefore;
        }
        else
        {
            PlayerStates.IS_REDIRECTING = false;
        }
    }
}

/*
 * Rotates a direction tile and its floor particle together through a list of timed turns.
 * StartTurn records the start and end poses and applies the first step; StepTurns then advances
 * the list and drops finished turns. ApplyTurn gives tile and particle the same fraction, so they
 * move in step.
 */
using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.World;

/// <summary>
/// A direction tile's quarter turn, stepped in the tile's frame rather than run as a routine, so a switch press
/// allocates nothing. Turns that overlap all step, oldest first, and each ends by setting its target exactly.
/// </summary>
public sealed partial class TileScript
{
    private const float TurnSeconds = 0.5f;

    private struct Turn
    {
        public FrameTween Tween;
        public Quaternion From, Target;
        /// <summary>
        /// Euler angles in degrees. The end is the start plus 90 on Y without wrapping, so 270
        /// leads to 360.
        /// </summary>
        public Vector3 ParticleFrom, ParticleTo;
    }

    private MotionList<Turn>? _turns;

    private void StartTurn(Quaternion target)
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        Vector3 particleFrom = floor?.particles[_tileParticleIndex].Rotation3D ?? Vector3.Zero;
        _turns ??= new MotionList<Turn>(4);
        ref Turn turn = ref _turns.Add();
        // The whole struct is assigned before Begin runs; assigning it afterwards would wipe the
        // started tween.
        turn = new Turn { From = Transform.Rotation, Target = target, ParticleFrom = particleFrom, ParticleTo = particleFrom + new Vector3(0f, 90f, 0f) };
        ApplyTurn(ref turn, turn.Tween.Begin(TurnSeconds));
    }

    private void StepTurns()
    {
        if (_turns == null)
            return;
        for (int i = 0; i < _turns.Count; i++)
        {
            ref Turn turn = ref _turns[i];
            switch (turn.Tween.Advance(out float f))
            {
                case TweenStep.Apply:
                    ApplyTurn(ref turn, f);
                    break;
                case TweenStep.Over:
                    Transform.Rotation = turn.Target;
                    SetParticleRotation(turn.ParticleTo);
                    // Removal moves the next turn into this slot, so i steps back to visit it. The
                    // targets are read first, while the ref still points at the finished turn.
                    _turns.RemoveAt(i--);
                    break;
            }
        }
    }

    private void ApplyTurn(ref Turn turn, float f)
    {
        Transform.Rotation = Mathx.Slerp(turn.From, turn.Target, f);
        SetParticleRotation(Mathx.Slerp(turn.ParticleFrom, turn.ParticleTo, f));
    }

    private void SetParticleRotation(Vector3 rotation)
    {
        GridFloorConstructor? floor = _gridFloorConstructor;
        if (floor == null)
            return;
        floor.particles[_tileParticleIndex].Rotation3D = rotation;
        floor.refreshParticles();
    }
}

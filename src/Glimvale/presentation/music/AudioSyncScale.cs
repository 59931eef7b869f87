using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>Swells to <see cref="beatScale"/> on each beat and eases back to <see cref="restScale"/>; frozen while the music is off.</summary>
public sealed class AudioSyncScale : AudioSyncer
{
    public Vector3 beatScale = Vector3.One;
    public Vector3 restScale = Vector3.One;
    private Vector3 _initial;
    private Vector3 _target;

    public override void OnUpdate()
    {
        if (!GameVariables.MUSIC_ON)
            return;
        bool moving = IsMoving;
        base.OnUpdate();
        // A move begun by this frame's beat has taken its first step already.
        if (moving && IsMoving)
            MoveToScale();
        if (!m_isBeat)
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, restScale, Mathx.Clamp01(restSmoothTime * Clock.UnscaledDeltaTime));
    }

    public override void OnBeat()
    {
        base.OnBeat();
        _initial = Transform.LocalScale;
        _target = beatScale;
        BeginMove();
        MoveToScale();
    }

    /// <summary>One frame of "MoveToScale": from where the beat found the object to the beat scale over the beat time.</summary>
    private void MoveToScale()
    {
        if (Transform.LocalScale == _target)
        {
            EndMove();
            return;
        }
        NextMoveStep(out float f);
        Transform.LocalScale = f >= 1f ? _target : _initial + (_target - _initial) * f;
    }
}

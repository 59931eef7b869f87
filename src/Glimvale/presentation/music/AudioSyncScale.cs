using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>Swells to <see cref="beatScale"/> on each beat and eases back to <see cref="restScale"/>; frozen while the music is off.</summary>
public sealed class AudioSyncScale : AudioSyncer
{
    public Vector3 beatScale = Vector3.One;
    public Vector3 restScale = Vector3.One;
    private Routine? _moveToScale;

    public override void OnUpdate()
    {
        if (!GameVariables.MUSIC_ON)
            return;
        base.OnUpdate();
        if (!m_isBeat)
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, restScale, Mathx.Clamp01(restSmoothTime * Clock.UnscaledDeltaTime));
    }

    public override void OnBeat()
    {
        base.OnBeat();
        StopRoutine(_moveToScale);
        _moveToScale = StartRoutine(MoveToScale(beatScale));
    }

    private IEnumerator MoveToScale(Vector3 target)
    {
        Vector3 current = Transform.LocalScale;
        Vector3 initial = current;
        float timer = 0f;
        while (current != target)
        {
            float f = BeatFraction(timer);
            current = f >= 1f ? target : initial + (target - initial) * f;
            timer += Clock.UnscaledDeltaTime;
            Transform.LocalScale = current;
            yield return null;
        }
        m_isBeat = false;
    }
}

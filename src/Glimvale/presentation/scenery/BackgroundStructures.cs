using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>A background structure that glides by a set offset when asked, one glide at a time.</summary>
public sealed class BackgroundStructures : Behaviour
{
    public float _adjustSpeed;
    public float _verticalDistanceScale;
    private bool _moveTransitionIsActive;

    public bool IsGliding => _moveTransitionIsActive;

    /// <summary>Glides from where it stands to <paramref name="verticalDir"/> × the glide length; ignored while a glide runs.</summary>
    public void adjustPosition(Vector3 verticalDir)
    {
        if (_moveTransitionIsActive || !IsActiveAndEnabled)
            return;
        _moveTransitionIsActive = true;
        Vector3 start = Transform.Position;
        StartRoutine(Glide(start, start + verticalDir * _verticalDistanceScale));
    }

    private IEnumerator Glide(Vector3 start, Vector3 target)
    {
        float began = Clock.Time;
        while (true)
        {
            float f = _adjustSpeed > 0f ? Mathx.Clamp01((Clock.Time - began) / _adjustSpeed) : 1f;
            if (f >= 1f)
                break;
            Transform.Position = Vector3.Lerp(start, target, f);
            yield return null;
        }
        Transform.Position = target;
        _moveTransitionIsActive = false;
    }

    protected override void OnDisable() => _moveTransitionIsActive = false;
}

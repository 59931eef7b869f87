using System.Numerics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>
/// A named set of tracks played together, built in code and shared by every animator that uses it. The Add methods
/// return the clip so a clip reads as one expression, with keys written as (time, value) pairs:
/// <c>new AnimationClip("rise", 0.5f).LocalPosition("blade", Interpolation.Linear, (0f, down), (0.5f, Vector3.Zero))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly float _length;
    private float _lastKeyTime;

    /// <param name="length">Seconds; 0 or less takes the time of the last key.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = float.IsFinite(length) ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    public float Length => _length > 0f ? _length : _lastKeyTime;

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        if (track.KeyCount == 0)
        {
            Log.Error($"Animation clip '{Name}': the track for '{track.Path}' has no keys and was left out.");
            return this;
        }
        _tracks.Add(track);
        _lastKeyTime = MathF.Max(_lastKeyTime, track.EndTime);
        return this;
    }

    public AnimationClip LocalPosition(string path, Interpolation interpolation, params Keyframe<Vector3>[] keys) =>
        Add(new TransformTrack(path, TransformProperty.LocalPosition, interpolation, keys));

    public AnimationClip LocalEulerAngles(string path, Interpolation interpolation, params Keyframe<Vector3>[] keys) =>
        Add(new TransformTrack(path, TransformProperty.LocalEulerAngles, interpolation, keys));

    public AnimationClip LocalScale(string path, Interpolation interpolation, params Keyframe<Vector3>[] keys) =>
        Add(new TransformTrack(path, TransformProperty.LocalScale, interpolation, keys));

    public AnimationClip LocalRotation(string path, Interpolation interpolation, params Keyframe<Quaternion>[] keys) =>
        Add(new RotationTrack(path, interpolation, keys));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) => Add(new ActiveTrack(path, keys));

    public AnimationClip Custom(string path, Action<SceneObject, float> setter, Interpolation interpolation, params Keyframe<float>[] keys) =>
        Add(new CustomTrack(path, setter, interpolation, keys));

    /// <summary>Seconds into the clip that <paramref name="stateTime"/> seconds of play land on: wrapped when looping, held at the end otherwise.</summary>
    internal float ClipTime(float stateTime)
    {
        float length = Length;
        if (length <= 0f)
            return 0f;
        if (Loop)
            return stateTime - MathF.Floor(stateTime / length) * length;
        return Math.Clamp(stateTime, 0f, length);
    }
}

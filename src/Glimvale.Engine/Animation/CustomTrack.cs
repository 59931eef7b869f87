using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>
/// A keyed float handed to a setter every frame. Content animates material values, renderer switches and anything
/// else the animation code should not know about through this.
/// </summary>
public sealed class CustomTrack : KeyedTrack<float>
{
    private readonly Action<SceneObject, float> _setter;

    public CustomTrack(string path, Action<SceneObject, float> setter, Interpolation interpolation, ReadOnlySpan<Keyframe<float>> keys)
        : base(path, interpolation, keys) => _setter = setter;

    protected override float Blend(float from, float to, float fraction) => from + (to - from) * fraction;

    protected override void Set(SceneObject target, float value) => _setter(target, value);
}

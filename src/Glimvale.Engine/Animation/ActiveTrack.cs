using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>Switches an object on and off; each key holds until the next.</summary>
public sealed class ActiveTrack : KeyedTrack<bool>
{
    public ActiveTrack(string path, ReadOnlySpan<Keyframe<bool>> keys)
        : base(path, Interpolation.Step, keys)
    {
    }

    protected override bool Blend(bool from, bool to, float fraction) => from;

    protected override void Set(SceneObject target, bool value) => target.SetActive(value);
}

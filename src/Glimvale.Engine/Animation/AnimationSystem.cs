namespace Glimvale.Engine.Animation;

/// <summary>Advances every animator once per frame, after routines and before late callbacks.</summary>
public sealed class AnimationSystem
{
    internal void Update(float deltaTime)
    {
    }
}

namespace Glimvale.Engine.Platform;

/// <summary>Camera shake as the game asks for it: an earthquake preset and a reset of every shake.</summary>
public interface ICameraShake
{
    bool IsShaking { get; }

    void ShakeEarthquake();

    void ResetAll();
}

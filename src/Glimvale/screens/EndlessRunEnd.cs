using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Screens;

/// <summary>What follows a death in the endless run, which has no death screen: after a short pause the run starts again.</summary>
public sealed class EndlessRunEnd : Behaviour
{
    public const float PauseAfterDying = 2f;

    private float _waited;
    private bool _restarted;

    protected override void Update()
    {
        if (_restarted || PlayerStates.IS_ALIVE)
        {
            _waited = 0f;
            return;
        }
        _waited += Clock.UnscaledDeltaTime;
        if (_waited < PauseAfterDying)
            return;
        _restarted = true;
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }
}

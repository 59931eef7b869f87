using Glimvale.Core;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Screens;

/// <summary>
/// The one owner of what follows the end of a level, placed in every level scene: after a short pause a passed
/// level leads to the next one in the build and a lost one starts again. Runs driven by a script end with their
/// level, before the pause is over. The death, continue and finish screens take their turn here.
/// </summary>
public sealed class LevelEndFlow : Behaviour
{
    public const float PauseAfterPassing = 2.5f;
    public const float PauseAfterDying = 2f;

    private float _waited;
    private bool _moved;

    protected override void Update()
    {
        bool passed = PlayerStates.HAS_FINISHED;
        if (_moved || (!passed && PlayerStates.IS_ALIVE))
        {
            _waited = 0f;
            return;
        }
        _waited += Clock.UnscaledDeltaTime;
        if (_waited < (passed ? PauseAfterPassing : PauseAfterDying))
            return;
        _moved = true;
        if (!passed)
            SceneManager.LoadScene(SceneManager.ActiveScene.Name);
        else if (!SceneManager.LoadScene(GameVariables.ACTIVE_LEVEL + 1))
            Log.Info($"Level {GameVariables.ACTIVE_LEVEL} was the last level in this build; the piece stays in the portal.");
    }
}

using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Screens;

/// <summary>A hint object that exists only in the levels that teach the dissolve.</summary>
public sealed class TutorialDisappear : Behaviour
{
    protected override void Start()
    {
        if (GameVariables.ACTIVE_LEVEL is not (3 or 5))
            SceneObject.SetActive(false);
    }
}

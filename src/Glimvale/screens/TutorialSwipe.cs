/*
 * Swings a finger image sideways on the game clock and switches its object off in levels other
 * than the first.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>The swinging finger that shows the swipe in the first level.</summary>
public sealed class TutorialSwipe : Behaviour
{
    public RectTransform? _fingerUI;

    protected override void Start()
    {
        if (GameVariables.ACTIVE_LEVEL != 1)
            SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        // PingPong yields 0 to 20 at 10 units a second; subtracting 10 centres the swing on x = 0,
        // four seconds per cycle.
        if (_fingerUI != null)
            _fingerUI.AnchoredPosition = new Vector2(Mathx.PingPong(Clock.Time * 10f, 20f) - 10f, 0f);
    }
}

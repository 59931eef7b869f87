using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// On the menu: shows the rocks of the stage in view, so scrolling into another stage swaps its rock shapes along with
/// its sky and water.
/// </summary>
public sealed class StageRocksPicker : Behaviour
{
    /// <summary>One landscape per stage, by theme index.</summary>
    public SceneObject[] _landscapes = [];

    private int _shown = -1;

    public int Shown => _shown;

    protected override void Update()
    {
        int theme = GameVariables.STAGE_ACTIVE - 1;
        if (theme == _shown || theme < 0 || theme >= _landscapes.Length)
            return;
        for (int i = 0; i < _landscapes.Length; i++)
            _landscapes[i].SetActive(i == theme);
        _shown = theme;
    }
}

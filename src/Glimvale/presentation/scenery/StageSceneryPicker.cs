using Glimvale.Core;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// On the menu: shows the rocks and the cloud colour of the stage in view, so scrolling into another stage changes
/// them along with its sky and water.
/// </summary>
public sealed class StageSceneryPicker : Behaviour
{
    /// <summary>One landscape per stage, by theme index.</summary>
    public SceneObject[] _landscapes = [];

    /// <summary>The drifting clouds, whose merged mesh takes the stage's cloud material.</summary>
    public SceneObject? _clouds;

    private int _shown = -1;

    protected override void Update()
    {
        int theme = GameVariables.STAGE_ACTIVE - 1;
        if (theme == _shown || theme < 0 || theme >= _landscapes.Length)
            return;
        for (int i = 0; i < _landscapes.Length; i++)
            _landscapes[i].SetActive(i == theme);
        // The clouds merge their mesh on their first frame; until then the stage's material has nowhere to go.
        if (_clouds?.GetComponent<MeshRenderer>() is not MeshRenderer clouds)
            return;
        clouds.SharedMaterial = ThemeManager.instance?.getCloudMaterial(theme);
        _shown = theme;
    }
}

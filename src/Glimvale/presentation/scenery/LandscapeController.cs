using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>The rocks around the level: its child rocks merged into one mesh drawn with the stage's rock material.</summary>
public sealed class LandscapeController : Behaviour
{
    /// <summary>The stage whose rock material the rocks take; none means the stage being played.</summary>
    public int? _theme;

    protected override void Start()
    {
        ThemeManager? themes = ThemeManager.instance;
        Material? rocks = _theme is int theme ? themes?.getRocksMaterial(theme) : themes?.getRocksMaterial();
        MeshCombiner.CombineChildrenMeshes(SceneObject, rocks);
    }
}

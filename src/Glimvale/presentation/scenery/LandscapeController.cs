using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>The rocks around the level: its child rocks merged into one mesh drawn with the stage's rock material.</summary>
public sealed class LandscapeController : Behaviour
{
    protected override void Start() => MeshCombiner.CombineChildrenMeshes(SceneObject, ThemeManager.instance?.getRocksMaterial());
}

/*
 * Checks that the render world's lists follow the state of components, which enter when active and
 * enabled in a loaded scene and leave when disabled, deactivated or destroyed. CountOf maps a
 * component type to its list, so one theory can take several types through the same life cycle.
 * The last test checks that removing entries does not lose the others.
 */
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class RegistryTests : EngineTest
{
    private int CountOf(Type type)
    {
        RenderWorld w = Runtime.Rendering;
        // Plain and skinned mesh renderers share one list. A type without a case throws, so a new
        // theory row may need one here.
        return type.Name switch
        {
            nameof(MeshRenderer) or nameof(SkinnedMeshRenderer) => w.MeshRenderers.Count,
            nameof(Light) => w.Lights.Count,
            nameof(Camera) => w.Cameras.Count,
            nameof(LineRenderer) => w.LineRenderers.Count,
            nameof(TrailRenderer) => w.TrailRenderers.Count,
            nameof(TextLabel) => w.TextLabels.Count,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    [Theory]
    [InlineData(typeof(MeshRenderer))]
    [InlineData(typeof(SkinnedMeshRenderer))]
    [InlineData(typeof(Light))]
    [InlineData(typeof(Camera))]
    [InlineData(typeof(LineRenderer))]
    [InlineData(typeof(TrailRenderer))]
    [InlineData(typeof(TextLabel))]
    public void Only_active_enabled_components_of_loaded_scenes_are_listed(Type type)
    {
        var shown = (Behaviour)new SceneObject("shown").AddComponent(type);
        var hiddenObject = new SceneObject("hidden");
        hiddenObject.SetActive(false);
        hiddenObject.AddComponent(type);
        SceneObject.CreateTemplate("template").AddComponent(type);
        var doomed = new SceneObject("doomed").AddComponent(type);
        // Shown and doomed count; the component on the inactive object and the one on the template
        // do not.
        Assert.Equal(2, CountOf(type));

        shown.Enabled = false;
        SceneObject.Destroy(doomed);
        Host.RunFrames(1);
        Assert.Equal(0, CountOf(type));

        shown.Enabled = true;
        hiddenObject.SetActive(true);
        // Enabling and activating take effect at once, with no frame in between.
        Assert.Equal(2, CountOf(type));
        shown.SceneObject.SetActive(false);
        Assert.Equal(1, CountOf(type));
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_entry_reachable()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => new SceneObject($"r{i}").AddComponent<MeshRenderer>()).ToArray();
        renderers[1].Enabled = false;
        renderers[3].SceneObject.SetActive(false);

        // Compared as sets, since the order left after a removal is not part of the check.
        Assert.Equal(new[] { renderers[0], renderers[2], renderers[4] }.ToHashSet(), Runtime.Rendering.MeshRenderers.Items.ToArray().ToHashSet());
        renderers[1].Enabled = true;
        Assert.True(Runtime.Rendering.MeshRenderers.Contains(renderers[1]));
        Assert.False(Runtime.Rendering.MeshRenderers.Contains(renderers[3]));
    }
}

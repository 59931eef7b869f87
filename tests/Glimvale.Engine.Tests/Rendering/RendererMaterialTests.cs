/*
 * Checks how a renderer's SharedMaterial, which several renderers may point to, differs from its
 * Material, which is a copy of its own. Reading Material makes the copy and puts it in
 * SharedMaterial; later reads return the same one. The other tests cover instantiated objects and
 * CopyPropertiesFrom.
 */
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class RendererMaterialTests : EngineTest
{
    [Fact]
    public void A_renderers_own_material_is_a_kept_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material("lit") { Color = Color.Red };
        shared.SetFloat("_dissolveAmount", 0.25f);
        var first = new SceneObject("a").AddComponent<MeshRenderer>();
        var second = new SceneObject("b").AddComponent<MeshRenderer>();
        first.SharedMaterial = second.SharedMaterial = shared;

        // This read makes the copy with the values set so far; the changes below reach it alone.
        Material own = first.Material!;
        own.SetColor("_EmissionColor", Color.Blue);
        own.Color = Color.Green;

        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal(0.25f, own.GetFloat("_dissolveAmount"));
        Assert.Equal(Color.Red, shared.Color);
        Assert.False(shared.HasColor("_EmissionColor"));
        Assert.Same(shared, second.SharedMaterial);

        var other = new Material("unlit");
        first.SharedMaterial = other;
        // Assigning SharedMaterial drops the earlier copy, so this read copies the new material.
        Assert.NotSame(other, first.Material);
        Assert.Equal("unlit", first.Material!.Shader);
    }

    [Fact]
    public void A_copied_object_makes_its_own_material_instead_of_sharing_the_originals()
    {
        SceneObject template = SceneObject.CreateTemplate("cube");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("lit");
        Material original = renderer.Material!;

        // The template's renderer already owns a copy, which the new renderer must not take for
        // its own.
        MeshRenderer copy = Templates.Instantiate(template).GetComponent<MeshRenderer>()!;
        copy.Material!.Color = Color.Cyan;

        Assert.NotSame(original, copy.Material);
        Assert.Equal(Color.White, original.Color);
    }

    [Fact]
    public void Copying_properties_replaces_shader_queue_and_values()
    {
        var source = new Material("water") { RenderQueue = 3000 };
        source.SetColor("_WaterBaseColor", Color.Blue);
        var target = new Material("lit");
        target.SetFloat("_Distance", 2f);
        // Read after SetFloat, so a later difference comes from the copying.
        int version = target.Version;

        target.CopyPropertiesFrom(source);

        Assert.Equal(("water", 3000), (target.Shader, target.RenderQueue));
        Assert.Equal(Color.Blue, target.GetColor("_WaterBaseColor"));
        // Copying replaces the values instead of merging them, so a float that just the target had
        // is gone.
        Assert.False(target.HasFloat("_Distance"));
        Assert.NotEqual(version, target.Version);
    }
}

using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Tests.Content;

/// <summary>The levels' report counts hazards by the kinds' own word: a kind is a hazard exactly when it builds something deadly.</summary>
public sealed class HazardKindTests
{
    public static TheoryData<string> Kinds => new(LevelObjectKindTests.s_good.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_counts_as_a_hazard_exactly_when_it_puts_something_deadly_in_the_level(string type)
    {
        LevelFile alone = KindFixture.Read(KindFixture.Entry("coin", "")).Level!;
        LevelFile with = KindFixture.Read(KindFixture.Entry(type, LevelObjectKindTests.s_good[type])).Level!;
        Assert.Equal(LevelObjectKinds.Find(type)!.IsHazard, DeadlyColliders(with) > DeadlyColliders(alone));
    }

    /// <summary>Colliders on the hazard layer once the level has stood for a few seconds (hazards that drop in have landed).</summary>
    private static int DeadlyColliders(LevelFile level)
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        host.Runtime.Scenes.BuildList.Add(-1, "KindLevel", () => LevelScene.Create(level));
        Assert.True(host.Runtime.LoadSceneNow("KindLevel"));
        host.RunSeconds(5f);
        return SceneObject.FindObjectsOfType<Collider>(includeInactive: true).Count(c => c.SceneObject.Layer == Layers.Hazard);
    }
}

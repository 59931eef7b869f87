/*
 * Checks PoolManager's reuse of objects through a template whose component counts its callbacks. A
 * pool is created per template and hands out its instances in a fixed rotation, so a request
 * beyond its size gets the oldest one again. The dictionary of queues, keyed by the template's
 * InstanceId, is read directly to see which instance is next.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Tests.Core;

public sealed class PoolTests : GameTest
{
    private sealed class Counted : PoolObject
    {
        public int Initialized, Reused, Deleted;
        public bool ActiveAtInitialize;

        public override void Initialize()
        {
            Initialized++;
            // Noted inside the callback, because the object's active state can differ by the time
            // a test looks.
            ActiveAtInitialize = SceneObject.ActiveInHierarchy;
        }

        public override void OnObjectReuse() => Reused++;

        public override void OnObjectDelete() => Deleted++;
    }

    private readonly PoolManager _pools;
    private readonly SceneObject _template;

    public PoolTests()
    {
        _pools = new SceneObject("pools").AddComponent<PoolManager>();
        _template = new SceneObject("glow");
        _template.AddComponent<Counted>();
    }

    private static Vector3 At(int i) => new(i, 0, 0);

    [Fact]
    public void A_pool_hands_out_in_turn_and_the_oldest_again_when_asked_for_more()
    {
        _pools.createPool(_template, 3);
        // With three instances the fourth request returns the first, now at At(4) and reused twice
        // but initialized once. ToList makes the four requests run exactly once and in order; a
        // lazy query would ask the pool again on each access.
        var handed = Enumerable.Range(1, 4).Select(i => _pools.reuseObject(_template, At(i), Quaternion.Identity)!).ToList();

        Assert.Same(handed[0], handed[3]);
        Assert.Equal(At(4), handed[3].GetTransform().Position);
        var first = handed[0].pooledObject.GetComponent<Counted>()!;
        Assert.Equal((1, 2, true), (first.Initialized, first.Reused, first.ActiveAtInitialize));
        Assert.True(handed[0].pooledObject.ActiveSelf);
        Assert.Equal("glow pool", handed[1].pooledObject.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void Pool_objects_sleep_until_first_handed_out_and_stay_active_after_being_given_up()
    {
        _pools.createPool(_template, 2);
        var instance = _pools.reuseObject(_template, At(1), Quaternion.Identity)!;
        // Peek shows the instance next in line, which has not been handed out yet and so is still
        // inactive.
        var idle = _pools.poolDictionary[_template.InstanceId].Peek();
        Assert.False(idle.pooledObject.ActiveSelf);

        instance.destroy();
        Assert.True(instance.pooledObject.ActiveSelf);
        Assert.Equal(1, instance.pooledObject.GetComponent<Counted>()!.Deleted);
        // In a pool of two, At(2) takes the other instance and At(3) comes round to the first, so
        // giving an instance up does not change its turn.
        _pools.reuseObject(_template, At(2), Quaternion.Identity);
        Assert.Same(instance, _pools.reuseObject(_template, At(3), Quaternion.Identity));
    }

    [Fact]
    public void Empty_missing_and_repeated_pools()
    {
        var other = new SceneObject("glow");
        _pools.createPool(_template, 0);
        // The second call for the same template is ignored: the pool keeps its size of zero and
        // requests return null. The other template shares the name "glow" but not the InstanceId,
        // so it finds no pool.
        _pools.createPool(_template, 5);
        Assert.Null(_pools.reuseObject(_template, At(0), Quaternion.Identity));
        Assert.Null(_pools.reuseObject(other, At(0), Quaternion.Identity));
        Assert.Empty(_pools.poolDictionary[_template.InstanceId]);
    }

    [Fact]
    public void A_destroyed_pooled_object_is_still_handed_out_but_left_alone()
    {
        _pools.createPool(_template, 1);
        var instance = _pools.poolDictionary[_template.InstanceId].Peek();
        SceneObject.Destroy(instance.pooledObject);
        Host.RunFrames(1);
        Assert.Same(instance, _pools.reuseObject(_template, At(9), Quaternion.Identity));
        // Once the object is destroyed its component may no longer be found, and that counts as
        // zero reuses too.
        Assert.Equal(0, instance.pooledObject.GetComponent<Counted>()?.Reused ?? 0);
    }
}

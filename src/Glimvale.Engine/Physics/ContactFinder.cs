using System.Numerics;

namespace Glimvale.Engine.Physics;

/// <summary>Finds one step's contacts among synced colliders: solid ones, resolved as found, and trigger overlaps.</summary>
internal sealed class ContactFinder
{
    /// <summary>Solids count as touching within this gap, so a body resting on a floor stays in one contact instead of restarting it every step.</summary>
    public const float ContactSkin = 1e-3f;

    private readonly ColliderRegistry _registry;
    private readonly LayerCollisionMatrix _layers;
    private readonly ColliderBuffer _candidates = new(ContactSet.Room);

    public ContactFinder(ColliderRegistry registry, LayerCollisionMatrix layers)
    {
        _registry = registry;
        _layers = layers;
    }

    /// <summary>Pushes each falling body's solid colliders out of the solids they reached, and notes those contacts.</summary>
    public void ResolveSolids(ContactSet collisions)
    {
        ColliderBuffer dynamics = _registry.Dynamics;
        bool pushed = false;
        for (int i = 0; i < dynamics.Count; i++)
        {
            BoxCollider mover = dynamics[i];
            Rigidbody? body = mover.Body;
            if (mover.IsTrigger || mover.QueriesOnly || body == null || !body.IsSimulated)
                continue;
            mover.RefreshBox();
            _candidates.Clear();
            GatherNear(mover);
            for (int k = 0; k < _candidates.Count; k++)
            {
                BoxCollider other = _candidates[k];
                Rigidbody? otherBody = other.Body;
                bool bothMove = otherBody != null && otherBody.IsSimulated;
                // Two falling bodies meet once: from the side registered first.
                if (other.IsTrigger || other.QueriesOnly || (bothMove && other.Serial < mover.Serial) || !_layers.Collides(mover.SceneObject.Layer, other.SceneObject.Layer))
                    continue;
                // Earlier pushes this step may have moved either box.
                mover.RefreshBox();
                other.RefreshBox();
                if (!OrientedBox.Intersect(mover.Box, other.Box, ContactSkin, out Vector3 normal, out float depth))
                    continue;
                collisions.Add(new ContactPair(mover, other));
                if (depth <= 0f)
                    continue;
                pushed = true;
                if (bothMove)
                {
                    body.PushOut(-normal * (depth * 0.5f), normal);
                    otherBody!.PushOut(normal * (depth * 0.5f), normal);
                }
                else
                {
                    body.PushOut(-normal * depth, normal);
                }
            }
        }
        _candidates.Clear();
        if (pushed)
        {
            for (int i = 0; i < dynamics.Count; i++)
                dynamics[i].RefreshBox();
        }
    }

    /// <summary>Notes every overlapping pair with a trigger on either side: dynamic against static, then dynamic against dynamic by sweep.</summary>
    public void FindTriggers(ContactSet triggers)
    {
        ColliderBuffer dynamics = _registry.Dynamics;
        int axis = _registry.Statics.SortAxis;
        dynamics.SortByMin(axis);
        for (int i = 0; i < dynamics.Count; i++)
        {
            BoxCollider c = dynamics[i];
            ref readonly OrientedBox box = ref c.Box;
            _candidates.Clear();
            _registry.Statics.Query(box.Min, box.Max, 0f, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
                TryTrigger(c, _candidates[k], triggers);

            float reach = Axis.Of(box.Max, axis);
            for (int j = i + 1; j < dynamics.Count && Axis.Of(dynamics[j].Box.Min, axis) <= reach; j++)
            {
                BoxCollider other = dynamics[j];
                if (other.Body != c.Body)
                    TryTrigger(c, other, triggers);
            }
        }
        _candidates.Clear();
    }

    private void TryTrigger(BoxCollider a, BoxCollider b, ContactSet triggers)
    {
        if ((a.IsTrigger || b.IsTrigger) && !a.QueriesOnly && !b.QueriesOnly && _layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer)
            && OrientedBox.Intersect(a.Box, b.Box, 0f, out _, out _))
            triggers.Add(new ContactPair(a, b));
    }

    /// <summary>Colliders whose bounds come within the skin of <paramref name="c"/>'s, except those on its own body.</summary>
    private void GatherNear(BoxCollider c)
    {
        ref readonly OrientedBox box = ref c.Box;
        _registry.Statics.Query(box.Min, box.Max, ContactSkin, _candidates);
        ColliderBuffer dynamics = _registry.Dynamics;
        for (int i = 0; i < dynamics.Count; i++)
        {
            BoxCollider other = dynamics[i];
            if (other.Body == c.Body)
                continue;
            other.RefreshBox();
            if (other.Box.BoundsOverlap(box.Min, box.Max, ContactSkin))
                _candidates.Add(other);
        }
    }
}

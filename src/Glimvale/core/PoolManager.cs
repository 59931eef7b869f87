/*
 * Builds a fixed set of copies per template and lends them out in rotation, so that play can reuse
 * objects instead of making new ones. createPool has to run for a template before reuseObject can
 * serve it; each copy is wrapped in an ObjectInstance, which caches its transform and PoolObject
 * behaviour and passes the pool's calls on to it.
 */
using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Core;

/// <summary>
/// Pools of objects made in advance from a template and handed out in turn, cyclically: a pool never grows and never
/// refuses. Pools are keyed by the template's identity, not its name.
/// </summary>
public sealed class PoolManager : Behaviour
{
    private static PoolManager? _instance;

    static PoolManager() => StaticState.Register(typeof(PoolManager), () => _instance = null);

    public readonly Dictionary<int, Queue<ObjectInstance>> poolDictionary = new();

    public static PoolManager? instance
    {
        get
        {
            // The cached manager is looked up again once it is missing, so the result can still be
            // null when the scene has none.
            if (_instance.IsMissing())
                _instance = SceneObject.FindObjectOfType<PoolManager>();
            return _instance;
        }
    }

    public void createPool(SceneObject template, int poolSize)
    {
        int poolKey = template.InstanceId;
        // The first call fixes the size: asking again for the same template, even with a larger
        // number, changes nothing.
        if (poolDictionary.ContainsKey(poolKey))
            return;
        var holder = new SceneObject(template.Name + " pool");
        var queue = new Queue<ObjectInstance>(Math.Max(poolSize, 0));
        poolDictionary[poolKey] = queue;
        for (int i = 0; i < poolSize; i++)
        {
            SceneObject copy = Templates.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            var instance = new ObjectInstance(copy);
            queue.Enqueue(instance);
            instance.setParent(holder.Transform);
        }
    }

    /// <summary>
    /// Gives null when the template has no pool or its pool was made with a size of zero or less,
    /// so callers must check the result.
    /// </summary>
    public ObjectInstance? reuseObject(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(template.InstanceId, out Queue<ObjectInstance>? queue) || queue.Count == 0)
            return null;
        ObjectInstance objectToReuse = queue.Dequeue();
        // Going straight to the back keeps the object in the rotation while it is in use. With
        // three copies, the fourth call hands out the first one again, whether or not its user has
        // finished.
        queue.Enqueue(objectToReuse);
        objectToReuse.reuse(position, rotation);
        return objectToReuse;
    }

    /// <summary>One pooled object and its behaviour.</summary>
    public sealed class ObjectInstance
    {
        public readonly SceneObject pooledObject;
        public readonly Transform poolObjectTransform;
        public readonly bool isPoolObject;
        public readonly PoolObject? poolObjectScript;

        public ObjectInstance(SceneObject objectInstance)
        {
            pooledObject = objectInstance;
            poolObjectTransform = objectInstance.Transform;
            poolObjectScript = objectInstance.GetComponent<PoolObject>();
            // Has to come before the deactivation below, because PoolObject promises Initialize an
            // object that is still active.
            poolObjectScript?.Initialize();
            objectInstance.SetActive(false);
            isPoolObject = poolObjectScript != null;
        }

        public void reuse(Vector3 position, Quaternion rotation)
        {
            if (!isPoolObject || pooledObject.IsDestroyed)
                return;
            // Placed before it is activated, so nothing that runs on activation sees the position
            // of its previous use.
            poolObjectTransform.Position = position;
            poolObjectTransform.Rotation = rotation;
            pooledObject.SetActive(true);
            poolObjectScript!.OnObjectReuse();
        }

        public void setParent(Transform parent) => poolObjectTransform.SetParent(parent, worldPositionStays: true);

        public void destroy() => poolObjectScript?.OnObjectDelete();

        public Transform GetTransform() => poolObjectTransform;
    }
}

using Glimvale.Engine.Scenes;

namespace Glimvale.Core;

/// <summary>Base of every poolable behaviour: told when its pool makes it, hands it out, and when its user gives it up.</summary>
public abstract class PoolObject : Behaviour
{
    /// <summary>Each time the object is handed out, after it was placed and activated.</summary>
    public virtual void OnObjectReuse()
    {
    }

    /// <summary>When a user gives the object up; the pool neither moves nor deactivates it.</summary>
    public virtual void OnObjectDelete()
    {
    }

    /// <summary>Once, when the pool makes the object, while it is still active.</summary>
    public virtual void Initialize()
    {
    }
}

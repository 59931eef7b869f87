namespace Glimvale.Engine.Hosting;

/// <summary>
/// Marks a mutable static that is safe to keep for the whole process (a cache of something that never changes
/// within it, a counter that must stay unique, a handle the operating system gives once). The reason says why.
/// Every other mutable static registers a reset with <see cref="StaticState"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class ProcessWideCacheAttribute : Attribute
{
    public ProcessWideCacheAttribute(string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        Reason = reason;
    }

    public string Reason { get; }
}

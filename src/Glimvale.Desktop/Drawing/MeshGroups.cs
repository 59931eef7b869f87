using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Opaque mesh renderers that share one mesh and draw alike (a level's repeated hazards and props, each holding its
/// own copy of the same material) gathered so each set is drawn as one instanced batch instead of a draw apiece. Only opaque queues are grouped: the depth
/// test makes their order within a queue a matter of speed, not of the picture. A group sits in the queue at its
/// nearest member's depth. Reuse one instance a frame and it allocates nothing once its arrays have grown.
/// </summary>
internal sealed class MeshGroups
{
    private readonly Dictionary<(Mesh, int), int> _groupOf = new();
    private Material[] _material = new Material[64];
    private int[] _itemGroup = new int[128];
    private int[] _start = new int[64];
    private int[] _count = new int[64];
    private int[] _members = new int[128];

    public int GroupCount { get; private set; }

    /// <summary>The indices (into the list given to <see cref="Build"/>) of one group's members, nearest first.</summary>
    public ReadOnlySpan<int> Members(int group) => _members.AsSpan(_start[group], _count[group]);

    /// <summary>
    /// Groups <paramref name="items"/> (in draw order) and adds to <paramref name="queue"/> one entry per group of
    /// two or more and one per remaining item.
    /// </summary>
    public void Build(List<RenderItem> items, ShaderLibrary shaders, DrawQueue queue)
    {
        _groupOf.Clear();
        GroupCount = 0;
        Grow(ref _itemGroup, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            RenderItem item = items[i];
            _itemGroup[i] = -1;
            if (!CanGroup(item.Material, shaders))
                continue;
            ShaderDefinition definition = shaders.Get(item.Material.Shader).Definition;
            var key = (item.Mesh, MaterialValues.Fingerprint(definition, item.Material));
            if (!_groupOf.TryGetValue(key, out int group))
            {
                group = GroupCount++;
                Grow(ref _start, GroupCount);
                Grow(ref _count, GroupCount);
                if (_material.Length < GroupCount)
                    Array.Resize(ref _material, _material.Length * 2);
                _count[group] = 0;
                _material[group] = item.Material;
                _groupOf[key] = group;
            }
            if (_count[group] == RenderWorld.MaxInstancesPerBatch || !MaterialValues.DrawAlike(definition, _material[group], item.Material))
                continue;
            _itemGroup[i] = group;
            _count[group]++;
        }
        Array.Clear(_material, 0, GroupCount);
        int next = 0;
        for (int g = 0; g < GroupCount; g++)
        {
            _start[g] = next;
            next += _count[g];
            _count[g] = 0;
        }
        Grow(ref _members, next);
        for (int i = 0; i < items.Count; i++)
        {
            int group = _itemGroup[i];
            if (group >= 0)
                _members[_start[group] + _count[group]++] = i;
        }
        for (int i = 0; i < items.Count; i++)
        {
            int group = _itemGroup[i];
            int queueIndex = items[i].Material.RenderQueue;
            if (group < 0 || _count[group] == 1)
                queue.Add(new DrawEntry(DrawKind.Mesh, i, queueIndex, items[i].Depth));
            else if (_members[_start[group]] == i)
                queue.Add(new DrawEntry(DrawKind.MeshGroup, group, queueIndex, items[i].Depth));
        }
    }

    private static bool CanGroup(Material material, ShaderLibrary shaders)
    {
        int queue = material.RenderQueue;
        if (queue <= RenderWorld.BackgroundQueueLimit || queue > RenderWorld.OpaqueQueueLimit)
            return false;
        return shaders.HasInstanced(material.Shader) && !shaders.Get(material.Shader).IsAdditive;
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length)
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}

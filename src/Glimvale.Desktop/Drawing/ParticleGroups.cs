using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Additive particle systems gathered into one draw per program. Added light does not depend on the order it is
/// added in, so the draws of a run of additive draws in the sorted pass may go out in any order; anything else in
/// between (a blended draw, a line) ends the run, which keeps every picture as it was. Within a run, systems whose
/// materials draw alike share a draw; under a program with a tinted variant, materials that differ only in their
/// colour do too (the colour travels with the vertices). Systems whose meshes are kept between frames keep their own.
/// </summary>
internal sealed class ParticleGroups
{
    private readonly Dictionary<int, int> _groupOf = new();
    private int[] _entryGroup = new int[64];
    private int[] _start = new int[16];
    private int[] _count = new int[16];
    private int[] _vertices = new int[16];
    private int[] _members = new int[64];
    private Material[] _material = new Material[16];
    private bool[] _tinted = new bool[16];

    /// <summary>The indices (into the engine's particle systems) of one group's members, in the pass's order.</summary>
    public ReadOnlySpan<int> Members(int group) => _members.AsSpan(_start[group], _count[group]);

    /// <summary>Whether the group draws with the tinted variant of its program (its members' colours differ).</summary>
    public bool IsTinted(int group) => _tinted[group];

    /// <summary>Rewrites the sorted <paramref name="queue"/> so that each group of two or more takes one entry.</summary>
    public void Build(DrawQueue queue, List<RenderItem> items, IReadOnlyList<ParticleSystem> systems, ParticleDrawer drawer, ShaderLibrary shaders)
    {
        int groups = 0, members = 0, written = 0;
        Span<DrawEntry> entries = queue.Items;
        for (int read = 0; read < entries.Length;)
        {
            int end = read;
            while (end < entries.Length && OrderFree(entries[end], items, systems, drawer, shaders))
                end++;
            if (end - read < 2)
            {
                entries[written++] = entries[read++];
                continue;
            }
            written = Gather(entries, read, end, written, systems, drawer, shaders, ref groups, ref members);
            read = end;
        }
        queue.Truncate(written);
        Array.Clear(_material, 0, groups);
    }

    /// <summary>Groups the run <paramref name="from"/>..<paramref name="to"/> and writes its entries from <paramref name="written"/> on.</summary>
    private int Gather(Span<DrawEntry> entries, int from, int to, int written, IReadOnlyList<ParticleSystem> systems, ParticleDrawer drawer,
        ShaderLibrary shaders, ref int groups, ref int memberCount)
    {
        _groupOf.Clear();
        int firstGroup = groups;
        Grow(ref _entryGroup, to - from);
        for (int i = from; i < to; i++)
        {
            _entryGroup[i - from] = -1;
            if (entries[i].Kind != DrawKind.Particles)
                continue;
            ParticleSystem system = systems[entries[i].Index];
            ParticleSystemRenderer renderer = system.Renderer!;
            if (ParticleSnapshot.Keepable(system, renderer))
                continue;
            Material material = drawer.MaterialOf(renderer);
            ShaderDefinition definition = shaders.Get(material.Shader).Definition;
            string? except = shaders.GetTinted(material.Shader) != null ? ShaderProperties.Color : null;
            int key = MaterialValues.Fingerprint(definition, material, except);
            int vertices = ParticleMeshBuilder.VerticesFor(system, renderer);
            if (!_groupOf.TryGetValue(key, out int group))
            {
                group = groups++;
                GrowGroups(groups);
                _material[group] = material;
                _count[group] = 0;
                _vertices[group] = 0;
                _tinted[group] = false;
                _groupOf[key] = group;
            }
            if (_vertices[group] + vertices > VertexBuffers.MaxVertices || !MaterialValues.DrawAlike(definition, _material[group], material, except))
                continue;
            _entryGroup[i - from] = group;
            _count[group]++;
            _vertices[group] += vertices;
            _tinted[group] |= except != null && !MaterialValues.DrawAlike(definition, _material[group], material);
        }
        for (int g = firstGroup; g < groups; g++)
        {
            _start[g] = memberCount;
            memberCount += _count[g];
            _count[g] = 0;
        }
        Grow(ref _members, memberCount);
        for (int i = from; i < to; i++)
        {
            int group = _entryGroup[i - from];
            if (group >= 0)
                _members[_start[group] + _count[group]++] = entries[i].Index;
        }
        for (int i = from; i < to; i++)
        {
            int group = _entryGroup[i - from];
            DrawEntry entry = entries[i];
            if (group < 0 || _count[group] == 1)
                entries[written++] = entry;
            else if (_members[_start[group]] == entry.Index)
                entries[written++] = entry with { Kind = DrawKind.ParticleGroup, Index = group };
        }
        return written;
    }

    /// <summary>An additive draw: one that may trade places with its additive neighbours.</summary>
    private static bool OrderFree(in DrawEntry entry, List<RenderItem> items, IReadOnlyList<ParticleSystem> systems, ParticleDrawer drawer, ShaderLibrary shaders)
    {
        Material material;
        switch (entry.Kind)
        {
            case DrawKind.Particles:
                material = drawer.MaterialOf(systems[entry.Index].Renderer!);
                break;
            case DrawKind.Mesh:
                material = items[entry.Index].Material;
                break;
            default:
                return false;
        }
        return entry.Queue > RenderWorld.OpaqueQueueLimit && shaders.Get(material.Shader).IsAdditive;
    }

    private void GrowGroups(int groups)
    {
        Grow(ref _start, groups);
        Grow(ref _count, groups);
        Grow(ref _vertices, groups);
        if (_material.Length < groups)
        {
            Array.Resize(ref _material, Math.Max(groups, _material.Length * 2));
            Array.Resize(ref _tinted, _material.Length);
        }
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length)
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}

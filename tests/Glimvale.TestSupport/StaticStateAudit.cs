using System.Reflection;
using System.Runtime.CompilerServices;
using Glimvale.Engine.Hosting;

namespace Glimvale.TestSupport;

/// <summary>
/// Finds the static fields that could carry state from one run into the next: every static that is not a readonly
/// field of an immutable type, not marked <see cref="ProcessWideCacheAttribute"/>, and whose type registered no reset
/// with <see cref="StaticState"/>. Each finding names the field and what to do.
/// </summary>
public static class StaticStateAudit
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IReadOnlyList<string> Check(Assembly assembly) => Check(assembly.GetTypes());

    public static IReadOnlyList<string> Check(IEnumerable<Type> types)
    {
        var findings = new List<string>();
        foreach (Type type in types)
        {
            if (IsCompilerMade(type))
                continue;
            foreach (FieldInfo field in type.GetFields(Statics))
            {
                string? problem = Problem(field);
                if (problem != null)
                    findings.Add($"{type.FullName}.{field.Name}: {problem}");
            }
        }
        findings.Sort(StringComparer.Ordinal);
        return findings;
    }

    private static string? Problem(FieldInfo field)
    {
        if (field.IsLiteral)
            return null;
        ProcessWideCacheAttribute? mark = field.GetCustomAttribute<ProcessWideCacheAttribute>();
        if (mark != null)
            return null;
        Type owner = field.DeclaringType!;
        if (owner.ContainsGenericParameters)
            return field.IsInitOnly && ImmutableTypes.Is(field.FieldType) ? null
                : "a mutable static in a generic type; mark it [ProcessWideCache(\"why\")] or move it out";
        RuntimeHelpers.RunClassConstructor(owner.TypeHandle);
        if (field.IsInitOnly && ImmutableTypes.Is(field.FieldType, field.GetValue(null)))
            return null;
        for (Type? holder = owner; holder != null; holder = holder.DeclaringType)
        {
            if (StaticState.IsRegistered(holder))
                return null;
        }
        return $"nothing resets it: register one with StaticState.Register(typeof({owner.Name}), reset) in a static constructor, or mark it [ProcessWideCache(\"why\")]";
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<'))
                return true;
        }
        return false;
    }
}

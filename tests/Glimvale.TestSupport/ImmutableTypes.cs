/*
 * Decides by reflection whether a readonly field's content is fixed. The overload with a value
 * settles what only the value can tell, such as an empty array, then passes a type on to the
 * recursive check. That one walks the field types and stops at the first part that can change.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;

namespace Glimvale.TestSupport;

/// <summary>
/// Whether a value held in a readonly field can change: primitives, strings, enums, delegates, read-only views of
/// immutable elements, structs of immutable parts and sealed classes whose fields are all readonly and immutable.
/// Arrays and collections can always be written, unless empty.
/// </summary>
internal static class ImmutableTypes
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] ReadOnlyViews =
    {
        typeof(IEnumerable<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyList<>), typeof(IReadOnlySet<>),
        typeof(IReadOnlyDictionary<,>), typeof(ImmutableArray<>), typeof(ImmutableList<>), typeof(ImmutableHashSet<>),
        typeof(ImmutableDictionary<,>), typeof(FrozenSet<>), typeof(FrozenDictionary<,>),
    };

    public static bool Is(Type type, object? value)
    {
        if (value is Type or Delegate or string)
            return true;
        if (value is Array array)
            return array.Length == 0;
        // An unsealed class may hold a subclass, so the actual object's type is judged. Interfaces
        // keep their declared type, which lets the read-only views below match.
        if (value != null && !type.IsValueType && !type.IsSealed && !type.IsInterface)
            type = value.GetType();
        return Is(type);
    }

    public static bool Is(Type type) => Is(type, new HashSet<Type>());

    private static bool Is(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)
            || type == typeof(object) || type == typeof(Type) || typeof(Delegate).IsAssignableFrom(type)
            || type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(Guid))
            return true;
        // A type met before counts as immutable, which ends the recursion for a sealed class with
        // a readonly field of its own type. A real failure still surfaces, because one false ends
        // the whole walk.
        if (!seen.Add(type))
            return true;
        // Must come before the next test, which would refuse these views as interfaces or abstract
        // classes. IReadOnlyList of int passes, of int[] fails.
        if (type.IsGenericType && Array.IndexOf(ReadOnlyViews, type.GetGenericTypeDefinition()) >= 0)
            return Array.TrueForAll(type.GetGenericArguments(), argument => Is(argument, seen));
        if (type.IsArray || type.IsInterface || type.IsAbstract || (!type.IsValueType && !type.IsSealed))
            return false;
        // Reflection doesn't return a base class's private fields from the derived type, so the
        // chain is climbed level by level.
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(Instance))
            {
                // Struct fields needn't be readonly themselves: the struct is stored inside the
                // readonly field, which already bars assigning to them.
                if (!type.IsValueType && !field.IsInitOnly)
                    return false;
                if (!Is(field.FieldType, seen))
                    return false;
            }
        }
        return true;
    }
}

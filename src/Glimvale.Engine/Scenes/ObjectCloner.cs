/*
 * Clones a tree in three passes that share one identity map from source objects to their copies.
 * CloneObject builds the whole tree with shallow component copies and fills the map, RemapFields
 * then replaces what the copied fields refer to, and OnCloned is called last on the copied
 * components. Remap decides for each value whether to redirect, copy or share it, and goes back
 * through RemapFields for structs and serializable objects. FieldsOf and NeedsRemap limit the work
 * to fields that can matter and cache their answers per type.
 */
using System.Collections;
using System.Reflection;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Scenes;

/// <summary>
/// Copies an object tree with all its components and their values. References that point inside the copied tree
/// are redirected to the copies; references to outside objects and to shared assets (meshes, materials, clips) stay.
/// Arrays, lists, dictionaries and types marked [Serializable] are copied by value, as scene data is.
/// </summary>
internal static class ObjectCloner
{
    [ProcessWideCache("the fields of each cloned type; fixed per type")]
    private static readonly Dictionary<Type, (FieldInfo[] Remapped, FieldInfo[] Reset)> s_fields = new();
    [ProcessWideCache("whether each type holds references to remap; fixed per type")]
    private static readonly Dictionary<Type, bool> s_needsRemap = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is called on other objects through reflection. It copies
    /// the fields as they are and runs no constructor.
    /// </summary>
    [ProcessWideCache("the runtime's clone method, looked up once")]
    private static readonly MethodInfo s_memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject CloneTree(SceneObject source, Scene scene, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject root = CloneObject(source, scene, parent, map, pairs);
        // Remapping waits for the complete tree, because a component may refer to a sibling or
        // child that is copied after it. OnCloned has a loop of its own so that it finds the
        // fields of all copies remapped.
        foreach ((Component src, Component copy) in pairs)
            RemapFields(copy, map);
        foreach ((Component src, Component copy) in pairs)
            copy.OnCloned(src);
        return root;
    }

    private static SceneObject CloneObject(SceneObject source, Scene scene, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, scene, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (!source.ActiveSelf)
            copy.SetInactiveBeforeLive();

        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The Transform came with the new object and is already posed and mapped, so it is not
            // cloned again.
            Component c = components[i];
            if (c is Transform || c.IsDestroyed)
                continue;
            var clone = (Component)s_memberwiseClone.Invoke(c, null)!;
            ResetEngineState(clone);
            copy.AddClonedComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        Transform t = source.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CloneObject(t.GetChild(i).SceneObject, scene, copy.Transform, map, pairs);
        return copy;
    }

    /// <summary>
    /// The shallow copy took over the source's flags and slot. Clearing them lets the copy get its
    /// own Awake, OnEnable and Start. Callbacks needs no reset because Awaken computes it again,
    /// and Enabled keeps the source's value.
    /// </summary>
    private static void ResetEngineState(Component clone)
    {
        clone.IsDestroyed = false;
        clone.SystemSlot = -1;
        if (clone is Behaviour b)
        {
            b.Awoken = false;
            b.Started = false;
            b.EnableNotified = false;
        }
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        (FieldInfo[] toRemap, FieldInfo[] toReset) = FieldsOf(target.GetType());
        // A reset field gets null or its type's default, not the value of its initializer: a
        // marked int declared with = 5 ends up as 0.
        foreach (FieldInfo field in toReset)
            field.SetValue(target, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        foreach (FieldInfo field in toRemap)
        {
            object? value = field.GetValue(target);
            object? remapped = Remap(value, field.FieldType, map);
            // GetValue boxes a struct and Remap changes that same box, so the references are equal
            // even when the contents differ; value types are therefore written back regardless.
            if (!ReferenceEquals(value, remapped) || field.FieldType.IsValueType)
                field.SetValue(target, remapped);
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value == null)
            return null;
        // The map is asked first: it redirects references into the tree, and it gives two fields
        // that share a list the same copied list.
        if (map.TryGetValue(value, out object? mapped))
            return mapped;
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string)
            return value;
        // Not found in the map, so it is not among the copied objects and the reference stays.
        if (value is SceneObject or Component)
            return value;
        if (value is Delegate d)
            return RemapDelegate(d, map);
        if (type.IsValueType)
        {
            if (!NeedsRemap(type))
                return value;
            object boxed = value;
            RemapFields(boxed, map);
            return boxed;
        }
        if (value is Array array)
        {
            Type element = type.GetElementType()!;
            var copy = (Array)array.Clone();
            // Mapped before the elements are visited, so an element that leads back to this array
            // finds the copy instead of recursing without end. The cases below do the same.
            map[value] = copy;
            // An int[] is complete after Clone; elements are visited only if they are references
            // or may contain some.
            if (NeedsRemap(element) || !element.IsValueType)
            {
                for (int i = 0; i < copy.Length; i++)
                    copy.SetValue(Remap(copy.GetValue(i), element, map), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            Type element = type.GetGenericArguments()[0];
            foreach (object? item in source)
                copy.Add(Remap(item, element, map));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            Type valueType = type.GetGenericArguments()[1];
            foreach (DictionaryEntry entry in source)
                copy[entry.Key] = Remap(entry.Value, valueType, map);
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            object copy = s_memberwiseClone.Invoke(value, null)!;
            map[value] = copy;
            RemapFields(copy, map);
            return copy;
        }
        // Other classes, such as those not marked [Serializable], stay shared with the source.
        return value;
    }

    /// <summary>
    /// Rebinds each handler whose target was copied and keeps the call order; static handlers and
    /// those on unmapped targets are carried over unchanged.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate[] list = d.GetInvocationList();
        Delegate? result = null;
        foreach (Delegate part in list)
        {
            Delegate mapped = part;
            if (part.Target != null && map.TryGetValue(part.Target, out object? target))
                mapped = Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static (FieldInfo[] Remapped, FieldInfo[] Reset) FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            var reset = new List<FieldInfo>();
            // Goes up one base type at a time because GetFields on a derived type leaves out the
            // private fields of its bases. Stopping at Behaviour and Component keeps the engine's
            // own fields untouched.
            for (Type? t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonCopiedAttribute)))
                        reset.Add(f);
                    else if (MayHoldReferences(f.FieldType))
                        fields.Add(f);
                }
            }
            var result = (fields.ToArray(), reset.ToArray());
            s_fields[type] = result;
            return result;
        }
    }

    /// <summary>
    /// For example, int and string give false, float[] gives true because the array itself has to
    /// be copied, and a struct gives true only if NeedsRemap finds a reference inside it.
    /// </summary>
    private static bool MayHoldReferences(Type t) => !t.IsPrimitive && !t.IsEnum && t != typeof(string) && (!t.IsValueType || NeedsRemap(t));

    private static bool NeedsRemap(Type valueType)
    {
        if (!valueType.IsValueType)
            return true;
        lock (s_needsRemap)
        {
            if (s_needsRemap.TryGetValue(valueType, out bool known))
                return known;
            // Provisional answer guards against self-referencing generic structs while the fields are examined.
            s_needsRemap[valueType] = false;
        }
        bool needs = false;
        foreach (FieldInfo f in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            Type ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer)
                continue;
            // A string field counts as a reference here, so a struct holding one is walked
            // although the string itself stays the same.
            if (!ft.IsValueType || NeedsRemap(ft))
            {
                needs = true;
                break;
            }
        }
        lock (s_needsRemap)
        {
            s_needsRemap[valueType] = needs;
            return needs;
        }
    }
}

/// <summary>Marks a field that a copy of the component must not share or copy (the copy keeps the field's default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute
{
}

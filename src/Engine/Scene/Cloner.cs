/*
 * Copies an object tree in separate passes that share one map from originals to copies.
 * CopyStructure first builds all objects and fresh components and fills the map; CopyFields then
 * copies the fields through Remap, which looks references up there. This order matters because a
 * field may point to any object in the tree, including one built later. Clone finishes by calling
 * OnCloned, placing the root and reporting its activation.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GrowRoll.Engine;

/// <summary>
/// Deep copy of an object tree. Every component is created fresh (so its field initialisers run),
/// then its fields are copied, with references into the copied tree remapped to the copies; arrays and
/// lists are copied element by element the same way. Fields marked <see cref="NotCopiedAttribute"/> keep
/// their fresh values, and so do delegates (they are bound to the original). Other references
/// (meshes, materials, plain data) are shared, as assets are.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Scene scene, GameObject original, Transform? parent, bool worldPositionStays) =>
        Clone(scene, original, parent, worldPositionStays, out _);

    public static GameObject Clone(Scene scene, GameObject original, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate destroyed object '{original.Name}'.");
        // Compares by reference, so a component type with its own Equals cannot make two originals
        // share an entry.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyStructure(scene, original, map, copies);

        foreach (var (source, copy) in copies) CopyFields(source, copy, map);
        // A separate loop, so that OnCloned runs only once all components in the copy have their
        // fields.
        foreach (var (source, copy) in copies) copy.OnCloned(source);

        if (parent is not null)
        {
            if (worldPositionStays)
            {
                root.Transform.SetParentSilently(parent);
                // Set after attaching, so that the pose is worked out against the new parent.
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
            }
            else root.Transform.SetParentSilently(parent);
        }
        else if (original.Transform.Parent is not null)
        {
            // Without a parent the copy lands where the original is in the world.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
        }

        // Comes last, so that the lifecycle meets a copy with its fields and parent in place. A
        // copy that is inactive, itself or through its parent, is not reported here.
        if (root.ActiveInHierarchy) scene.Lifecycle.OnActivationChanged(root, true);
        return root;
    }

    static GameObject CopyStructure(Scene scene, GameObject source, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        map[source] = copy;
        foreach (var c in source.ComponentList)
        {
            // Removed components get no map entry, so a field that refers to one keeps pointing to
            // the original.
            if (c.IsRemoved) continue;
            // Needs a parameterless constructor, which may be private. Running it gives the fields
            // that are not copied their starting values.
            var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachCopy(fresh);
            map[c] = fresh;
            copies.Add((c, fresh));
        }
        var children = source.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var childCopy = CopyStructure(scene, children[i].GameObject, map, copies);
            copy.Transform.AttachChildCopy(childCopy.Transform);
        }
        return copy;
    }

    static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            // Readonly value types and strings are still written below, through reflection. Other
            // readonly fields keep the object the copy's constructor made, and only resizable
            // lists receive the original's elements; a readonly dictionary or array stays as
            // constructed.
            if (field.IsInitOnly && !IsPlainValue(field.FieldType))
            {
                // A readonly collection keeps the copy's own instance and receives the elements.
                if (field.GetValue(copy) is IList target && value is IList items && !target.IsFixedSize)
                {
                    // Drops elements added by the constructor, which would otherwise precede the
                    // copied ones.
                    target.Clear();
                    foreach (var item in items) target.Add(Remap(item, map));
                }
                continue;
            }
            field.SetValue(copy, Remap(value, map));
        }
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // An object outside the copied tree is not in the map, so the copy refers to the
                // same one as the original.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Elements of value type are complete after Array.Clone; only references need a
                // lookup. Arrays and lists are not entered in the map, so two fields sharing one
                // array get separate copies.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arrayCopy.Length; i++) arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                return arrayCopy;
            // Matches List<T> exactly; a class derived from it falls to the default case and is
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Goes up class by class because reflection does not return a base class's private fields
        // from a derived type. It stops before Component, whose own fields keep the values they
        // got when the copy was built and attached.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Behaviour.Started is one such field: a copy of a started behaviour begins as not
                // started.
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // bound to the original
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    static bool IsPlainValue(Type t) => t.IsValueType || t == typeof(string);
}

/*
 * Copies an object tree in two passes. CopyObject first builds the new objects and raw component
 * clones from the top down, recording each original with its copy in two maps. Remap then goes
 * through the fields of each clone and uses those maps to turn references to the source tree into
 * references to the copy. The second pass has to wait for the whole tree, since a field can point
 * to an object copied later. Only after that is the world told of the new components.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brenvo.Engine.Scene;

/// <summary>
/// Makes an independent copy of an object tree. References among the tree's own objects and components point to the
/// copies; references to anything outside (sprites, sounds, other scene objects) are shared. Arrays, lists and the parts
/// a component owns alone (<see cref="ICopiedWithComponent"/>) are copied so the copy can change them alone; event
/// subscriptions are not carried over.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Reflection runs once per component type. Two threads may both collect the same type, but
    /// GetOrAdd keeps one array for both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Copy(World world, GameObject template, Transform? parent)
    {
        // The source need not be a template; a live scene object is copied the same way, and only
        // a destroyed one is refused.
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy the destroyed object '{template.Name}'.");
        }

        var objectMap = new Dictionary<GameObject, GameObject>();
        var componentMap = new Dictionary<Component, Component>();
        var root = CopyObject(world, template, parent, objectMap, componentMap, isRoot: true);
        foreach (var copy in componentMap.Values)
        {
            Remap(copy, objectMap, componentMap);
        }

        // Comes last so that code run for the new components finds their references already
        // pointing into the copy.
        world.OnComponentsCopied(root);
        return root;
    }

    private static GameObject CopyObject(World world, GameObject source, Transform? parent, Dictionary<GameObject, GameObject> objectMap,
        Dictionary<Component, Component> componentMap, bool isRoot)
    {
        var copy = new GameObject(world, source.Name, isTemplate: false);
        if (!source.ActiveSelf)
        {
            // Set without a refresh, so no life-cycle call can run on a half-built tree.
            copy.SetActiveSelfSilently(false);
        }

        objectMap[source] = copy;
        var sourceTransform = source.Transform;
        // Only the top object can have no parent here, as the recursion passes the transform of
        // the copy just made.
        if (parent == null)
        {
            world.AddRoot(copy);
        }
        else
        {
            copy.Transform.AttachSilently(parent);
        }

        copy.Transform.CopyLocalFrom(sourceTransform);
        if (isRoot && parent != null && !parent.GameObject.IsTemplate)
        {
            copy.IsTemplate = false;
        }

        for (var c = 0; c < source.components.Count; c++)
        {
            var original = source.components[c];
            // Left out of the map too, so a field that refers to a destroyed component keeps the
            // original reference.
            if (original.IsDestroyed)
            {
                continue;
            }

            var clone = original.CloneRaw();
            clone.GameObject = copy;
            // The clone starts its life afresh, even when the source is already running. With
            // AwakeCalled left true, for example, ComponentLifecycle.Activate would skip Awake.
            clone.IsDestroyed = false;
            clone.AwakeCalled = false;
            clone.StartCalled = false;
            clone.StartQueued = false;
            clone.IsLive = false;
            // Added directly, not through AttachComponent, which would announce the clone to the
            // world before its fields are remapped.
            copy.components.Add(clone);
            componentMap[original] = clone;
        }

        for (var i = 0; i < sourceTransform.ChildCount; i++)
        {
            CopyObject(world, sourceTransform.GetChild(i).GameObject, copy.Transform, objectMap, componentMap, isRoot: false);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<GameObject, GameObject> objectMap, Dictionary<Component, Component> componentMap)
    {
        var type = copy.GetType();
        if (!fieldCache.TryGetValue(type, out var fields))
        {
            fields = fieldCache.GetOrAdd(type, CollectFields(type));
        }

        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var value = field.GetValue(copy);
            if (value == null)
            {
                continue;
            }

            field.SetValue(copy, MapValue(value, field.FieldType, objectMap, componentMap));
        }
    }

    // A component's lists are List<T>: their constructors are kept for the copy, whatever a trimmed build drops.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's type is a List<T>, whose constructors the DynamicDependency above keeps.")]
    private static object? MapValue(object value, Type declaredType, Dictionary<GameObject, GameObject> objectMap,
        Dictionary<Component, Component> componentMap)
    {
        switch (value)
        {
            // Covers every delegate field, not just events: the handlers were registered for the
            // source, so the copy starts with none.
            case Delegate:
                return null;
            case GameObject gameObject:
                // If A has a child B and a field pointing to it, the copy of A gets the copy of B;
                // an object outside the tree is not in the map and stays shared.
                return objectMap.TryGetValue(gameObject, out var mappedObject) ? mappedObject : gameObject;
            // Transforms have no map of their own and are found through their owner.
            case Transform transform:
                return objectMap.TryGetValue(transform.GameObject, out var mappedOwner) ? mappedOwner.Transform : transform;
            case Component component:
                return componentMap.TryGetValue(component, out var mappedComponent) ? mappedComponent : component;
            case ICopiedWithComponent part:
                return part.CopyForComponent();
            case Array array:
                {
                    // Clone is shallow, which is enough for an int[]. Only elements that may be
                    // scene references are mapped below, so the inner arrays of an int[][] stay
                    // shared.
                    var copy = (Array)array.Clone();
                    if (IsSceneReference(array.GetType().GetElementType()!))
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            var element = copy.GetValue(i);
                            if (element != null)
                            {
                                copy.SetValue(MapValue(element, element.GetType(), objectMap, componentMap), i);
                            }
                        }
                    }

                    return copy;
                }

            // Matches List<T> exactly. Other collections, such as a Dictionary, fall to the
            // default case and are shared with the source.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // The count is passed as the capacity; the list starts empty and is filled in
                    // order, nulls included, so indexes stay the same.
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    var mapElements = IsSceneReference(value.GetType().GetGenericArguments()[0]);
                    for (var i = 0; i < list.Count; i++)
                    {
                        var element = list[i];
                        copy.Add(mapElements && element != null ? MapValue(element, element.GetType(), objectMap, componentMap) : element);
                    }

                    return copy;
                }

            default:
                _ = declaredType;
                return value;
        }
    }

    /// <summary>
    /// An object element type can hide a scene reference, so it counts as one; MapValue then
    /// decides by the actual value, and a boxed 5 comes back unchanged.
    /// </summary>
    private static bool IsSceneReference(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) ||
        typeof(Component).IsAssignableFrom(type) || type == typeof(object);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps the fields of every class derived from it, so each base between a component's class and Component keeps its fields too.")]
    private static FieldInfo[] CollectFields([DynamicallyAccessedMembers(Component.CopiedMembers)] Type type)
    {
        var result = new List<FieldInfo>();
        // Goes class by class because GetFields does not return the private fields of base
        // classes. It stops before Component, whose owner and life-cycle state CopyObject sets.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly reference fields are kept, since a readonly list must still be replaced
                // by the copy's own. Readonly value fields already hold their cloned value.
                if (!field.IsInitOnly || !field.FieldType.IsValueType)
                {
                    result.Add(field);
                }
            }
        }

        return [.. result];
    }
}

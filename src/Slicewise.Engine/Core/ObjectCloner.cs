using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Slicewise.Engine.Core;

/// <summary>
/// Deep copy of an object subtree for <see cref="Scene.Instantiate(GameObject, Transform?)"/>. Each component's
/// fields are copied; references to objects or components inside the copied subtree point at the copies,
/// references outside it are kept. Arrays and lists are copied with their elements remapped. Assets
/// (meshes, materials, clips) are shared. Delegates, [NonSerialized] fields and other collections are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static GameObject Clone(GameObject template, List<Component> created)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(template, map, created);
        foreach (var (source, target) in map)
        {
            if (source is Component sc && sc is not Transform)
            {
                CopyFields(sc, (Component)target, map);
            }
        }
        return copy;
    }

    private static GameObject CopyStructure(GameObject source, Dictionary<object, object> map, List<Component> created)
    {
        var copy = new GameObject(source.Name, scene: null) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Enabled = c.Enabled;
            copy.AddComponent(cc, awaken: false);
            map[c] = cc;
            created.Add(cc);
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyStructure(child.GameObject, map, created);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        var type = source.GetType();
        if (!FieldsByType.TryGetValue(type, out var fields))
        {
            FieldsByType[type] = fields = CollectFields(type);
        }
        foreach (var field in fields)
        {
            var value = field.GetValue(source);
            // Other collections (dictionaries, sets, queues) are a component's own state: the copy keeps the fresh one its constructor made.
            if (value is ICollection and not Array && !IsGenericList(value.GetType()))
            {
                continue;
            }
            field.SetValue(target, CopyValue(value, map, field.GetValue(target)));
        }
    }

    /// <summary>The copy of one field's value: references into the copied subtree remapped, collections copied.</summary>
    /// <param name="value">The template's field value.</param>
    /// <param name="map">Each template object and component to its copy.</param>
    /// <param name="own">What the copy's constructor put in the field: a list made there is filled instead of a new one.</param>
    private static object? CopyValue(object? value, Dictionary<object, object> map, object? own = null)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                        }
                    }
                    return copy;
                }
            case IList list when IsGenericList(value.GetType()):
                {
                    var copy = own is IList made && !ReferenceEquals(made, list) && made.GetType() == list.GetType() ? made : NewList(list);
                    copy.Clear();
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    // Only for a list field the constructor left empty; a List<T> of the field's value exists, so its constructors do.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructors are kept through the dependency below.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static IList NewList(IList list) => (IList)Activator.CreateInstance(list.GetType(), list.Count)!;

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type up to Component is itself a component type, whose fields Component's annotation keeps.")]
    private static FieldInfo[] CollectFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}

/*
 * Turns a method name into the IEnumerator that Component.StartCoroutine hands to the scheduler.
 * Invoke looks up the type and name in a shared cache, falls back to Find on a miss, then calls
 * the method by reflection on the owner.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Slicewise.Engine.Core;

/// <summary>Finds a component's coroutine method by name, once per type and name.</summary>
internal static class CoroutineMethods
{
    /// <summary>
    /// A null value records a failed search, so a wrong name is searched once and then throws from
    /// the cache.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static IEnumerator Invoke(Component owner, string methodName, object? argument)
    {
        var type = owner.GetType();
        if (!Cache.TryGetValue((type, methodName), out var method))
        {
            Cache[(type, methodName)] = method = Find(type, methodName);
        }
        if (method is null)
        {
            throw new MissingMethodException(owner.GetType().Name, methodName);
        }
        // A method with one parameter receives the argument even when it is null; a parameterless
        // one ignores it.
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        return (IEnumerator)method.Invoke(owner, args)!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type up to Component is itself a component type, whose methods Component's annotation keeps.")]
    private static MethodInfo? Find([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        // Walks from the concrete type upwards, one level at a time, because GetMethods on a
        // derived type omits private methods of its bases. The most derived match wins.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1)
                {
                    return m;
                }
            }
        }
        return null;
    }
}

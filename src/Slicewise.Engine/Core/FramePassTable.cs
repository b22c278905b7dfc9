/*
 * Answers by reflection which frame passes a component type needs and caches the answer per type.
 * ComponentRegistry.Add uses it to fill its update lists.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Slicewise.Engine.Core;

/// <summary>Per component type, whether it overrides Update and LateUpdate, so the frame calls only those that do.</summary>
internal static class FramePassTable
{
    private static readonly ConcurrentDictionary<Type, FramePasses> PassesByType = new();

    public static FramePasses For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (PassesByType.TryGetValue(type, out var known))
        {
            return known;
        }
        // A type overriding only LateUpdate yields None | LateUpdate, which is 2.
        var passes = (Overrides(type, "Update") ? FramePasses.Update : FramePasses.None)
            | (Overrides(type, "LateUpdate") ? FramePasses.LateUpdate : FramePasses.None);
        PassesByType[type] = passes;
        return passes;
    }

    /// <summary>
    /// GetMethod returns the most derived match, so an override in an intermediate base class
    /// counts too; Component as declaring type means only the empty body is inherited.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

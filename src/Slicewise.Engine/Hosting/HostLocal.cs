using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Slicewise.Engine.Hosting;

/// <summary>
/// One value per running host, made on first use: the home of what the game treats as class-wide
/// (SDK singletons, helper tables) without sharing it between hosts running side by side in tests.
/// </summary>
// The table keeps T's parameterless constructor for its own GetOrCreateValue, which we never call.
public sealed class HostLocal<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>
    where T : class
{
    private readonly ConditionalWeakTable<GameHost, T> _values = new();
    private readonly Func<GameHost, T> _create;

    /// <summary>
    /// <paramref name="create"/> makes a host's value on first use; when two threads race it may run twice, one result dropped. A value lives as long as its host.
    /// </summary>
    public HostLocal(Func<GameHost, T> create)
    {
        _create = create;
    }

    /// <summary>The value of <paramref name="host"/>, made now if it has none.</summary>
    public T For(GameHost host) => _values.GetValue(host, h => _create(h));

    /// <summary>The value of the current host, or null when no host runs.</summary>
    public T? Current => GameHost.Current is { } host ? For(host) : null;

    /// <summary>The value of the current host if it was made already; never makes one.</summary>
    public T? Peek() => GameHost.Current is { } host && _values.TryGetValue(host, out var value) ? value : null;

    /// <summary>The value of <paramref name="host"/> if it was made already; never makes one.</summary>
    public T? Peek(GameHost host) => _values.TryGetValue(host, out var value) ? value : null;

    /// <summary>Replaces the value of <paramref name="host"/>.</summary>
    public void Set(GameHost host, T value) => _values.AddOrUpdate(host, value);
}

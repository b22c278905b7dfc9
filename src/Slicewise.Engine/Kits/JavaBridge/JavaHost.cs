using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>
/// The desktop stand-in for the Java side of the bridge, one per running host: the classes it provides,
/// by name, and the call dispatch. A call that finds no class or no matching method logs one error line
/// naming class, method and argument types, and returns a Java null.
/// </summary>
public sealed class JavaHost
{
    private static readonly HostLocal<JavaHost> Hosts = new(h => new JavaHost(h));

    private readonly Dictionary<string, JavaHostClass> _classes = new(StringComparer.Ordinal);

    private JavaHost(GameHost host)
    {
        Host = host;
        // A fixed-step run stamps its calls with its own clock, counted from the Unix epoch, so a replay writes the same file.
        Clock = host.FixedStep ? () => DateTimeOffset.UnixEpoch.AddSeconds(host.Clock.RealTimeAsDouble) : () => DateTimeOffset.UtcNow;
        Register(new HashMapHostClass());
        Register(new UMApplicationHostClass(this));
    }

    /// <summary>The Java host of the running game host, or null when none runs.</summary>
    public static JavaHost? Current => Hosts.Current;

    /// <summary>The Java host of <paramref name="host"/>, made on first ask with the HashMap and analytics classes registered.</summary>
    public static JavaHost For(GameHost host) => Hosts.For(host);

    internal GameHost Host { get; }

    /// <summary>Where the host classes take their time stamps; replaceable so tests can fix it.</summary>
    public Func<DateTimeOffset> Clock { get; set; }

    /// <summary>Provides <paramref name="cls"/> under its name from the next call on, replacing a class of that name.</summary>
    public void Register(JavaHostClass cls) => _classes[cls.Name] = cls;

    internal JavaHostClass? FindClass(string name) => _classes.GetValueOrDefault(name);

    /// <summary>Runs one call; failures are logged, never thrown.</summary>
    internal static JavaValue Invoke(string className, object? instance, string method, bool isStatic, object?[]? args)
    {
        JavaValue[] values;
        try
        {
            values = Convert(args);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Java call failed: {className}.{method}: {e.Message}");
            return new JavaValue(JavaTypes.Null, null);
        }
        var host = Current;
        var cls = host?.FindClass(className);
        if (cls is null)
        {
            Fail(className, method, values, host is null ? "no Java host is running" : "no such class");
            return new JavaValue(JavaTypes.Null, null);
        }
        var target = cls.Resolve(method, isStatic, values);
        if (target is null)
        {
            Fail(className, method, values, method == JavaMethod.ConstructorName ? "no such constructor" : isStatic ? "no such static method" : "no such method");
            return new JavaValue(JavaTypes.Null, null);
        }
        try
        {
            return target.Body(instance, values);
        }
        catch (Exception e)
        {
            // As a Java exception would end the call, not the game.
            Fail(className, method, values, e.Message);
            return new JavaValue(JavaTypes.Null, null);
        }
    }

    /// <summary>"name(java.lang.String, int)": a call as the error lines show it.</summary>
    public static string Signature(string method, IEnumerable<JavaValue> args) => $"{method}({string.Join(", ", args.Select(a => a.Type))})";

    private static void Fail(string className, string method, JavaValue[] values, string why) =>
        Log.Error($"Java call failed: {className}.{Signature(method, values)}: {why}");

    private static JavaValue[] Convert(object?[]? args)
    {
        if (args is null || args.Length == 0)
        {
            return [];
        }
        var values = new JavaValue[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            values[i] = JavaValue.From(args[i]);
        }
        return values;
    }
}

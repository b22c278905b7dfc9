namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>A Java object made with one of its class's constructors; its methods are called like a class's static ones.</summary>
public sealed class JavaObject
{
    /// <summary>Makes the object with the constructor that takes <paramref name="args"/>; a failure is logged, not thrown, and leaves <see cref="State"/> null.</summary>
    public JavaObject(string className, params object?[]? args)
    {
        ClassName = className;
        var made = JavaHost.Invoke(className, null, JavaMethod.ConstructorName, isStatic: true, args);
        State = made.Value;
    }

    /// <summary>The fully qualified Java name of the object's class.</summary>
    public string ClassName { get; }

    /// <summary>The host side of the object; null when its construction failed (and was logged).</summary>
    public object? State { get; }

    /// <summary>Calls an instance method, its result dropped; failures are logged, never thrown.</summary>
    public void Call(string methodName, params object?[]? args) => CallValue(methodName, args);

    /// <summary>Calls an instance method and returns its result, or a Java null after an error line when the call fails.</summary>
    public JavaValue CallValue(string methodName, params object?[]? args)
    {
        if (State is null)
        {
            var types = (args ?? []).Select(JavaValue.TypeNameOf);
            Services.Log.Error($"Java call failed: {ClassName}.{methodName}({string.Join(", ", types)}): the object was never made");
            return new JavaValue(JavaTypes.Null, null);
        }
        return JavaHost.Invoke(ClassName, State, methodName, isStatic: false, args);
    }

    /// <summary>The class name.</summary>
    public override string ToString() => ClassName;
}

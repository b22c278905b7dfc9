namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>A Java class bound by name; its static methods are called with converted arguments (see <see cref="JavaValue.From"/>).</summary>
public sealed class JavaClass
{
    /// <summary>Binds <paramref name="className"/> ("com.example.Name"); nothing is looked up until a call or <see cref="Exists"/>.</summary>
    public JavaClass(string className)
    {
        ClassName = className;
    }

    /// <summary>The fully qualified Java name, as the host registers it.</summary>
    public string ClassName { get; }

    /// <summary>Whether the running host provides the class.</summary>
    public bool Exists => JavaHost.Current?.FindClass(ClassName) is not null;

    /// <summary>Calls a static method, its result dropped; a missing class or method logs an error line instead of throwing.</summary>
    public void CallStatic(string methodName, params object?[]? args) => JavaHost.Invoke(ClassName, null, methodName, isStatic: true, args);

    /// <summary>Calls a static method and returns its result, or a Java null after an error line when the call fails.</summary>
    public JavaValue CallStaticValue(string methodName, params object?[]? args) => JavaHost.Invoke(ClassName, null, methodName, isStatic: true, args);

    /// <summary>The class name.</summary>
    public override string ToString() => ClassName;
}

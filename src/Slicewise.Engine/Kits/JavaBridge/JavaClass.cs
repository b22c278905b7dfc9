namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>A Java class bound by name; its static methods are called with converted arguments (see <see cref="JavaValue.From"/>).</summary>
public sealed class JavaClass
{
    public JavaClass(string className)
    {
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Whether the running host provides the class.</summary>
    public bool Exists => JavaHost.Current?.FindClass(ClassName) is not null;

    public void CallStatic(string methodName, params object?[]? args) => JavaHost.Invoke(ClassName, null, methodName, isStatic: true, args);

    public JavaValue CallStaticValue(string methodName, params object?[]? args) => JavaHost.Invoke(ClassName, null, methodName, isStatic: true, args);

    public override string ToString() => ClassName;
}

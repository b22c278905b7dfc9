namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>A Java class as the desktop host provides it: a name and its methods and constructors.</summary>
public abstract class JavaHostClass
{
    private readonly List<JavaMethod> _methods = [];

    /// <summary>A class provided as <paramref name="name"/>, the fully qualified Java name callers use.</summary>
    protected JavaHostClass(string name)
    {
        Name = name;
    }

    /// <summary>The fully qualified Java name callers reach it by.</summary>
    public string Name { get; }

    internal IReadOnlyList<JavaMethod> Methods => _methods;

    /// <summary>The method named <paramref name="name"/> whose parameters take <paramref name="args"/>, or null.</summary>
    internal JavaMethod? Resolve(string name, bool isStatic, ReadOnlySpan<JavaValue> args)
    {
        foreach (var m in _methods)
        {
            if (m.Name == name && m.IsStatic == isStatic && m.Accepts(args))
            {
                return m;
            }
        }
        return null;
    }

    /// <summary>Adds a static method taking <paramref name="parameterTypes"/> (Java type names, see <see cref="JavaTypes"/>); it returns void.</summary>
    protected void Static(string name, string[] parameterTypes, Action<JavaValue[]> body) =>
        _methods.Add(new JavaMethod(name, true, parameterTypes, (_, args) =>
        {
            body(args);
            return JavaValue.Void;
        }));

    /// <summary>Adds an instance method; <paramref name="body"/> gets the constructor's state and the arguments and returns the result.</summary>
    protected void Instance(string name, string[] parameterTypes, Func<object, JavaValue[], JavaValue> body) =>
        _methods.Add(new JavaMethod(name, false, parameterTypes, (self, args) => body(self!, args)));

    /// <summary>A constructor; its body returns the new instance's host-side state.</summary>
    protected void Constructor(string[] parameterTypes, Func<JavaValue[], object> body) =>
        _methods.Add(new JavaMethod(JavaMethod.ConstructorName, true, parameterTypes, (_, args) => new JavaValue(Name, body(args))));
}

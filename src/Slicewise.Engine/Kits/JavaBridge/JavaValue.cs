using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>An argument or result of a Java call: a Java type name and the value (null for a Java null).</summary>
[SuppressMessage("Naming", "CA1720", Justification = "Each member is named after the Java type it stands for.")]
public readonly record struct JavaValue(string Type, object? Value)
{
    /// <summary>What a void method returns.</summary>
    public static JavaValue Void { get; } = new(JavaTypes.Void, null);

    /// <summary>A java.lang.String; null is a Java null of that type.</summary>
    public static JavaValue String(string? value) => new(JavaTypes.String, value);

    /// <summary>A Java int; primitives fit only parameters of their own type, so not a long one.</summary>
    public static JavaValue Int(int value) => new(JavaTypes.Int, value);

    /// <summary>A Java long; it fits only long parameters.</summary>
    public static JavaValue Long(long value) => new(JavaTypes.Long, value);

    /// <summary>A Java float; it fits only float parameters.</summary>
    public static JavaValue Float(float value) => new(JavaTypes.Float, value);

    /// <summary>A Java double; it fits only double parameters.</summary>
    public static JavaValue Double(double value) => new(JavaTypes.Double, value);

    /// <summary>A Java boolean; it fits only boolean parameters.</summary>
    public static JavaValue Boolean(bool value) => new(JavaTypes.Boolean, value);

    /// <summary>A Java object of class <paramref name="type"/>; a null <paramref name="value"/> is a Java null of that type.</summary>
    public static JavaValue Object(JavaObject? value, string type) => new(value?.ClassName ?? type, value);

    /// <summary>A reference to the class itself (java.lang.Class).</summary>
    public static JavaValue ClassRef(JavaClass value) => new(JavaTypes.Class, value);

    /// <summary>True for a Java null (and for <see cref="Void"/>), whatever the type.</summary>
    public bool IsNull => Value is null;

    /// <summary>Converts a C# argument the way the bridge passes it: strings, 32- and 64-bit integers, floats, doubles, booleans, objects and classes.</summary>
    public static JavaValue From(object? arg) => arg switch
    {
        null => new(JavaTypes.Null, null),
        JavaValue v => v,
        string s => String(s),
        int i => Int(i),
        long l => Long(l),
        float f => Float(f),
        double d => Double(d),
        bool b => Boolean(b),
        JavaObject o => new(o.ClassName, o),
        JavaClass c => ClassRef(c),
        _ => throw new ArgumentException($"'{arg.GetType().Name}' has no Java counterpart.", nameof(arg)),
    };

    /// <summary>The Java type an argument converts to, or its C# type name when it has none (for error lines).</summary>
    public static string TypeNameOf(object? arg) => arg switch
    {
        null => JavaTypes.Null,
        string or int or long or float or double or bool or JavaValue or JavaObject or JavaClass => From(arg).Type,
        _ => arg.GetType().Name,
    };

    /// <summary>Whether a parameter of type <paramref name="parameterType"/> takes this value.</summary>
    public bool FitsParameter(string parameterType)
    {
        if (JavaTypes.IsPrimitive(parameterType) || JavaTypes.IsPrimitive(Type))
        {
            return Type == parameterType;
        }
        return Type == parameterType || Type == JavaTypes.Null || parameterType == JavaTypes.Object;
    }

    /// <summary>The value as text, numbers in the invariant culture; "null" for a Java null.</summary>
    public override string ToString() => Value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Value.ToString() ?? "",
    };
}

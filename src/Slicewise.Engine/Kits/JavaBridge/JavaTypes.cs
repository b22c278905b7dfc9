using System.Diagnostics.CodeAnalysis;

namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>The Java type names the bridge converts to and from.</summary>
[SuppressMessage("Naming", "CA1720", Justification = "Each member is named after the Java type it stands for.")]
public static class JavaTypes
{
    /// <summary>java.lang.String; values are C# strings.</summary>
    public const string String = "java.lang.String";
    /// <summary>java.lang.Object: a parameter of this type takes any reference value.</summary>
    public const string Object = "java.lang.Object";
    /// <summary>java.lang.Class, a reference to a class itself (<see cref="JavaClass"/>).</summary>
    public const string Class = "java.lang.Class";
    /// <summary>java.util.HashMap, provided by the desktop host.</summary>
    public const string HashMap = "java.util.HashMap";
    /// <summary>The 32-bit primitive; values are C# ints.</summary>
    public const string Int = "int";
    /// <summary>The 64-bit primitive; values are C# longs.</summary>
    public const string Long = "long";
    /// <summary>The 32-bit floating primitive; values are C# floats.</summary>
    public const string Float = "float";
    /// <summary>The 64-bit floating primitive; values are C# doubles.</summary>
    public const string Double = "double";
    /// <summary>The truth primitive; values are C# bools.</summary>
    public const string Boolean = "boolean";
    /// <summary>The result type of a method that returns nothing.</summary>
    public const string Void = "void";

    /// <summary>The type of an untyped null, which any reference parameter accepts.</summary>
    public const string Null = "null";

    internal static bool IsPrimitive(string type) => type is Int or Long or Float or Double or Boolean;
}

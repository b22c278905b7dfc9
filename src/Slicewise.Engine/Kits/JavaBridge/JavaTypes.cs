using System.Diagnostics.CodeAnalysis;

namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>The Java type names the bridge converts to and from.</summary>
[SuppressMessage("Naming", "CA1720", Justification = "Each member is named after the Java type it stands for.")]
public static class JavaTypes
{
    public const string String = "java.lang.String";
    public const string Object = "java.lang.Object";
    public const string Class = "java.lang.Class";
    public const string HashMap = "java.util.HashMap";
    public const string Int = "int";
    public const string Long = "long";
    public const string Float = "float";
    public const string Double = "double";
    public const string Boolean = "boolean";
    public const string Void = "void";

    /// <summary>The type of an untyped null, which any reference parameter accepts.</summary>
    public const string Null = "null";

    public static bool IsPrimitive(string type) => type is Int or Long or Float or Double or Boolean;
}

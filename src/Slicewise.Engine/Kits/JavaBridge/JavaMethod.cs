namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>
/// A method (or, named "&lt;init&gt;", a constructor) of a desktop host class: its parameter types and its body,
/// which gets the instance (null for static methods) and the arguments.
/// </summary>
internal sealed record JavaMethod(string Name, bool IsStatic, string[] ParameterTypes, Func<object?, JavaValue[], JavaValue> Body)
{
    public const string ConstructorName = "<init>";

    public bool Accepts(ReadOnlySpan<JavaValue> args)
    {
        if (args.Length != ParameterTypes.Length)
        {
            return false;
        }
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].FitsParameter(ParameterTypes[i]))
            {
                return false;
            }
        }
        return true;
    }
}

/*
 * Records the game's analytics calls in a local file. The constructor declares the accepted
 * methods with their parameter types; JavaHost.Invoke resolves a call against those declarations,
 * and the matching body stamps it with the host's clock, formats it as JSON and appends it. A call
 * that matches no declaration adds no line here, only an error in the log.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Slicewise.Engine.IO;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>
/// The analytics class of the host application, "com.olm.coursegame.UMApplication", for the desktop:
/// each static call is appended to "analytics.jsonl" in the data directory as one JSON line holding
/// the time, the method and its arguments with their Java types.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The file is opened for each call and closed after it (keepOpen: false): nothing stays open.")]
public sealed class UMApplicationHostClass : JavaHostClass
{
    /// <summary>The Java name the game's analytics calls go to.</summary>
    public const string ClassName = "com.olm.coursegame.UMApplication";
    /// <summary>The file in the data directory the calls are appended to.</summary>
    public const string FileName = "analytics.jsonl";

    private const string S = JavaTypes.String;
    private const string I = JavaTypes.Int;
    private const string D = JavaTypes.Double;

    /// <summary>
    /// Kept instead of its clock, because Clock can be replaced after construction and is read anew
    /// at each call.
    /// </summary>
    private readonly JavaHost _host;
    private readonly RotatingFile _file;

    internal UMApplicationHostClass(JavaHost host)
        : base(ClassName)
    {
        _host = host;
        // Rotated like the log, so years of play keep the data directory small; a full disk drops calls, never the game.
        _file = new RotatingFile(Path.Combine(host.Host.DataDirectory, FileName), Log.Error, host.Host.RotateFilesAt, keepOpen: false, recovered: Log.Info);
        Record("setLogEnabled", JavaTypes.Boolean);
        Record("onProfileSignIn", S);
        Record("onProfileSignIn2", S, S);
        Record("startLevel", S);
        Record("finishLevel", S);
        Record("failLevel", S);
        Record("virtualBuy", S, I, I);
        // Primitives must match exactly, with no widening: realPay(6.0, 6.0, 1) is recorded, but
        // realPay(6, 6, 1) passes ints where doubles are declared and finds no method.
        Record("realPay", D, D, I);
        Record("realPay2", D, S, I, D, I);
        Record("exchange", D, S, D, I, S);
        Record("use", S, I, D);
        Record("bonus", D, I);
        Record("bonus2", S, I, D, I);
        Record("setSessionContinueMillis", JavaTypes.Long);
        Record("onKillProcess", JavaTypes.Class);
        Record("reportError", JavaTypes.Class, S);
        Record("trackEvent1", S);
        Record("trackEvent2", S, S);
        // A JavaObject made from java.util.HashMap fits by its class name; an untyped null fits
        // too and is written with type "null".
        Record("trackEvent3", S, JavaTypes.HashMap);
        Record("trackEventValue", S, JavaTypes.HashMap, I);
    }

    internal string FilePath => _file.Path;

    /// <summary>The JSON line of one call, without its line break.</summary>
    public static string FormatLine(DateTimeOffset time, string method, IReadOnlyList<JavaValue> args)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the buffer is read, or
        // the line could come out cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // Offsets are folded into UTC first: 10:00 at +02:00 is written as 08:00:00.000Z.
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("method", method);
            json.WriteStartArray("args");
            foreach (var arg in args)
            {
                json.WriteStartObject();
                json.WriteString("type", arg.Type);
                json.WritePropertyName("value");
                WriteValue(json, arg);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Record(string method, params string[] parameterTypes) =>
        Static(method, parameterTypes, args =>
        {
            _file.AppendLine(FormatLine(_host.Clock(), method, args));
        });

    /// <summary>
    /// Picks the JSON form from the C# value, not from the Java type name, and calls itself for the
    /// values of a map.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, JavaValue arg)
    {
        switch (arg.Value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            case long l:
                json.WriteNumberValue(l);
                break;
            // JSON has no NaN or infinity and the writer throws on them, so non-finite numbers
            // drop to the default case and become strings such as "NaN".
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case JavaClass c:
                json.WriteStringValue(c.ClassName);
                break;
            // Matches only a map whose constructor succeeded; one with a null State reaches the
            // default case and is written as its class name.
            case JavaObject { State: HashMapHostClass.HashMapState map }:
                json.WriteStartObject();
                foreach (var (key, value) in map.Entries)
                {
                    // Property names must be text, so a null key is written as "null"; key and
                    // value types are not recorded inside a map.
                    json.WritePropertyName(key.ToString());
                    WriteValue(json, value);
                }
                json.WriteEndObject();
                break;
            default:
                json.WriteStringValue(arg.ToString());
                break;
        }
    }
}

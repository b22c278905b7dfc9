/*
 * Makes Java calls through JavaObject and JavaClass on a headless host and checks their results,
 * the file they write and the errors they log. A call is matched by class, method name and
 * argument types; a static call that matches on the UMApplication class adds one JSON line to a
 * file in the host's data directory, and one that doesn't match logs an error without throwing.
 * Host fixes the clock so that whole lines can be compared, and Lines reads the file back. Calls
 * name no host, so the current one receives them.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Kits.JavaBridge;

namespace Slicewise.Engine.Tests.Kits.JavaBridge;

public class JavaBridgeTests
{
    /// <summary>
    /// Its 250 ms appear in each written line as 08:30:05.250Z.
    /// </summary>
    private static readonly DateTimeOffset FixedTime = new(2026, 12, 23, 8, 30, 5, 250, TimeSpan.Zero);

    private static HeadlessHost Host()
    {
        var h = HeadlessHost.Create();
        JavaHost.For(h.Host).Clock = () => FixedTime;
        return h;
    }

    /// <summary>
    /// A missing file reads as no lines, so tests can check that a call wrote nothing.
    /// </summary>
    private static string[] Lines(HeadlessHost h)
    {
        var path = Path.Combine(h.Host.DataDirectory, UMApplicationHostClass.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void HashMap_objects_put_get_and_replace()
    {
        using var h = Host();
        var map = new JavaObject(JavaTypes.HashMap);
        map.Call("put", "a", "1");
        map.Call("put", "b", "2");
        // As with Java's Map.put, the call returns the value it replaces. The key "a" is reused,
        // so the size below stays 2.
        Assert.Equal("1", map.CallValue("put", "a", "3").Value);
        Assert.Equal("3", map.CallValue("get", "a").Value);
        Assert.True(map.CallValue("get", "zz").IsNull);
        Assert.Equal(2, map.CallValue("size").Value);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Static_calls_are_written_as_json_lines_with_their_java_types()
    {
        using var h = Host();
        var cls = new JavaClass(UMApplicationHostClass.ClassName);
        var map = new JavaObject(JavaTypes.HashMap);
        map.Call("put", "k", "v");

        // The C# type of each argument decides its Java type: 1.5 becomes a double, 3 an int and
        // 30000L a long.
        cls.CallStatic("realPay2", 1.5, "gem", 3, 0.25, 7);
        // JavaValue.String(null) keeps the type java.lang.String in the written line; a bare null
        // is written with the type "null".
        cls.CallStatic("trackEventValue", JavaValue.String(null), map, -1);
        cls.CallStatic("setSessionContinueMillis", 30000L);
        cls.CallStatic("reportError", cls, "boom");

        Assert.Equal(
            [
                """{"time":"2026-12-23T08:30:05.250Z","method":"realPay2","args":[{"type":"double","value":1.5},{"type":"java.lang.String","value":"gem"},{"type":"int","value":3},{"type":"double","value":0.25},{"type":"int","value":7}]}""",
                """{"time":"2026-12-23T08:30:05.250Z","method":"trackEventValue","args":[{"type":"java.lang.String","value":null},{"type":"java.util.HashMap","value":{"k":"v"}},{"type":"int","value":-1}]}""",
                """{"time":"2026-12-23T08:30:05.250Z","method":"setSessionContinueMillis","args":[{"type":"long","value":30000}]}""",
                """{"time":"2026-12-23T08:30:05.250Z","method":"reportError","args":[{"type":"java.lang.Class","value":"com.olm.coursegame.UMApplication"},{"type":"java.lang.String","value":"boom"}]}""",
            ],
            Lines(h));
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// The first row fails at the class and the other two at the method. The message lists the
    /// types taken from "1001" and 5, because a method is looked up by its signature and not by
    /// name alone.
    /// </summary>
    [Theory]
    [InlineData("com.example.Missing", "startLevel", "com.example.Missing.startLevel(java.lang.String, int): no such class")]
    [InlineData(UMApplicationHostClass.ClassName, "noSuchMethod", "com.olm.coursegame.UMApplication.noSuchMethod(java.lang.String, int): no such static method")]
    [InlineData(UMApplicationHostClass.ClassName, "startLevel", "com.olm.coursegame.UMApplication.startLevel(java.lang.String, int): no such static method")]
    public void A_call_that_finds_no_class_or_signature_logs_one_error_and_writes_nothing(string className, string method, string expected)
    {
        using var h = Host();
        new JavaClass(className).CallStatic(method, "1001", 5);

        Assert.Equal(["Java call failed: " + expected], h.Log.Errors);
        Assert.Empty(Lines(h));
    }

    /// <summary>
    /// A failed constructor doesn't throw. It logs one error and leaves an object that was never
    /// made, and each later call on that object logs an error of its own, so two failed objects
    /// with one call each give four lines.
    /// </summary>
    [Fact]
    public void Objects_of_missing_classes_or_constructors_log_each_use()
    {
        using var h = Host();
        new JavaObject("com.example.Missing").Call("put", "a", 1);
        new JavaObject(JavaTypes.HashMap, 16).Call("size");

        Assert.Equal(
            [
                "Java call failed: com.example.Missing.<init>(): no such class",
                "Java call failed: com.example.Missing.put(java.lang.String, int): the object was never made",
                "Java call failed: java.util.HashMap.<init>(int): no such constructor",
                "Java call failed: java.util.HashMap.size(): the object was never made",
            ],
            h.Log.Errors);
    }

    [Fact]
    public void Primitives_match_exactly_and_nulls_fit_any_reference_parameter()
    {
        using var h = Host();
        var cls = new JavaClass(UMApplicationHostClass.ClassName);
        // An int where the method takes a double is a different signature, as over JNI.
        cls.CallStatic("bonus", 5, 1);
        cls.CallStatic("bonus", 5.0, 1);
        // A null has no type of its own to match, so it fits a reference parameter.
        cls.CallStatic("trackEvent3", "e", null);

        Assert.Equal(["Java call failed: com.olm.coursegame.UMApplication.bonus(int, int): no such static method"], h.Log.Errors);
        // The bonus call with two ints wrote nothing, so the file holds the accepted bonus call
        // and then trackEvent3 at index 1.
        Assert.Equal(2, Lines(h).Length);
        Assert.EndsWith("""{"type":"null","value":null}]}""", Lines(h)[1]);
    }

    [Fact]
    public void Unconvertible_arguments_and_unwritable_files_are_logged_and_the_game_goes_on()
    {
        using var h = Host();
        var cls = new JavaClass(UMApplicationHostClass.ClassName);
        cls.CallStatic("trackEvent1", new object());
        Assert.Contains("has no Java counterpart", Assert.Single(h.Log.Errors));

        // Drops the conversion error, so that the single error expected below can only come from
        // writing.
        h.Log.Clear();
        var path = Path.Combine(h.Host.DataDirectory, UMApplicationHostClass.FileName);
        // A directory at the file's path makes every write to it fail.
        Directory.CreateDirectory(path);
        cls.CallStatic("trackEvent1", "10000");
        cls.CallStatic("trackEvent1", "10001");
        // One line for the outage, not one per call.
        Assert.StartsWith($"cannot write {path}: ", Assert.Single(h.Log.Errors));
    }

    [Fact]
    public void Each_host_has_its_own_java_side()
    {
        using var a = Host();
        using var b = Host();
        Assert.NotSame(JavaHost.For(a.Host), JavaHost.For(b.Host));
        // Both hosts are alive here; making the first one current decides that the call below
        // writes to its file.
        a.Host.MakeCurrent();
        new JavaClass(UMApplicationHostClass.ClassName).CallStatic("trackEvent1", "a");
        Assert.Single(Lines(a));
        Assert.Empty(Lines(b));
    }
}

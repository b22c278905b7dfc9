/*
 * Checks that calls on the static umengAnalytics methods reach the Java bridge with the right
 * method name, argument types and values. The headless host writes bridge calls as JSON lines to a
 * file in its data directory; the tests read that file back and compare whole lines. Host() pins
 * the clock so that the time field is predictable, and Line and Str build the expected text. Two
 * further tests cover the shared bridge object in the scene and a host class that lacks a method.
 */
using System.Globalization;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Kits.JavaBridge;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

public class UmengAnalyticsTests
{
    /// <summary>
    /// Must agree with the instant set in Host(), in UTC with milliseconds. The trailing comma lets
    /// Line put the method field straight after it.
    /// </summary>
    private const string Time = "\"time\":\"2026-12-23T08:00:00.000Z\",";

    private static HeadlessHost Host()
    {
        var h = HeadlessHost.Create();
        // Without a fixed clock the time field would differ on each run and no line could be
        // compared as a whole.
        JavaHost.For(h.Host).Clock = () => new DateTimeOffset(2026, 12, 23, 8, 0, 0, TimeSpan.Zero);
        return h;
    }

    private static string[] Lines(HeadlessHost h)
    {
        var path = Path.Combine(h.Host.DataDirectory, UMApplicationHostClass.FileName);
        // The file may not exist before a call has been written, so a missing file reads as no
        // calls.
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>
    /// For example, Line("startLevel", Str("1001")) gives the time field, then
    /// "method":"startLevel", then "args" holding one java.lang.String object with the value
    /// "1001". Several arguments are passed as one string, already joined by commas.
    /// </summary>
    private static string Line(string method, string args) => "{" + Time + $"\"method\":\"{method}\",\"args\":[{args}]" + "}";

    /// <summary>
    /// A null keeps its Java type and is written as a bare null, not as a quoted word. The value is
    /// inserted without escaping, so use only text that needs none in JSON.
    /// </summary>
    private static string Str(string? v) => v is null ? """{"type":"java.lang.String","value":null}""" : $$"""{"type":"java.lang.String","value":"{{v}}"}""";

    /// <summary>
    /// The calls are stored as delegates because they must run later, inside the test's own host.
    /// The rows also pin down formatting: whole doubles print without a decimal part (6, not 6.0),
    /// a long may exceed the int range, a null map differs from an empty one, and map entries keep
    /// the order in which they were added (b before a).
    /// </summary>
    public static TheoryData<string, Action, string> Calls => new()
    {
        { "InitSDK", umengAnalytics.InitSDK, Line("setLogEnabled", """{"type":"boolean","value":false}""") },
        { "sign-in", () => umengAnalytics.onProfileSignIn("device-1"), Line("onProfileSignIn", Str("device-1")) },
        { "entered", () => umengAnalytics.trackEvent1("10000"), Line("trackEvent1", Str("10000")) },
        { "start", () => umengAnalytics.startLevel(1001.ToString(CultureInfo.InvariantCulture)), Line("startLevel", Str("1001")) },
        { "finish", () => umengAnalytics.finishLevel("1001"), Line("finishLevel", Str("1001")) },
        { "reward", () => umengAnalytics.trackEvent1("10002"), Line("trackEvent1", Str("10002")) },
        { "fail", () => umengAnalytics.failLevel(null), Line("failLevel", Str(null)) },
        { "sign-in 2", () => umengAnalytics.onProfileSignIn2("wx", "p"), Line("onProfileSignIn2", Str("wx") + "," + Str("p")) },
        { "buy", () => umengAnalytics.virtualBuy("sword", 3, 100), Line("virtualBuy", Str("sword") + """,{"type":"int","value":3},{"type":"int","value":100}""") },
        { "pay", () => umengAnalytics.realPay(6, 60, 2), Line("realPay", """{"type":"double","value":6},{"type":"double","value":60},{"type":"int","value":2}""") },
        { "pay 2", () => umengAnalytics.realPay2(6, "gem", 1, 0.5, 2), Line("realPay2", """{"type":"double","value":6},""" + Str("gem") + """,{"type":"int","value":1},{"type":"double","value":0.5},{"type":"int","value":2}""") },
        { "exchange", () => umengAnalytics.exchange(1, "CNY", 10, 3, "o-1"), Line("exchange", """{"type":"double","value":1},""" + Str("CNY") + """,{"type":"double","value":10},{"type":"int","value":3},""" + Str("o-1")) },
        { "use", () => umengAnalytics.use("knife", 2, 1.25), Line("use", Str("knife") + """,{"type":"int","value":2},{"type":"double","value":1.25}""") },
        { "bonus", () => umengAnalytics.bonus(5, 1), Line("bonus", """{"type":"double","value":5},{"type":"int","value":1}""") },
        { "bonus 2", () => umengAnalytics.bonus2("star", 1, 2, 3), Line("bonus2", Str("star") + """,{"type":"int","value":1},{"type":"double","value":2},{"type":"int","value":3}""") },
        { "session", () => umengAnalytics.setSessionContinueMillis(4_000_000_000L), Line("setSessionContinueMillis", """{"type":"long","value":4000000000}""") },
        { "kill", () => umengAnalytics.onKillProcess(new JavaClass("com.olm.coursegame.UMApplication")), Line("onKillProcess", """{"type":"java.lang.Class","value":"com.olm.coursegame.UMApplication"}""") },
        { "error", () => umengAnalytics.reportError(new JavaClass("x.Ctx"), "oops"), Line("reportError", """{"type":"java.lang.Class","value":"x.Ctx"},""" + Str("oops")) },
        { "event 2", () => umengAnalytics.trackEvent2("e", "l"), Line("trackEvent2", Str("e") + "," + Str("l")) },
        { "no map", () => umengAnalytics.trackEvent3("e", null), Line("trackEvent3", Str("e") + """,{"type":"java.util.HashMap","value":null}""") },
        { "empty map", () => umengAnalytics.trackEvent3("e", new Dictionary<string, string>()), Line("trackEvent3", Str("e") + """,{"type":"java.util.HashMap","value":{}}""") },
        { "map", () => umengAnalytics.trackEventValue("e", new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" }, 9), Line("trackEventValue", Str("e") + """,{"type":"java.util.HashMap","value":{"b":"2","a":"1"}},{"type":"int","value":9}""") },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_makes_exactly_one_call_with_its_java_arguments(string name, Action call, string expected)
    {
        using var h = Host();
        call();
        // The list pattern holds only for exactly one line, so a missing call and a duplicate call
        // both fail; the message then shows what was written.
        Assert.True(Lines(h) is [var line] && line == expected, $"{name}: {string.Join("\n", Lines(h))}");
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_first_use_makes_the_bridge_object_later_uses_share_it()
    {
        using var h = Host();
        // Creating the host adds no object to the scene; the bridge object comes with the first
        // use.
        Assert.Empty(h.Scene.RootObjects);
        umengAnalytics.InitSDK();
        var bridge = Assert.Single(h.Scene.RootObjects);
        Assert.Same(bridge.GetComponent<umengAnalytics>(), umengAnalytics.Instance);
        umengAnalytics.trackEvent1("10000");
        // Still a single root object: the second call reused the bridge instead of creating
        // another.
        Assert.Single(h.Scene.RootObjects);
        Assert.False(bridge.SurvivesSceneChange);
        Assert.Same(umengAnalytics._UMApplication, umengAnalytics._UMApplication);
    }

    [Fact]
    public void A_host_class_without_the_method_logs_it_and_the_next_calls_still_go_through()
    {
        using var h = Host();
        var partial = new PartialHost();
        // Registers a handler under the same Java class name that the analytics calls address, so
        // both calls below go to PartialHost.
        JavaHost.For(h.Host).Register(partial);

        umengAnalytics.startLevel("1001");
        umengAnalytics.trackEvent1("10000");

        // startLevel is not defined there, so it ends as one logged error carrying the full
        // signature, and no exception stops the test before trackEvent1.
        Assert.Equal(["Java call failed: com.olm.coursegame.UMApplication.startLevel(java.lang.String): no such static method"], h.Log.Errors);
        Assert.Equal(1, partial.Calls);
    }

    private sealed class PartialHost : JavaHostClass
    {
        public PartialHost()
            : base(umengAnalytics.UMApplicationClassName)
        {
            // Defines trackEvent1 as the one static method, taking a single string. The handler
            // ignores the arguments and only counts.
            Static("trackEvent1", [JavaTypes.String], _ => Calls++);
        }

        public int Calls { get; private set; }
    }
}

using System.Diagnostics.CodeAnalysis;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Kits.JavaBridge;

namespace Slicewise.Game.Services;

/// <summary>
/// The analytics bridge: each operation is one static call on the host application's Java class
/// "com.olm.coursegame.UMApplication", with the arguments converted to Java values. Keeps no state and
/// never fails the game: a missing class or method is logged by the bridge.
/// </summary>
public sealed class umengAnalytics : Component
{
    public const string UMApplicationClassName = "com.olm.coursegame.UMApplication";

    // Bound once per run, on first use.
    private static readonly HostLocal<JavaClass> UMApplicationHandles = new(_ => new JavaClass(UMApplicationClassName));

    /// <summary>The bridge's component, on an unnamed object of its own made on first use.</summary>
    public static umengAnalytics? Instance
    {
        get
        {
            var scene = Scene.Current;
            if (scene is null)
            {
                return null;
            }
            return scene.FindInstance<umengAnalytics>() ?? new GameObject("", scene).AddComponent<umengAnalytics>();
        }
    }

    /// <summary>The handle of the Java class, or null outside a running host.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Required name: callers and the game's data use it as it stands.")]
    public static JavaClass? _UMApplication => UMApplicationHandles.Current;

    /// <summary>A new java.util.HashMap holding the dictionary's pairs as Java Strings, in enumeration order; null for no dictionary.</summary>
    public static JavaObject? dicToMap(IReadOnlyDictionary<string, string>? dictionary)
    {
        if (dictionary is null)
        {
            return null;
        }
        var map = new JavaObject(JavaTypes.HashMap);
        foreach (var (key, value) in dictionary)
        {
            map.Call("put", JavaValue.String(key), JavaValue.String(value));
        }
        return map;
    }

    public static void InitSDK() => Send("setLogEnabled", JavaValue.Boolean(false));

    public static void onProfileSignIn(string? playerID) => Send("onProfileSignIn", JavaValue.String(playerID));

    public static void onProfileSignIn2(string? Provider, string? playerID) =>
        Send("onProfileSignIn2", JavaValue.String(Provider), JavaValue.String(playerID));

    public static void startLevel(string? level) => Send("startLevel", JavaValue.String(level));

    public static void finishLevel(string? level) => Send("finishLevel", JavaValue.String(level));

    public static void failLevel(string? level) => Send("failLevel", JavaValue.String(level));

    public static void virtualBuy(string? item, int id, int value) =>
        Send("virtualBuy", JavaValue.String(item), JavaValue.Int(id), JavaValue.Int(value));

    public static void realPay(double money, double coin, int source) =>
        Send("realPay", JavaValue.Double(money), JavaValue.Double(coin), JavaValue.Int(source));

    public static void realPay2(double money, string? item, int number, double price, int source) =>
        Send("realPay2", JavaValue.Double(money), JavaValue.String(item), JavaValue.Int(number), JavaValue.Double(price), JavaValue.Int(source));

    public static void exchange(double currencyAmount, string? currencyType, double virtualAmount, int channel, string? orderId) =>
        Send("exchange", JavaValue.Double(currencyAmount), JavaValue.String(currencyType), JavaValue.Double(virtualAmount), JavaValue.Int(channel), JavaValue.String(orderId));

    public static void use(string? item, int number, double price) =>
        Send("use", JavaValue.String(item), JavaValue.Int(number), JavaValue.Double(price));

    public static void bonus(double coin, int trigger) => Send("bonus", JavaValue.Double(coin), JavaValue.Int(trigger));

    public static void bonus2(string? item, int num, double price, int trigger) =>
        Send("bonus2", JavaValue.String(item), JavaValue.Int(num), JavaValue.Double(price), JavaValue.Int(trigger));

    public static void setSessionContinueMillis(long interval) => Send("setSessionContinueMillis", JavaValue.Long(interval));

    public static void onKillProcess(JavaClass context) => Send("onKillProcess", JavaValue.ClassRef(context));

    public static void reportError(JavaClass context, string? error) =>
        Send("reportError", JavaValue.ClassRef(context), JavaValue.String(error));

    public static void trackEvent1(string? eventId) => Send("trackEvent1", JavaValue.String(eventId));

    public static void trackEvent2(string? eventId, string? label) => Send("trackEvent2", JavaValue.String(eventId), JavaValue.String(label));

    public static void trackEvent3(string? eventId, IReadOnlyDictionary<string, string>? dic) =>
        Send("trackEvent3", JavaValue.String(eventId), JavaValue.Object(dicToMap(dic), JavaTypes.HashMap));

    public static void trackEventValue(string? eventId, IReadOnlyDictionary<string, string>? dic, int value) =>
        Send("trackEventValue", JavaValue.String(eventId), JavaValue.Object(dicToMap(dic), JavaTypes.HashMap), JavaValue.Int(value));

    private static void Send(string method, params object?[] args)
    {
        // Every operation goes through the bridge's object, which the first one makes.
        _ = Instance;
        _UMApplication?.CallStatic(method, args);
    }
}

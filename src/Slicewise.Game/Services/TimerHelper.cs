using System.Runtime.CompilerServices;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;

namespace Common.Util;

/// <summary>
/// The game's scheduler of delayed and repeated callbacks. It lives on its own scene object "TimerHelper",
/// made on first use, and looks at its entries once per frame in its Update.
/// </summary>
public sealed class TimerHelper : Component
{
    // Ids run on per host (one run of the game), so parallel runs in one process do not share a count.
    private static readonly HostLocal<StrongBox<int>> NextIds = new(static _ => new StrongBox<int>());

    /// <summary>Entries in order of scheduling; new ones are appended.</summary>
    internal readonly List<TimerItem> m_mapCalls = [];

    /// <summary>The service of the current scene; creates the object "TimerHelper" when there is none (or it was destroyed).</summary>
    public static TimerHelper getInst()
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("TimerHelper needs a running scene.");
        var self = scene.FindInstance<TimerHelper>();
        if (self is null)
        {
            var obj = new GameObject("TimerHelper", scene);
            self = obj.AddComponent<TimerHelper>();
        }
        return self;
    }

    /// <summary>Schedules <paramref name="func"/>(<paramref name="param"/>) after <paramref name="interval"/> seconds, <paramref name="loops"/> times; returns its id.</summary>
    public static int addCallback(Action<object?>? func, float interval, object? param, int loops, bool useRealTime) =>
        Add(func, interval, param, loops, useRealTime, isCountDown: false);

    /// <summary>One call of <paramref name="func"/> after <paramref name="interval"/> seconds of game time.</summary>
    public static int addCallback2(Action<object?>? func, float interval) => addCallback(func, interval, null, 1, false);

    /// <summary>As <see cref="addCallback"/>, but at a fixed rate: a late entry catches up one firing per pass.</summary>
    public static int addCountDown(Action<object?>? func, float interval, object? param, int loops, bool useRealTime) =>
        Add(func, interval, param, loops, useRealTime, isCountDown: true);

    /// <summary>Removes the pending entry <paramref name="id"/>; false when there is none (also after its last firing).</summary>
    public static bool dropCallback(int id)
    {
        var calls = getInst().m_mapCalls;
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].id == id)
            {
                calls.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    protected override void Update()
    {
        var gameNow = Clock.Time;
        var realNow = Clock.RealTime;
        var calls = m_mapCalls;
        // Newest first, by position; callbacks may add (seen next pass) or drop entries under the walk.
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (i >= calls.Count)
            {
                return;
            }
            var e = calls[i];
            var now = e.useRealTime ? realNow : gameNow;
            var due = e.tmLastCall + e.interval;
            if (!(now >= due))
            {
                continue;
            }
            e.tmLastCall = e.isCountDown ? due : now;
            if (e.loops >= 1)
            {
                e.loops--;
            }
            if (e.loops == 0)
            {
                calls.RemoveAt(i);
            }
            if (e.func is not null)
            {
                Fire(e);
            }
        }
    }

    private static int Add(Action<object?>? func, float interval, object? param, int loops, bool useRealTime, bool isCountDown)
    {
        var self = getInst();
        var clock = self.Clock;
        var item = new TimerItem
        {
            func = func,
            id = NextId(self.Host),
            loops = loops,
            interval = interval,
            param = param,
            useRealTime = useRealTime,
            isCountDown = isCountDown,
            tmLastCall = useRealTime ? clock.RealTime : clock.Time,
        };
        self.m_mapCalls.Add(item);
        return item.id;
    }

    private static int NextId(GameHost host) => NextIds.For(host).Value++;

    private static void Fire(TimerItem e)
    {
        // One failing callback must not hold back the others due in this pass.
        try
        {
            e.func!(e.param);
        }
        catch (Exception ex)
        {
            Log.Error($"TimerHelper callback {e.id} failed: {ex}");
        }
    }
}

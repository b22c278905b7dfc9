namespace Common.Util;

/// <summary>One scheduled callback of <see cref="TimerHelper"/>: when it is next due, how often it fires and what it calls.</summary>
public sealed class TimerItem
{
    /// <summary>The handle given back to the caller; unique within one run.</summary>
    public int id;

    /// <summary>Called with <see cref="param"/> at every firing; may be absent, the entry then only counts down.</summary>
    public Action<object?>? func;

    /// <summary>Clock value at which the entry was scheduled or last fired; due again at this plus <see cref="interval"/>.</summary>
    public float tmLastCall;

    /// <summary>Firings left: n ≥ 1 fires n more times, 0 fires once, negative repeats until dropped.</summary>
    public int loops;

    /// <summary>Seconds from <see cref="tmLastCall"/> to the next firing; 0 or less means the next pass.</summary>
    public float interval;

    public object? param;

    /// <summary>True: the real clock; false: the game clock.</summary>
    public bool useRealTime;

    /// <summary>True: each firing moves the base by exactly one interval (fixed rate); false: to the time of firing.</summary>
    public bool isCountDown;
}

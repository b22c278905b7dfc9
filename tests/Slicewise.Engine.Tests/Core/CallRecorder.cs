using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Core;

/// <summary>Records every lifecycle call it gets, as "name.Callback", into the current test's journal.</summary>
internal sealed class CallRecorder : Component
{
    private static readonly AsyncLocal<List<string>?> CurrentJournal = new();

    /// <summary>The journal of the running test; components may wake inside AddComponent, before a test could hand them one.</summary>
    public static List<string> Journal
    {
        get => CurrentJournal.Value ??= [];
        set => CurrentJournal.Value = value;
    }

    public Action<CallRecorder>? OnUpdate { get; set; }

    public Action<CallRecorder>? OnStart { get; set; }

    protected override void Awake() => Journal.Add(Name + ".Awake");

    protected override void OnEnable() => Journal.Add(Name + ".OnEnable");

    protected override void Start()
    {
        Journal.Add(Name + ".Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add(Name + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Name + ".LateUpdate");

    protected override void OnApplicationPause(bool paused) => Journal.Add(Name + ".Pause(" + paused + ")");

    protected override void OnDisable() => Journal.Add(Name + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Name + ".OnDestroy");
}

using System.Collections;

namespace Engine.Tests;

/// <summary>Records every lifecycle call with the frame it happened in.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Events = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;

    private void Add(string what) => Events.Add($"{Label}{what}@{(Object?.World.Clock.FrameCount ?? -1)}");
    protected override void Awake() => Add("awake");
    protected override void OnEnable() => Add("enable");
    protected override void Start() => Add("start");
    protected override void Update() { Add("update"); OnUpdate?.Invoke(this); }
    protected override void FixedUpdate() => Add("fixed");
    protected override void OnDisable() => Add("disable");
    protected override void OnDestroy() => Add("destroy");
    protected override void OnApplicationQuit() => Add("quit");
}

/// <summary>A behaviour that only exists to own sequences and delayed calls.</summary>
public sealed class Owner : Behaviour
{
    public IEnumerator Run(IEnumerator inner) => inner;
}

/// <summary>Something a sequence holds while it waits, like a web request.</summary>
public sealed class Held : IDisposable
{
    public bool Disposed;
    public void Dispose() => Disposed = true;
}

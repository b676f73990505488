using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component of a scene object. Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><c>Awake</c>: once, when its object is first active in the hierarchy (at creation, or at the first activation).</item>
/// <item><c>OnEnable</c>: each time it becomes enabled with its object active in the hierarchy (the first time right after Awake).</item>
/// <item><c>Start</c>: once, in the frame-tick phase of the first frame in which it is enabled, before its first Update.</item>
/// <item><c>FixedUpdate</c>: every fixed step of game time (0.02 s) while enabled.</item>
/// <item><c>Update</c>: once a frame while enabled, in creation order.</item>
/// <item><c>OnDisable</c>: each time it stops being enabled or its object stops being active.</item>
/// <item><c>OnDestroy</c>: once, when it or its object is destroyed (after OnDisable), if Awake ran.</item>
/// <item><c>OnApplicationQuit</c>: when the app quits, to every behaviour that is awake.</item>
/// </list>
/// While a scene or a template is being built these calls are held back and made, in creation order,
/// when the build ends, so that an Awake sees the whole tree it was built with.
/// An inactive object's behaviours get no ticks, but their public operations can still be called.
/// Every behaviour type keeps its methods and fields when the program is trimmed (the published native build):
/// the frame loop looks up which ticks a type overrides, and the wiring check reads its marked fields.
/// </summary>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Behaviour
{
    internal const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private bool enabled = true;
    internal bool awoken, started, live, destroyed, startQueued, refreshQueued;
    internal bool ticksUpdate, ticksFixed;   // whether its type overrides Update, FixedUpdate
    internal int creationIndex;

    /// <summary>The scene object that carries this behaviour.</summary>
    public SceneObject Object { get; internal set; } = null!;
    public World World => Object.World;
    public RectTransform Rect => Object.Rect;
    public GameClock Time => Object.World.Clock;

    /// <summary>Switches the behaviour off and on as a whole (ticks, and for interface elements drawing and input).</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; Object?.World.Refresh(this); }
    }

    /// <summary>Enabled, not destroyed, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;
    public bool IsDestroyed => destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    // The world calls the lifecycle through these, so that behaviours override them as protected members.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Engine hooks for components the canvas keeps track of (graphics, layouts, masks).</summary>
    internal virtual void Attached() { }
    internal virtual void Detached() { }

    // Conveniences that read like the operations the game's behaviours use.
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time; <paramref name="name"/> names it for the log and for cancelling.</summary>
    public DelayedCall Invoke(string name, float seconds, Action action) => World.Scheduler.Invoke(this, name, seconds, action);
    public void CancelInvoke(string name) => World.Scheduler.CancelInvoke(this, name);
    public bool IsInvoking(string name) => World.Scheduler.IsInvoking(this, name);

    /// <summary>Starts a timed sequence; its first step runs at once, up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Scheduler.Start(this, routine);
    public void StopAllSequences() => World.Scheduler.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}

/// <summary>Which lifecycle ticks a behaviour's type overrides, so that the frame loop only visits those that need it.</summary>
internal static class TickLookup
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate)> overrides = new();

    internal static (bool update, bool fixedUpdate) TicksOf([DynamicallyAccessedMembers(Behaviour.Reflected)] Type type)
    {
        if (overrides.TryGetValue(type, out var known)) return known;
        return overrides[type] = (Overrides(type, "Update"), Overrides(type, "FixedUpdate"));
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.Reflected)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>Where the world is within its frame; the scheduler uses it to place end-of-frame waits.</summary>
public enum FramePhase { Idle, Input, FixedSteps, Ticks, Scheduled, Drawing, EndOfFrame, Destroys }

/// <summary>Receives the drawn frame; the desktop host implements it, the headless host has none.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the canvas (after layout) into the back buffer.</summary>
    void Render(World world);
    /// <summary>Shows the finished frame (after the end-of-frame waits, which may capture it).</summary>
    void Present(World world);
    /// <summary>
    /// Draws the objects of an offscreen layout (<see cref="CanvasLayout.LayoutOffscreen"/>), whose canvas is
    /// <paramref name="canvasSize"/>, into a picture of <paramref name="width"/> × <paramref name="height"/>
    /// pixels and reads it back; null when this renderer cannot draw offscreen.
    /// </summary>
    Texture? RenderOffscreen(IReadOnlyList<SceneObject> drawList, Vector2 canvasSize, int width, int height) => null;
}

public sealed class WorldOptions
{
    public string DataDir { get; init; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quiz-data");
    public string ResourcesDir { get; init; } = "resources";
    public int? Seed { get; init; }
    public Vector2 CanvasSize { get; init; } = new(1080, 1920);
    /// <summary>Echo the diagnostic log to standard error.</summary>
    public bool LogToStdErr { get; init; } = true;
    /// <summary>Take the data folder's single-instance lock (the desktop program does; tests of the store may not).</summary>
    public bool LockDataDir { get; init; } = true;
    /// <summary>Save the store in the background within a second of every change (off only where a test wants saves by hand).</summary>
    public bool Autosave { get; init; } = true;
}

/// <summary>
/// One running game: its objects, its clock, its scheduler, input, store, resources, device, mixer and log.
/// Nothing of it is static, so many worlds can exist side by side in tests.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour> behaviours = new();       // creation order
    private readonly List<Behaviour> updateList = new();       // those that override Update, creation order
    private readonly List<Behaviour> fixedList = new();
    private readonly List<Behaviour> added = new();            // registered since the last merge
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startQueueNext = new();
    private readonly List<Behaviour> heldRefreshes = new();    // lifecycle calls held back during a build
    private readonly List<SceneObject> destroyQueue = new();
    private int buildDepth;
    private int nextCreationIndex;
    private double fixedAccumulator;
    private bool anyDestroyed;

    public WorldOptions Options { get; }
    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public EventSystem Events { get; }
    public CanvasLayout Canvas { get; }
    public SharedRandom Random { get; }
    public GameLog Log { get; }
    public Store Store { get; }
    public Resources Resources { get; }
    public Device Device { get; }
    public Mixer Mixer { get; }
    public IFrameRenderer? Renderer { get; set; }
    /// <summary>Outside work (downloads, file reads) the game waits on, each with a deadline in game time.</summary>
    public PendingWork Pending { get; }
    /// <summary>
    /// Set by a host that steps fixed frames apart from real time (the headless host, recordings): each frame then
    /// first waits for <see cref="Pending"/> work, so game time cannot outrun work a window would have seen end.
    /// A window that steps by the real frame time leaves it unset and never waits.
    /// </summary>
    public bool WaitsForPendingWork { get; set; }
    /// <summary>
    /// Calm motion: animation states play as a short fade of their opacity alone (at most <see cref="Animator.CalmSeconds"/>),
    /// their moves, turns and size changes done at once, and looping states (pulses, spins) stay at rest. Behaviours
    /// that move things by themselves read it too.
    /// </summary>
    public bool ReduceMotion { get; set; }
    /// <summary>Colours drawn in place of others (a high-contrast theme), or null for the colours as built.</summary>
    public Palette? Palette { get; set; }
    public FramePhase Phase { get; private set; } = FramePhase.Idle;
    public bool QuitRequested { get; private set; }
    /// <summary>Exceptions caught from behaviours since the world began (each is also logged).</summary>
    public int ErrorCount { get; private set; }

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Directory.CreateDirectory(Options.DataDir);
        Log = new GameLog(System.IO.Path.Combine(Options.DataDir, "logs", "game.log"), Options.LogToStdErr);
        Random = new SharedRandom(Options.Seed);
        Store = new Store(Options.DataDir, Log, Options.LockDataDir);
        if (Options.Autosave) Store.StartAutosave();
        Resources = new Resources(Options.ResourcesDir, Log);
        Device = new Device(this);
        Mixer = new Mixer();
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Events = new EventSystem(this);
        Canvas = new CanvasLayout(this);
        Pending = new PendingWork(this);
    }

    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootList => roots;

    /// <summary>
    /// Runs one frame. The order is the engine's contract:
    /// pending outside work waited for (fixed-step hosts only) → input sampled (pointer events dispatched) → fixed steps due → frame ticks (Start first, then Update, in creation order)
    /// → due delayed calls and sequence steps → layout and drawing → end-of-frame waits → deferred destroys
    /// → a requested scene load → the mixer advances to the new time → the frame is shown.
    /// </summary>
    public void Step(float dt)
    {
        Pending.BeforeFrame(wait: WaitsForPendingWork);
        Store.FrameStarted();
        try { StepFrame(dt); }
        finally { Store.FrameEnded(); }
        Renderer?.Present(this);
    }

    private void StepFrame(float dt)
    {
        Clock.Advance(dt);

        Phase = FramePhase.Input;
        Log.WritePosted();
        Input.BeginFrame();
        Events.Process();

        Phase = FramePhase.FixedSteps;
        MergeAdded();
        fixedAccumulator += dt;
        while (fixedAccumulator >= Clock.FixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Clock.FixedDeltaTime;
            Tick(fixedList, fixedStep: true);
        }

        Phase = FramePhase.Ticks;
        RunStarts();
        Tick(updateList, fixedStep: false);

        Phase = FramePhase.Scheduled;
        Scheduler.RunDue();

        Phase = FramePhase.Drawing;
        Canvas.Run();
        Renderer?.Render(this);

        Phase = FramePhase.EndOfFrame;
        Scheduler.RunEndOfFrame();

        Phase = FramePhase.Destroys;
        FlushDestroys();
        Scenes.ApplyPending();

        Mixer.Advance(Clock.Time);
        Phase = FramePhase.Idle;
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds, float dt = 1f / 60f)
    {
        var end = Clock.Time + seconds - 1e-9;
        while (Clock.Time < end) Step(dt);
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>Makes a fresh copy of <paramref name="prefab"/> under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Prefab prefab, SceneObject? parent = null)
    {
        BeginBuild();
        try
        {
            var root = CreateObject(prefab.Name, parent);
            prefab.Build(root);
            return root;
        }
        finally { EndBuild(); }
    }

    /// <summary>Holds lifecycle calls back until the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0) return;
        for (int i = 0; i < heldRefreshes.Count; i++)
        {
            var b = heldRefreshes[i];
            b.refreshQueued = false;
            Refresh(b);
        }
        heldRefreshes.Clear();
    }

    public bool IsBuilding => buildDepth > 0;

    private readonly Stack<List<SceneObject>> scratchLists = new();

    /// <summary>A cleared list for a short walk over objects; give it back with <see cref="ReturnScratchList"/>.</summary>
    internal List<SceneObject> TakeScratchList() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<SceneObject>();

    internal void ReturnScratchList(List<SceneObject> list)
    {
        list.Clear();
        scratchLists.Push(list);
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void Register(Behaviour b)
    {
        b.creationIndex = nextCreationIndex++;
        behaviours.Add(b);
        // Which ticks the type overrides is found here, while its scene is built, rather than in the next frame.
        (b.ticksUpdate, b.ticksFixed) = TickLookup.TicksOf(b.GetType());
        added.Add(b);
        Refresh(b);
    }

    private void MergeAdded()
    {
        if (added.Count == 0) return;
        foreach (var b in added)
        {
            if (b.destroyed) continue;
            if (b.ticksUpdate) updateList.Add(b);
            if (b.ticksFixed) fixedList.Add(b);
        }
        added.Clear();
    }

    /// <summary>Brings a behaviour's lifecycle in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Behaviour b)
    {
        if (buildDepth > 0)
        {
            if (!b.refreshQueued) { b.refreshQueued = true; heldRefreshes.Add(b); }
            return;
        }
        if (b.destroyed) return;
        var objectActive = b.Object.ActiveInHierarchy;
        if (objectActive && !b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.RunAwake());
            if (b.destroyed || !b.Object.ActiveInHierarchy) return;
        }
        var shouldLive = objectActive && b.Enabled && !b.destroyed;
        if (shouldLive == b.live) return;
        b.live = shouldLive;
        if (shouldLive)
        {
            Call(b, static x => x.RunOnEnable());
            if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
        }
        else Call(b, static x => x.RunOnDisable());
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        (startQueue, startQueueNext) = (startQueueNext, startQueue);
        // startQueueNext now holds this frame's starts; behaviours enabled while they run go to startQueue (next frame).
        for (int i = 0; i < startQueueNext.Count; i++)
        {
            var b = startQueueNext[i];
            b.startQueued = false;
            if (b.live && !b.started)
            {
                b.started = true;
                Call(b, static x => x.RunStart());
            }
            else if (!b.started && !b.destroyed) { /* enabled again later: queued again then */ }
        }
        startQueueNext.Clear();
    }

    private void Tick(List<Behaviour> list, bool fixedStep)
    {
        // The list only grows at MergeAdded; behaviours created during this loop tick from the next frame.
        var count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.live || !b.started) continue;
            try
            {
                if (fixedStep) b.RunFixedUpdate(); else b.RunUpdate();
            }
            catch (Exception e) { ReportError(b, e); }
        }
    }

    internal void Call(Behaviour b, Action<Behaviour> step)
    {
        try { step(b); }
        catch (Exception e) { ReportError(b, e); }
    }

    internal void ReportError(object where, Exception e)
    {
        ErrorCount++;
        Log.Error($"Error in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Counts and logs a fault found by a check rather than thrown by code.</summary>
    public void ReportProblem(string where, string message)
    {
        ErrorCount++;
        Log.Error($"Error in {where}: {message}");
    }

    // ---- destroying ----

    /// <summary>Destroys <paramref name="o"/> at the end of the current frame (at once when no frame runs).</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.destroyPending) return;
        if (Phase == FramePhase.Idle && buildDepth == 0) { DestroyImmediate(o); return; }
        o.destroyPending = true;
        destroyQueue.Add(o);
    }

    /// <summary>Removes one component at once.</summary>
    public void Destroy(Behaviour b)
    {
        if (b.destroyed) return;
        if (b.live) { b.live = false; Call(b, static x => x.RunOnDisable()); }
        b.destroyed = true;
        anyDestroyed = true;
        if (b.awoken) Call(b, static x => x.RunOnDestroy());
        Scheduler.StopAll(b);
        b.Detached();
        b.Object.RemoveComponentInternal(b);
    }

    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        DestroyTree(o);
        if (o.Parent == null) roots.Remove(o); else o.Parent.RemoveChildInternal(o);
    }

    private void DestroyTree(SceneObject o)
    {
        foreach (var b in o.Components)
        {
            if (b.destroyed) continue;
            if (b.live) { b.live = false; Call(b, static x => x.RunOnDisable()); }
        }
        foreach (var b in o.Components)
        {
            if (b.destroyed) continue;
            b.destroyed = true;
            anyDestroyed = true;
            if (b.awoken) Call(b, static x => x.RunOnDestroy());
        }
        for (int i = 0; i < o.Children.Count; i++) DestroyTree(o.Children[i]);
        o.IsDestroyed = true;
        o.activeInHierarchy = false;
        Scheduler.StopAll(o);
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count > 0)
        {
            for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
            destroyQueue.Clear();
        }
        if (anyDestroyed)
        {
            anyDestroyed = false;
            behaviours.RemoveAll(static b => b.destroyed);
            updateList.RemoveAll(static b => b.destroyed);
            fixedList.RemoveAll(static b => b.destroyed);
        }
    }

    // ---- finding ----

    /// <summary>The first active object with that name, depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindActive(r, name, static (o, n) => o.Name == n);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FindActive(r, tag, static (o, t) => o.Tag == t);
            if (f != null) return f;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in roots) CollectActive(r, o => o.Tag == tag, list);
        return list;
    }

    /// <summary>Every live component of type T on active objects, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>());
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var r in roots)
        {
            var t = r.GetComponentInChildren<T>();
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name && !r.IsDestroyed) return r;
            var d = r.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string key, Func<SceneObject, string, bool> match)
    {
        if (!o.ActiveInHierarchy) return null;
        if (match(o, key)) return o;
        foreach (var c in o.Children)
        {
            var f = FindActive(c, key, match);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectActive(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> list)
    {
        if (!o.ActiveInHierarchy) return;
        if (match(o)) list.Add(o);
        foreach (var c in o.Children) CollectActive(c, match, list);
    }

    internal void UnloadScene()
    {
        foreach (var r in roots.ToArray())
            if (!r.SurvivesSceneLoads) DestroyImmediate(r);
        FlushDestroys();
    }

    // ---- quitting ----

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
    }

    /// <summary>Whether the host's window has the focus (a host without a window never says otherwise).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>
    /// The host's window gained or lost the focus. Losing it saves the store at once: a player who switches away
    /// may close the game from the task bar, log out or pull the plug without coming back.
    /// </summary>
    public void ApplicationFocus(bool focused)
    {
        IsFocused = focused;
        if (!focused) Store.Save();
    }

    /// <summary>Tells every awake behaviour that the app quits and saves the store's unsaved writes at once.</summary>
    public void Shutdown()
    {
        foreach (var b in behaviours.ToArray())
            if (b.awoken && !b.destroyed) Call(b, static x => x.RunOnApplicationQuit());
        Store.Save();
    }

    /// <summary>
    /// Saves the store, releases the data folder and closes the log. Nothing thrown here escapes: at exit a full
    /// disk, or a folder taken away, is reported where it still can be (the log, else standard error) and the exit goes on.
    /// </summary>
    public void Dispose()
    {
        try { Store.Dispose(); }
        catch (Exception e) { ReportAtExit("the store", e); }
        try { Log.WritePosted(); }      // what the store's background writer said last
        catch (Exception e) { ReportAtExit("the log", e); }
        try { Log.Dispose(); }
        catch (Exception e) { ReportAtExit("the log file", e); }
    }

    private void ReportAtExit(string what, Exception e)
    {
        var line = $"closing {what} failed at exit ({e.GetType().Name}: {e.Message})";
        try { Log.Error(line); return; } catch (Exception) { /* the log is what failed */ }
        try { if (Options.LogToStdErr) Console.Error.WriteLine(line); } catch (Exception) { }
    }
}

using Engine;

namespace Game;

/// <summary>
/// Content of a pad screen that lives only while its window shows: made fresh from its template when the window
/// opens, destroyed (and so silenced) when it closes, so each visit starts as the first did.
/// </summary>
public sealed class PadStage : Behaviour
{
    [Wired] public SceneObject? window;
    [Wired] public Prefab? content;
    public SceneObject? made;

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(window);
        if (open && made == null && content != null) made = World.Instantiate(content, Object);
        else if (!open && made != null) { made.Destroy(); made = null; }
    }
}

/// <summary>
/// The keyboard of a pad screen: while its window shows, each key of a row presses the control it was given,
/// and the key's name is written on the control.
/// </summary>
public sealed class PadKeys : Behaviour
{
    /// <summary>The rows the pad's buttons take their keys from, in order.</summary>
    public static readonly Key[] Rows =
    [
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0,
        Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P,
        Key.A, Key.S, Key.D, Key.F, Key.G, Key.H, Key.J, Key.K, Key.L,
        Key.Z, Key.X, Key.C, Key.V, Key.B, Key.N, Key.M,
    ];

    [Wired] public SceneObject? window;
    /// <summary>The controls of the screen in key order, looked up each time the window opens (they may be made later).</summary>
    public Func<IEnumerable<SceneObject>>? controls;
    /// <summary>Fixed keys and what they do, for screens that name their own keys.</summary>
    public readonly List<(Key key, Action action)> fixedKeys = new();
    private readonly List<(Key key, SceneObject control)> bound = new();
    private bool wasOpen;

    public static string Name(Key k) => k is >= Key.D0 and <= Key.D9 ? ((int)(k - Key.D0)).ToString() : k.ToString();

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(window);
        if (open && !wasOpen) Bind();
        wasOpen = open;
        if (!open) return;
        var input = World.Input;
        foreach (var (key, action) in fixedKeys) if (input.GetKeyDown(key)) action();
        foreach (var (key, control) in bound)
            if (input.GetKeyDown(key) && !control.IsDestroyed) control.GetComponent<Button>()?.Press();
    }

    /// <summary>Gives each control of the screen the next key of the rows and writes it on the control's "Key" label.</summary>
    public void Bind()
    {
        bound.Clear();
        if (controls == null) return;
        var k = 0;
        foreach (var c in controls())
        {
            if (k >= Rows.Length) break;
            bound.Add((Rows[k], c));
            if (c.FindDescendant("Key")?.GetComponent<Text>() is { } label) label.Value = Name(Rows[k]);
            k++;
        }
    }
}

/// <summary>The back key of the pad's windows: each goes back to the window it was opened from.</summary>
public sealed class PadBackKeys : Behaviour
{
    public readonly List<(SceneObject window, SceneObject back, Action? after)> windows = new();

    protected override void Update()
    {
        if (!World.Input.BackPressed) return;
        foreach (var (w, back, after) in windows)
        {
            if (!WindowFlow.IsOpen(w)) continue;
            WindowFlow.Go(w, back);
            after?.Invoke();
        }
    }
}

/// <summary>
/// Points a visualiser at the sound its screen is playing: it keeps the source it shows while that one is heard,
/// and otherwise takes the first source of the screen that is playing and audible.
/// </summary>
public sealed class PadVisualizerFeed : Behaviour
{
    [Wired] public VisualizerScript? visualizer;
    [Wired] public SceneObject? screen;
    private readonly List<AudioSource> sources = new();
    private int sinceScan = ScanEvery;
    private const int ScanEvery = 15;

    private static bool Heard(AudioSource? s) => s is { IsActiveAndEnabled: true, IsPlaying: true, Mute: false } && s.Volume > 0;

    protected override void Update()
    {
        if (visualizer == null || screen == null || !WindowFlow.IsOpen(screen)) return;
        if (Heard(visualizer.audioSource) && visualizer.audioSource!.Object.IsDescendantOf(screen)) return;
        foreach (var s in sources)
            if (!s.IsDestroyed && Heard(s)) { visualizer.audioSource = s; return; }
        // Nothing heard among the sources known: look again now and then (content comes and goes with the screen).
        if (++sinceScan < ScanEvery) return;
        sinceScan = 0;
        sources.Clear();
        sources.AddRange(screen.GetComponentsInChildren<AudioSource>());
    }
}

/// <summary>The pressed look of a piano key: it is lit while its letter or the pointer holds it down, black keys as well as white ones.</summary>
public sealed class PianoKeyLook : Behaviour
{
    [Wired] public Image? image;
    [Wired] public Button? button;
    public Key key = Key.None;
    public Color lit = Color.Hex("#FFD23F");
    private Color? face;

    public bool Held => button is { IsPressedVisual: true } || (key != Key.None && World.Input.GetKey(key));

    protected override void Update()
    {
        if (image == null) return;
        face ??= image.Color;
        image.Color = Held ? lit : face.Value;
    }
}

/// <summary>
/// One clock for a screen's loops: in its first frame it starts every one of them, looping and silent, on the same
/// sample. The screen's controls then only turn them up and down (<see cref="PlayIfStill"/> leaves a running loop
/// where it is), so whichever the player brings in, and whenever, it is in time with the others.
/// </summary>
public sealed class PadClock : Behaviour
{
    /// <summary>The objects whose audio sources are the screen's loops (their clips are given by then).</summary>
    public SceneObject[] loops = [];

    protected override void Start()
    {
        foreach (var o in loops)
        {
            if (PadSound.Source(o) is not { Clip: not null } s) continue;
            s.Loop = true;
            s.Volume = 0;
            s.Play();
        }
    }

    /// <summary>Starts the source unless it is running already.</summary>
    public static void PlayIfStill(AudioSource s)
    {
        if (!s.IsPlaying) s.Play();
    }
}

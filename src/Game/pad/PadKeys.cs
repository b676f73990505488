using Engine;

namespace Game;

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

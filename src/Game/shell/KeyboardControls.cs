using System.Numerics;
using Engine;

namespace Game;

/// <summary>The control Enter presses when its window is the one in front.</summary>
public sealed class KeyboardDefault : Behaviour
{
    [Wired] public Button? button;
}

/// <summary>
/// Keyboard and gamepad play for the desktop. A key acts exactly like a click on its control (it respects the
/// pressable flags and the once-per-press rules). On every window Tab and Shift+Tab move the focus through its
/// controls, the arrows move it to the nearest control that way, and Enter or Space press the focused control
/// (see <see cref="FocusKeys"/>); with nothing focused, Enter and Space press the window's default control. In the
/// game window 1–4 press the answers in their on-screen order, the arrows move the focus over the answers as
/// they are laid out (and on from the edge of the board to the controls around it), B and M press the bomb and
/// the magnifier. A gamepad's buttons stand for keys (<see cref="GamepadMeaning"/>); in the game window the face
/// buttons are the answers, read as the answers are (Y at the top first, then X, B, and A at the bottom), except
/// that A presses the focused control while there is one; the shoulder buttons are the bomb and the magnifier,
/// Start pauses.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    /// <summary>The windows, back to front.</summary>
    public List<AnimationSender> windows = new();
    [Wired] public SceneObject? gameWindow;
    [Wired] public Button? bomb, magnifier, pause;
    private readonly List<Button> answers = new();

    /// <summary>The open window nearest the front, if any.</summary>
    public AnimationSender? Front()
    {
        for (int i = windows.Count - 1; i >= 0; i--)
            if (windows[i] is { isOpen: true } w && w.Object.ActiveInHierarchy) return w;
        return null;
    }

    /// <summary>The answer buttons in reading order: top to bottom, then left to right.</summary>
    public List<Button> AnswersOnScreen()
    {
        var list = answers;
        list.Clear();
        if (CorrectasEincorrectas.instance?.buttons is { } all)
            foreach (var b in all) if (b != null && b.Object.ActiveInHierarchy) list.Add(b);
        list.Sort(static (a, b) =>
        {
            Vector2 pa = a.Rect.WorldCenter, pb = b.Rect.WorldCenter;
            if (MathF.Abs(pa.Y - pb.Y) > 10) return pa.Y.CompareTo(pb.Y);
            return pa.X.CompareTo(pb.X);
        });
        return list;
    }

    protected override void Update()
    {
        var input = World.Input;
        var front = Front();
        var inGame = front != null && front.Object == gameWindow;
        FocusKeys.Tab(World);
        if (inGame) GameKeys(input);
        FocusKeys.Arrows(World);
        if (!FocusKeys.Press(World) && !inGame && FocusKeys.Confirm(input) && front?.Object.GetComponent<KeyboardDefault>()?.button is { } b) b.Press();
        MeanPad(input.Pad, inGame);
    }

    /// <summary>The gamepad's meaning for the window in front (read at the start of the next frame).</summary>
    private void MeanPad(GamepadMeaning pad, bool inGame)
    {
        if (!inGame)
        {
            if (pad[PadButton.Y] != Key.None) pad.Reset();
            return;
        }
        pad[PadButton.Y] = Key.D1;
        pad[PadButton.X] = Key.D2;
        pad[PadButton.B] = Key.D3;
        pad[PadButton.A] = World.Events.Focused != null ? Key.Enter : Key.D4;
        pad[PadButton.LeftShoulder] = Key.B;
        pad[PadButton.RightShoulder] = Key.M;
        pad[PadButton.Start] = Key.None;     // Start pauses (below); Back is the back key, as Escape
    }

    private void GameKeys(InputState input)
    {
        if (input.GetPadDown(PadButton.Start)) pause?.Press();
        if (input.GetKeyDown(Key.B)) bomb?.Press();
        if (input.GetKeyDown(Key.M)) magnifier?.Press();
        // The answers are looked at only on a key that concerns them.
        if (!AnswerKeyDown(input)) return;

        var answers = AnswersOnScreen();
        for (int k = 0; k < 4; k++)
            if (input.GetKeyDown(Key.D1 + k) && k < answers.Count) answers[k].Press();
        if (answers.Count == 0) return;

        var at = World.Events.Focused is Button f ? answers.IndexOf(f) : -1;
        var cols = CountColumns(answers);
        Board(input, Key.Right, answers, at, at < 0 ? 0 : at + 1);
        Board(input, Key.Left, answers, at, at < 0 ? 0 : at - 1);
        Board(input, Key.Down, answers, at, at < 0 ? 0 : at + cols);
        Board(input, Key.Up, answers, at, at < 0 ? 0 : at - cols);
    }

    /// <summary>
    /// An arrow over the board: from no focus to the first answer, from an answer to the one that way. Off the
    /// board's edge, or from another control, the key is left to the focus's own move.
    /// </summary>
    private void Board(InputState input, Key key, List<Button> answers, int at, int to)
    {
        if (!input.GetKeyDown(key)) return;
        var fromElsewhere = at < 0 && World.Events.Focused != null;
        if (fromElsewhere || to < 0 || to >= answers.Count || !FocusOrder.Reachable(World, answers[to])) return;
        input.UseKey(key);
        World.Events.Focus(answers[to]);
    }

    private static bool AnswerKeyDown(InputState input)
    {
        for (int k = 0; k < 4; k++) if (input.GetKeyDown(Key.D1 + k)) return true;
        return input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);
    }

    private static int CountColumns(List<Button> answers)
    {
        var firstY = answers[0].Rect.WorldCenter.Y;
        var cols = 0;
        foreach (var a in answers) if (MathF.Abs(a.Rect.WorldCenter.Y - firstY) <= 10) cols++;
        return Math.Max(1, cols);
    }

    /// <summary>The focused answer's place in reading order, or -1.</summary>
    public int Highlighted => World.Events.Focused is Button f ? AnswersOnScreen().IndexOf(f) : -1;
}

/// <summary>
/// The keys of panels that are shown and hidden rather than opened as windows (the launch scene): the focus keys
/// (<see cref="FocusKeys"/>), and Enter or Space with nothing focused press the default control of the frontmost
/// panel that is showing.
/// </summary>
public sealed class KeyboardPanels : Behaviour
{
    /// <summary>The panels, back to front, each with the control Enter presses.</summary>
    public (SceneObject panel, Button button)[] panels = [];

    protected override void Update()
    {
        FocusKeys.Tab(World);
        FocusKeys.Arrows(World);
        if (FocusKeys.Press(World) || !FocusKeys.Confirm(World.Input)) return;
        for (int i = panels.Length - 1; i >= 0; i--)
        {
            if (!panels[i].panel.ActiveInHierarchy) continue;
            panels[i].button.Press();
            return;
        }
    }
}

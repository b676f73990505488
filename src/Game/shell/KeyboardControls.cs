using System.Numerics;
using Engine;

namespace Game;

/// <summary>The control Enter presses when its window is the one in front.</summary>
public sealed class KeyboardDefault : Behaviour
{
    [Wired] public Button? button;
}

/// <summary>
/// Keyboard play for the desktop. A key acts exactly like a click on its control (it respects the pressable
/// flags and the once-per-press rules): in the game window 1–4 press the answers in their on-screen order,
/// the arrow keys move a visible highlight over them and Enter presses the highlighted one, B and M press
/// the bomb and the magnifier; in any other window Enter presses that window's default control.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    /// <summary>The windows, back to front.</summary>
    public List<AnimationSender> windows = new();
    [Wired] public SceneObject? gameWindow;
    [Wired] public Button? bomb, magnifier;
    /// <summary>A frame shown around the highlighted answer.</summary>
    [Wired] public SceneObject? highlight;
    private int highlighted = -1;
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
        if (!inGame)
        {
            ShowHighlight(null);
            if (input.GetKeyDown(Key.Enter) && front?.Object.GetComponent<KeyboardDefault>()?.button is { } b) b.Press();
            return;
        }

        if (input.GetKeyDown(Key.B)) bomb?.Press();
        if (input.GetKeyDown(Key.M)) magnifier?.Press();
        // The answers are looked at only on a key that concerns them, or while one is highlighted.
        if (highlighted < 0 && !AnswerKeyDown(input))
        {
            ShowHighlight(null);
            return;
        }

        var answers = AnswersOnScreen();
        for (int k = 0; k < 4; k++)
            if (input.GetKeyDown(Key.D1 + k) && k < answers.Count) answers[k].Press();

        if (answers.Count > 0)
        {
            var cols = CountColumns(answers);
            if (input.GetKeyDown(Key.Right)) Move(answers.Count, highlighted < 0 ? 0 : highlighted + 1);
            if (input.GetKeyDown(Key.Left)) Move(answers.Count, highlighted < 0 ? 0 : highlighted - 1);
            if (input.GetKeyDown(Key.Down)) Move(answers.Count, highlighted < 0 ? 0 : highlighted + cols);
            if (input.GetKeyDown(Key.Up)) Move(answers.Count, highlighted < 0 ? 0 : highlighted - cols);
            if (input.GetKeyDown(Key.Enter) && highlighted >= 0 && highlighted < answers.Count) answers[highlighted].Press();
        }
        ShowHighlight(highlighted >= 0 && highlighted < answers.Count ? answers[highlighted] : null);
    }

    private static bool AnswerKeyDown(InputState input)
    {
        for (int k = 0; k < 4; k++) if (input.GetKeyDown(Key.D1 + k)) return true;
        return input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Enter);
    }

    private void Move(int count, int to) => highlighted = Math.Clamp(to, 0, count - 1);

    private static int CountColumns(List<Button> answers)
    {
        var firstY = answers[0].Rect.WorldCenter.Y;
        var cols = 0;
        foreach (var a in answers) if (MathF.Abs(a.Rect.WorldCenter.Y - firstY) <= 10) cols++;
        return Math.Max(1, cols);
    }

    /// <summary>The highlighted answer, or -1.</summary>
    public int Highlighted => highlighted;

    private void ShowHighlight(Button? on)
    {
        if (highlight == null) return;
        if (on == null)
        {
            if (highlight.ActiveSelf) highlight.SetActive(false);
            return;
        }
        if (highlight.Parent != on.Object)
        {
            highlight.SetParent(on.Object);
            highlight.Rect.Stretch(-14, -14, -14, -14);
        }
        highlight.SetAsLastSibling();
        if (!highlight.ActiveSelf) highlight.SetActive(true);
    }
}

/// <summary>
/// Enter for panels that are shown and hidden rather than opened as windows (the launch scene): presses the
/// default control of the frontmost panel that is showing.
/// </summary>
public sealed class KeyboardPanels : Behaviour
{
    /// <summary>The panels, back to front, each with the control Enter presses.</summary>
    public (SceneObject panel, Button button)[] panels = [];

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Enter)) return;
        for (int i = panels.Length - 1; i >= 0; i--)
        {
            if (!panels[i].panel.ActiveInHierarchy) continue;
            panels[i].button.Press();
            return;
        }
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mark on a pressed answer: a tick on a green disc for a right answer, a cross on a red disc for a wrong
/// one, which pops in (grows past its size and settles) so the result reads without its colour. A wrongly
/// chosen answer also keeps a pale red face, so it never looks like an answer a bomb took away. The next
/// question takes the mark off again.
/// </summary>
public sealed class AnswerMark : Behaviour
{
    /// <summary>How long the pop takes, in seconds.</summary>
    public const float PopSeconds = 0.3f;
    /// <summary>The mark's size as a part of the answer's shorter side.</summary>
    public const float SizeOfAnswer = 0.7f;
    /// <summary>The size of a tick in a square answer's corner, as a part of its side.</summary>
    public const float CornerSize = 0.4f;
    public static readonly Color WrongFace = Color.Hex("#F7D4D5");

    /// <summary>The disc the strokes sit on, a child of the answer that carries this behaviour.</summary>
    [Wired] public Image? disc;
    [Wired] public SceneObject? tick;
    [Wired] public SceneObject? cross;
    /// <summary>The answer's face, which turns pale red while a wrong mark shows.</summary>
    [Wired] public Image? face;
    public Color rightColor = Color.Hex("#1B7F4C"), wrongColor = Color.Hex("#C9363B");
    /// <summary>The tint a wrongly chosen answer keeps while it cannot be pressed: its red face shows through the usual grey.</summary>
    public static readonly Color WrongTint = new(1f, 1f, 1f, 0.95f);

    /// <summary>Which mark shows: true a tick, false a cross, none while hidden.</summary>
    public bool? Shown { get; private set; }
    private float shownAt;
    private Color faceColor, disabledTint;
    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null) disabledTint = button.DisabledTint;
        if (face != null) faceColor = face.Color;
        disc?.Object.SetActive(false);
    }

    /// <summary>Shows the tick (<paramref name="right"/>) or the cross on the answer, with its pop.</summary>
    public void Show(bool right)
    {
        if (disc == null) return;
        Shown = right;
        shownAt = Time.TimeF;
        // A cross takes the middle of the answer it turns away. A tick stays clear of what the answer shows:
        // at the right end of a wide answer, in the corner of a square one.
        var answer = Object.Rect.Size;
        var shorter = MathF.Min(answer.X, answer.Y);
        var wide = answer.X > 1.6f * answer.Y;
        var side = shorter * (wide || !right ? SizeOfAnswer : CornerSize);
        disc.Rect.SizeDelta = new Vector2(side, side);
        disc.Rect.AnchoredPosition = !right ? Vector2.Zero
            : wide ? new Vector2(answer.X / 2 - shorter * 0.6f, 0)
            : new Vector2(answer.X / 2 - side * 0.6f, answer.Y / 2 - side * 0.6f);
        disc.CornerRadius = side / 2;
        disc.Color = right ? rightColor : wrongColor;
        tick?.SetActive(right);
        cross?.SetActive(!right);
        if (face != null) face.Color = right ? faceColor : WrongFace;
        if (button != null) button.DisabledTint = right ? disabledTint : WrongTint;
        disc.Rect.LocalScale = new Vector3(Pop(0), Pop(0), 1);
        disc.Object.SetAsLastSibling();
        disc.Object.SetActive(true);
    }

    /// <summary>Takes the mark off and gives the face back its colour.</summary>
    public void Hide()
    {
        Shown = null;
        disc?.Object.SetActive(false);
        if (face != null) face.Color = faceColor;
        if (button != null) button.DisabledTint = disabledTint;
    }

    protected override void Update()
    {
        if (Shown == null || disc == null) return;
        var s = Pop((Time.TimeF - shownAt) / PopSeconds);
        disc.Rect.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The pop's scale at a part of its time: from 0.3 up past 1 (1.2 at 60 %) and back to 1.</summary>
    public static float Pop(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 0.6f ? 0.3f + (1.2f - 0.3f) * (t / 0.6f) : 1.2f - 0.2f * ((t - 0.6f) / 0.4f);
    }
}

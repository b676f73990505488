using System.Numerics;
using Engine;

namespace Game;

/// <summary>Small builders for the game's interface: panels, labels, pictures, buttons and windows.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A child placed at an anchor point of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.Rect.Place(anchor, position, size);
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = Theme.Radius)
    {
        var o = Node(parent, name, anchor, position, size);
        o.AddComponent(new Image { Color = color, CornerRadius = radius });
        return o;
    }

    public static Text Label(SceneObject parent, string name, Words text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = Theme.BodySize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Node(parent, name, anchor, position, size);
        return Say(o.AddComponent(new Text { Value = text.Es, FontSize = fontSize, Color = color ?? Theme.Ink, Alignment = align, BestFit = true }), text);
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text Fill(SceneObject parent, Words text, float fontSize, Color color, string name = "Text")
    {
        var o = parent.AddChild(name);
        o.Rect.Stretch(12, 6, 12, 6);
        return Say(o.AddComponent(new Text { Value = text.Es, FontSize = fontSize, Color = color, BestFit = true }), text);
    }

    /// <summary>
    /// A name of any length in a row of fixed size (a game's name in the other-games lists): it keeps its font
    /// size, wraps to two lines and ends in an ellipsis beyond them, rather than shrinking to tiny text. The label
    /// needs room for two lines (its font size × 2.2).
    /// </summary>
    public static Text TwoLineName(Text label)
    {
        label.BestFit = false;
        label.Wrap = true;
        label.MaxLines = 2;
        return label;
    }

    /// <summary>Gives a label its language follower when its text differs between the languages.</summary>
    public static Text Say(Text label, Words text)
    {
        label.Value = text.Es;
        if (!text.Bilingual) return label;
        if (text.Fixed) label.Object.AddComponent(new CambiaIdioma { spanish = text.Es, english = text.En, text = label });
        else label.Object.AddComponent(new LenguageChanger { spanish = text.Es, english = text.En, text = label });
        return label;
    }

    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? fallback = null)
    {
        var o = Node(parent, name, anchor, position, size);
        // Without a sprite and without a fallback colour it is a slot that a behaviour fills later.
        return o.AddComponent(new Image
        {
            Sprite = sprite,
            PreserveAspect = true,
            Color = sprite == null && fallback is { } f ? f : Color.White,
            CornerRadius = sprite == null ? 24 : 0,
            RaycastTarget = false,
            HideWhenEmpty = fallback == null,
        });
    }

    /// <summary>
    /// A rounded button with a darker lip under it, a label, a pressed tint and a press pulse ("OnClick").
    /// </summary>
    public static Button Button(SceneObject parent, string name, Words label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color lip, Action? onClick = null, float fontSize = Theme.ButtonTextSize, Color? textColor = null)
    {
        var o = Node(parent, name, anchor, position, size);
        var face = o.AddComponent(new Image { Color = color, CornerRadius = MathF.Min(Theme.Radius, size.Y / 2), OutlineWidth = 6, OutlineColor = lip });
        var b = o.AddComponent(new Button { TargetGraphic = face });
        o.AddComponent(new Animator()).Add([States.Entry(), States.Exit(), States.Pulse("OnClick", 0.92f, 0.18f)]);
        if (!label.IsEmpty) Fill(o, label, fontSize, textColor ?? Theme.LabelOn(color), "Label");
        if (onClick != null) b.OnClick.AddListener(onClick);
        b.OnClick.AddListener(() => o.GetComponent<Animator>()?.Play("OnClick"));
        return b;
    }

    /// <summary>
    /// The one face of every control that leaves a window without doing anything else — back, close, back to the
    /// menu — in every window: the back colour, the back button's size unless told otherwise, and an arrow
    /// pointing back before its word.
    /// </summary>
    public static Button BackButton(SceneObject parent, string name, Words label, Vector2 anchor, Vector2 position, Action? onClick,
        Vector2? size = null, float fontSize = Theme.ButtonTextSize)
    {
        var s = size ?? Theme.BackButton;
        var b = Button(parent, name, label, anchor, position, s, Theme.Back, Theme.BackDark, onClick, fontSize);
        var colour = Theme.LabelOn(Theme.Back);
        // The arrow in the left part, the word centred in the rest.
        var arrowHeight = MathF.Min(52, s.Y * 0.4f);
        const float arrowLeft = 34;
        var arrowWidth = arrowHeight * 0.55f;
        b.Object.Find("Label")?.Rect.Stretch(arrowLeft + arrowWidth + 8, 6, 20, 6);
        var arrow = Node(b.Object, "Arrow", Left, new Vector2(arrowLeft, 0), new Vector2(arrowWidth, arrowHeight));
        Bar(arrow, new Vector2(0, 0.5f), new Vector2(1, 0), colour);
        Bar(arrow, new Vector2(0, 0.5f), new Vector2(1, 1), colour);
        return b;
    }

    /// <summary>
    /// The round close control of a full-window picture (an advert): the back face on a disc, a cross for its word.
    /// </summary>
    public static Button CloseDisc(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Action? onClick)
    {
        var b = Button(parent, name, "", anchor, position, new Vector2(size, size), Theme.Back, Theme.BackDark, onClick);
        var cross = Node(b.Object, "Cross", Center, Vector2.Zero, new Vector2(size * 0.36f, size * 0.36f));
        Bar(cross, Vector2.Zero, Vector2.One, Theme.LabelOn(Theme.Back));
        Bar(cross, new Vector2(1, 0), new Vector2(0, 1), Theme.LabelOn(Theme.Back));
        return b;
    }

    /// <summary>A rounded bar from <paramref name="from"/> to <paramref name="to"/>, given as parts of the parent's size.</summary>
    private static void Bar(SceneObject parent, Vector2 from, Vector2 to, Color colour)
    {
        var size = parent.Rect.SizeDelta;
        var a = from * size;
        var d = to * size - a;
        const float thickness = 9;
        var bar = parent.AddChild("Stroke");
        // Centred between the two ends, as long as they are apart plus its round caps, turned to lie along them.
        bar.Rect.Place(TopLeft, a + d / 2, new Vector2(d.Length() + thickness, thickness), Center);
        bar.Rect.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180 / MathF.PI);
        bar.AddComponent(new Image { Color = colour, CornerRadius = thickness / 2, RaycastTarget = false });
    }

    /// <summary>A round icon button: a picture on a coloured disc.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite? icon, Words fallbackLabel, Vector2 anchor, Vector2 position, float size,
        Color color, Action? onClick = null)
    {
        var b = Button(parent, name, icon == null ? fallbackLabel : "", anchor, position, new Vector2(size, size), color, Color.Lerp(color, Color.Black, 0.25f), onClick, size * 0.42f);
        if (icon != null)
        {
            var pic = b.Object.AddChild("Icon");
            pic.Rect.Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f);
            pic.AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });
        }
        return b;
    }

    /// <summary>
    /// A full-screen window: closed (out of sight) until its "Entry" plays. It dims what lies behind it
    /// and swallows pointer presses there.
    /// </summary>
    public static (SceneObject window, AnimationSender sender) Window(SceneObject parent, string name, Color backdrop)
    {
        var w = parent.AddChild(name);
        w.Rect.Stretch();
        w.Rect.Alpha = 0;
        w.AddComponent(new Image { Color = backdrop });
        w.AddComponent(new Animator()).Add([States.Entry(0.3f) with { Scale = new Track<float>((0, 1f), (0.3f, 1f)) }, States.Exit(0.2f) with { Scale = new Track<float>((0.2f, 1f)) }]);
        var sender = w.AddComponent(new AnimationSender());
        return (w, sender);
    }

    /// <summary>
    /// Puts a window and every animated element in it out of sight, as a closed window is before its first
    /// "Entry": each element then appears when its own "Entry" plays in the window's cascade.
    /// </summary>
    public static void StartClosed(SceneObject window)
    {
        window.Rect.Alpha = 0;
        foreach (var a in window.GetComponentsInChildren<Animator>(includeInactive: true)) a.Rect.Alpha = 0;
    }

    /// <summary>A card in the middle of a window, growing in on "Entry".</summary>
    public static SceneObject Card(SceneObject window, Vector2 size, float y = 0, Color? color = null)
    {
        var c = Panel(window, "Card", Center, new Vector2(0, y), size, color ?? Theme.Paper, 56);
        c.GetComponent<Image>()!.OutlineWidth = 8;
        c.GetComponent<Image>()!.OutlineColor = Color.Hex("#E7D8BF");
        c.AddComponent(new Animator()).Add(States.Window());
        return c;
    }
}

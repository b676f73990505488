using Engine;

namespace Game;

/// <summary>
/// A short message over every window that answers something the player did (a reward paid, an advert closed
/// early, a page that could not be opened), in the player's language, on the face of its kind
/// (<see cref="Theme.MessageFace"/>), as every message of that kind looks. It stays a few seconds and fades; a
/// newer message replaces the one on show. It never takes a press.
/// </summary>
public sealed class Notice : Behaviour
{
    [Wired] public Text? label;
    [Wired] public Image? face;
    /// <summary>Seconds a message stays, the last of them fading.</summary>
    public float seconds = 3.5f, fade = 0.5f;

    private float left;

    /// <summary>The message on show, or null.</summary>
    public Words? Shown { get; private set; }
    /// <summary>What the message on show (or the last one) tells.</summary>
    public MessageKind Kind { get; private set; }
    /// <summary>The colour of the message on show.</summary>
    public Color Colour => face?.Color ?? Color.White;

    protected override void Start()
    {
        if (Shown == null) Object.Rect.Alpha = 0;
    }

    /// <summary>Shows <paramref name="text"/> on the notice of <paramref name="world"/>; without one it is only logged.</summary>
    public static void Say(World world, Words text, MessageKind kind)
    {
        var notice = world.FindObjectsOfType<Notice>().FirstOrDefault(n => !n.IsDestroyed && !n.Object.IsDestroyed);
        if (notice != null) notice.Show(text, kind);
        else world.Log.Info("notice: " + text.En);
    }

    public void Show(Words text, MessageKind kind)
    {
        Shown = text;
        Kind = kind;
        left = seconds;
        var colour = Theme.MessageFace(kind);
        if (face != null) face.Color = colour;
        if (label != null)
        {
            label.Value = text.For(Language.Current(World));
            label.Color = Theme.LabelOn(colour);
        }
        (Object.Parent ?? Object).SetAsLastSibling();   // over the window that is open
        Object.SetAsLastSibling();
        Object.Rect.Alpha = 1;
    }

    protected override void Update()
    {
        if (Shown is not { } text) return;
        left -= Time.DeltaTime;
        if (left <= 0)
        {
            Shown = null;
            Object.Rect.Alpha = 0;
            return;
        }
        if (label != null) label.Value = text.For(Language.Current(World));
        Object.Rect.Alpha = Math.Clamp(left / fade, 0f, 1f);
    }
}

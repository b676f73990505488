using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The focus ring: a frame drawn over whatever control has the keyboard's focus, above everything else on the
/// screen, following the control's place, size and opacity. It hides while nothing has the focus, and while the
/// focused control is scrolled out of its view.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>The ring: a root object whose picture (and its child's) draws only an outline.</summary>
    [Wired] public SceneObject? ring;
    [Wired] public Image? outer, inner;
    /// <summary>The ring's outer, light line and its inner, dark one.</summary>
    public static readonly Color LightLine = Color.White, DarkLine = Theme.Night;

    /// <summary>How far the ring reaches beyond the control.</summary>
    public float room = 18;

    /// <summary>The control the ring shows on, or null.</summary>
    public Selectable? On { get; private set; }

    protected override void Update()
    {
        if (ring == null) return;
        var focused = World.Events.Focused;
        var r = focused?.Rect;
        var shown = r != null && (!r.HasClip || r.Clip.Contains(r.LaidOutBounds.Center));
        On = shown ? focused : null;
        if (!shown)
        {
            if (ring.ActiveSelf) ring.SetActive(false);
            return;
        }
        var b = r!.LaidOutBounds;
        ring.Rect.Place(Ui.TopLeft, new Vector2(b.X - room, b.Y - room), new Vector2(b.Width + 2 * room, b.Height + 2 * room));
        ring.Rect.Alpha = r.WorldAlpha;
        // Round like the control: its own corners, as scaled on the canvas, plus the ring's room.
        var corner = (focused!.TargetGraphic ?? r.Graphic) is Image face ? face.CornerRadius * (b.Height / MathF.Max(1, r.LayoutSize.Y)) : 0;
        if (outer != null) outer.CornerRadius = MathF.Min(corner + room, (b.Height + 2 * room) / 2);
        if (inner != null) inner.CornerRadius = MathF.Max(0, (outer?.CornerRadius ?? 0) - 8);
        if (World.Roots[^1] != ring) ring.SetAsLastSibling();
        if (!ring.ActiveSelf) ring.SetActive(true);
    }

    /// <summary>Makes the ring and its behaviour in the world (the last root, so it draws over everything).</summary>
    public static FocusRing Build(World world)
    {
        var ring = world.CreateObject("FocusRing");
        // A dark line inside a light one: one of the two stands out on any face and on any backdrop.
        var outer = ring.AddComponent(new Image { Color = Color.Clear, OutlineColor = LightLine, OutlineWidth = 18, RaycastTarget = false });
        var line = ring.AddChild("FocusLine");
        line.Rect.Stretch(8, 8, 8, 8);
        var inner = line.AddComponent(new Image { Color = Color.Clear, OutlineColor = DarkLine, OutlineWidth = 10, RaycastTarget = false });
        ring.SetActive(false);
        var focus = world.CreateObject("Focus");
        focus.AddComponent(new WindowFocus());
        return focus.AddComponent(new FocusRing { ring = ring, outer = outer, inner = inner });
    }
}

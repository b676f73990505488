using System.Numerics;

namespace Engine;

/// <summary>
/// A scroll view: its <see cref="Content"/> (a child of <see cref="Viewport"/>, which clips it) moves by dragging
/// and by the wheel and is kept inside the viewport. Normalised positions follow the usual convention:
/// vertical 1 is the top, horizontal 0 the left.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    public SceneObject? Content;
    /// <summary>The clipping area; the scroll view's own object when unset.</summary>
    public SceneObject? Viewport;
    /// <summary>
    /// Horizontal and Vertical limit ScrollBy; the normalised setters and Clamp work on both axes
    /// regardless.
    /// </summary>
    public bool Horizontal;
    public bool Vertical = true;
    public Scrollbar? VerticalScrollbar;
    public Scrollbar? HorizontalScrollbar;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 120f;
    /// <summary>Keep moving after a drag ends, slowing down.</summary>
    public bool Inertia = true;
    /// <summary>
    /// Share of the speed left after one second: 1000 units/s becomes 135 with 0.135. Nearer 1
    /// glides longer.
    /// </summary>
    public float DecelerationRate = 0.135f;
    public readonly List<Action<Vector2>> OnValueChanged = new();

    /// <summary>
    /// Viewport units per second.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Starts outside 0..1, so the first position reported to handlers counts as a change.
    /// </summary>
    private Vector2 lastNormalized = new(-1, -1);

    private SceneObject View => Viewport ?? Object;

    internal override void Attached() => Object.Rect.scroll = this;
    /// <summary>
    /// Clears the link only if it still points here, so a scroll view attached since keeps its own.
    /// </summary>
    internal override void Detached() { if (Object.Rect.scroll == this) Object.Rect.scroll = null; }

    protected override void Awake()
    {
        // Handlers are attached here once, so a scrollbar must be assigned before Awake for its
        // movement to scroll the content.
        if (VerticalScrollbar != null) VerticalScrollbar.OnValueChanged.Add(v => { if (!syncing) VerticalNormalizedPosition = v; });
        if (HorizontalScrollbar != null) HorizontalScrollbar.OnValueChanged.Add(v => { if (!syncing) HorizontalNormalizedPosition = v; });
    }

    /// <summary>
    /// True while SyncScrollbars writes to the bars, so those writes do not come back as scroll
    /// commands.
    /// </summary>
    private bool syncing;

    /// <summary>The content's rectangle in the viewport's coordinates, and the viewport's own.</summary>
    private bool Measure(out RectF content, out RectF view)
    {
        content = view = default;
        // Content must be a direct child of the view, because its local rectangle is computed
        // against the view's size and pivot.
        if (Content == null || Content.Parent != View) return false;
        var vr = View.Rect;
        var vs = vr.Size;
        view = new RectF(-vr.Pivot.X * vs.X, -vr.Pivot.Y * vs.Y, vs.X, vs.Y);
        var cr = Content.Rect;
        var local = RectTransform.Local(cr, vs, vr.Pivot);
        content = RectF.Bounds(local, cr.LocalRect);
        return true;
    }

    /// <summary>The part of the content in sight: the view's rectangle in the content's units, from the content's top-left corner.</summary>
    internal bool VisibleSpan(out RectF span)
    {
        span = default;
        if (!Measure(out var c, out var v)) return false;
        span = new RectF(v.X - c.X, v.Y - c.Y, v.Width, v.Height);
        return true;
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v)) return 1;
            var range = c.Height - v.Height;
            // View 200 high, content 500: range is 300, and a content top 75 above the view's
            // gives 1 - 75/300 = 0.75. Content that fits reads as 1.
            return range <= 0 ? 1 : Math.Clamp(1 - (v.Y - c.Y) / range, 0, 1);
        }
        set
        {
            if (!Measure(out var c, out var v)) return;
            var range = MathF.Max(0, c.Height - v.Height);
            var wantTop = v.Y - (1 - Math.Clamp(value, 0, 1)) * range;
            Content!.Rect.AnchoredPosition += new Vector2(0, wantTop - c.Y);
            Notify();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v)) return 0;
            var range = c.Width - v.Width;
            return range <= 0 ? 0 : Math.Clamp((v.X - c.X) / range, 0, 1);
        }
        set
        {
            if (!Measure(out var c, out var v)) return;
            var range = MathF.Max(0, c.Width - v.Width);
            var wantLeft = v.X - Math.Clamp(value, 0, 1) * range;
            Content!.Rect.AnchoredPosition += new Vector2(wantLeft - c.X, 0);
            Notify();
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Each axis notifies by itself, so handlers may first see the new X with the old Y.
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public bool IsDragging => dragging;
    public Vector2 Velocity => velocity;

    /// <summary>Moves the content by <paramref name="delta"/> viewport units, kept in bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.Rect.AnchoredPosition += delta;
        // Clamping comes before Notify so that handlers run with the content already in bounds.
        Clamp();
        Notify();
    }

    /// <summary>
    /// Scrolls as little as needed for <paramref name="target"/> (as last laid out) to show whole in the view, with
    /// <paramref name="margin"/> to spare where the content allows; a target taller than the view shows its top.
    /// </summary>
    public void ScrollIntoView(RectTransform target, float margin = 0)
    {
        var view = View.Rect;
        if (!view.WorldMatrix.TryInvert(out var inv)) return;
        var t = target.LayoutSize;
        var b = RectF.Bounds(inv.Then(target.WorldMatrix), new RectF(-target.Pivot.X * t.X, -target.Pivot.Y * t.Y, t.X, t.Y));
        var s = view.LayoutSize;
        var v = new RectF(-view.Pivot.X * s.X, -view.Pivot.Y * s.Y, s.X, s.Y);
        static float Shift(float min, float max, float viewMin, float viewMax, float margin)
        {
            // View 0..200, margin 10: a target at -30..20 shifts by 40 to 10..60, while one at
            // 180..230 falls to the next case and shifts by -40 to 140..190.
            if (min - margin < viewMin || max - min + 2 * margin > viewMax - viewMin) return viewMin - (min - margin);
            if (max + margin > viewMax) return viewMax - (max + margin);
            return 0;
        }
        ScrollBy(new Vector2(Shift(b.X, b.XMax, v.X, v.XMax, margin), Shift(b.Y, b.YMax, v.Y, v.YMax, margin)));
    }

    internal void WheelScroll(float notches) => ScrollBy(new Vector2(0, notches * ScrollSensitivity));

    internal void BeginDrag() { dragging = true; velocity = Vector2.Zero; }

    internal void DragBy(Vector2 canvasFrom, Vector2 canvasTo)
    {
        var vr = View.Rect;
        var delta = canvasTo - canvasFrom;
        // Both points are mapped into the view's space so the content keeps pace with the pointer
        // under scaling or rotation; a matrix without an inverse leaves the canvas delta.
        if (vr.WorldMatrix.TryInvert(out var inv))
            delta = inv.Apply(canvasTo) - inv.Apply(canvasFrom);
        ScrollBy(delta);
        // The floor keeps a zero frame time from dividing by zero.
        var dt = MathF.Max(Time.DeltaTime, 1e-3f);
        // Averaging with the previous velocity evens out jerky frames: from rest, 10 units in 0.02
        // s gives 250, not 500.
        velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    internal void EndDrag() => dragging = false;

    protected override void Update()
    {
        if (dragging || !Inertia) { if (!dragging) velocity = Vector2.Zero; return; }
        if (velocity.LengthSquared() < 1f) { velocity = Vector2.Zero; return; }
        var dt = Time.DeltaTime;
        // Raising the rate to the frame time makes the slowdown independent of frame rate.
        velocity *= MathF.Pow(DecelerationRate, dt);
        ScrollBy(velocity * dt);
    }

    /// <summary>Keeps the content in bounds; called by the canvas layout every frame.</summary>
    internal void LayoutContent()
    {
        // Runs before the scrollbar update so the bars show the corrected position. A shift made
        // here does not call the handlers.
        Clamp();
        SyncScrollbars();
    }

    private void Clamp()
    {
        if (!Measure(out var c, out var v)) return;
        var shift = Vector2.Zero;
        // Content that fits is pinned to the top; taller content may leave no gap at either end.
        // View 0..200 with content -350..150 shifts down by 50.
        if (c.Height <= v.Height) shift.Y = v.Y - c.Y;
        else if (c.Y > v.Y) shift.Y = v.Y - c.Y;
        else if (c.YMax < v.YMax) shift.Y = v.YMax - c.YMax;
        if (c.Width <= v.Width) shift.X = v.X - c.X;
        else if (c.X > v.X) shift.X = v.X - c.X;
        else if (c.XMax < v.XMax) shift.X = v.XMax - c.XMax;
        if (shift != Vector2.Zero)
        {
            Content!.Rect.AnchoredPosition += shift;
            // Hitting a bound ends the glide on that axis and leaves the other running.
            if (shift.Y != 0) velocity.Y = 0;
            if (shift.X != 0) velocity.X = 0;
        }
    }

    private void SyncScrollbars()
    {
        if (VerticalScrollbar == null && HorizontalScrollbar == null) return;
        if (!Measure(out var c, out var v)) return;
        syncing = true;
        if (VerticalScrollbar != null)
        {
            // The visible share, 200/500 = 0.4, held to at least 0.05 for very long content.
            VerticalScrollbar.Size = c.Height <= 0 ? 1 : Math.Clamp(v.Height / c.Height, 0.05f, 1f);
            VerticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
        if (HorizontalScrollbar != null)
        {
            HorizontalScrollbar.Size = c.Width <= 0 ? 1 : Math.Clamp(v.Width / c.Width, 0.05f, 1f);
            HorizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        syncing = false;
    }

    private void Notify()
    {
        if (OnValueChanged.Count == 0) return;
        var n = NormalizedPosition;
        if (n == lastNormalized) return;
        // Stored before the calls, so a handler that scrolls again does not get the same position
        // twice.
        lastNormalized = n;
        // Iterates over a copy, so handlers may add or remove handlers.
        foreach (var h in OnValueChanged.ToArray()) h(n);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal slider: a value between <see cref="Min"/> and <see cref="Max"/> in whole <see cref="Step"/>s, set by
/// pressing or dragging along its track (the control's own rectangle) or, while it has the focus, by the Left and Right
/// arrows one step at a time. A press on it gives it the focus (the event system's too, so the focus ring shows on it),
/// a press anywhere else takes it away.
/// The <see cref="Fill"/> picture's fill amount and the <see cref="Handle"/>'s anchors follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;
    private bool pressedThisFrame;
    public float Min = 0, Max = 1;
    /// <summary>Values are whole steps from <see cref="Min"/>; an arrow key moves one. 0: any value, arrows move a tenth.</summary>
    public float Step;
    /// <summary>A picture filled from the left as far as the value.</summary>
    public Image? Fill;
    /// <summary>The knob, placed along the track at the value.</summary>
    public SceneObject? Handle;
    public readonly List<Action<float>> OnValueChanged = new();

    private bool pressedFocus;

    /// <summary>
    /// Left and Right move the value: after a press on the slider, or while it has the event system's focus (Tab,
    /// the arrows). Set to false, it lets go of both.
    /// </summary>
    public bool Focused
    {
        get => pressedFocus || (World is { } w && w.Events.Focused == this);
        set
        {
            pressedFocus = value;
            if (!value && World is { } w && w.Events.Focused == this) w.Events.Focus(null);
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var v = Snap(value);
            if (v == this.value) return;
            this.value = v;
            Place();
            foreach (var h in OnValueChanged.ToArray())
            {
                try { h(v); } catch (Exception e) { World.ReportError("slider handler", e); }
            }
        }
    }

    /// <summary>Where the value lies between the ends, 0..1.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0;

    public void SetValueWithoutNotify(float v)
    {
        value = Snap(v);
        Place();
    }

    /// <summary>Moves the value by <paramref name="steps"/> steps, as the arrow keys do.</summary>
    public void Nudge(int steps) => Value = value + steps * (Step > 0 ? Step : (Max - Min) / 10);

    private float Snap(float v)
    {
        if (float.IsNaN(v)) v = Min;
        v = Math.Clamp(v, Min, MathF.Max(Min, Max));
        if (Step > 0) v = Math.Clamp(Min + MathF.Round((v - Min) / Step) * Step, Min, MathF.Max(Min, Max));
        return v;
    }

    protected override void Awake() => Place();

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerWentDown && !pressedThisFrame && World.Events.Pressed != this) Focused = false;
        pressedThisFrame = false;
        if (!Focused || !IsPressable) return;
        // A key used here is taken, so the focus keys do not also move it (or the focus) in this frame.
        if (input.GetKeyDown(Key.Left)) { input.UseKey(Key.Left); Nudge(-1); }
        if (input.GetKeyDown(Key.Right)) { input.UseKey(Key.Right); Nudge(+1); }
    }

    /// <summary>Left and Right move the value; Up and Down move the focus on.</summary>
    public override bool Nudge(int dx, int dy)
    {
        if (dx == 0 || !IsPressable) return false;
        Nudge(Math.Sign(dx));
        return true;
    }

    private void Place()
    {
        var f = Fraction;
        if (Fill != null) Fill.FillAmount = f;
        if (Handle == null) return;
        var r = Handle.Rect;
        r.AnchorMin = new Vector2(f, 0.5f);
        r.AnchorMax = new Vector2(f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
    }

    internal override void Click() { }
    internal override bool TakesDrag => true;

    internal override void PointerDown(Vector2 p)
    {
        Focused = true;
        World.Events.Focus(this, scrollIntoView: false);
        pressedThisFrame = true;
        SetFromPointer(p);
    }

    internal override void Drag(Vector2 from, Vector2 to) => SetFromPointer(to);

    private void SetFromPointer(Vector2 p)
    {
        if (!IsPressable || !Rect.WorldMatrix.TryInvert(out var inv)) return;
        var local = inv.Apply(p);
        var width = MathF.Max(1, Rect.LayoutSize.X);
        var f = (local.X + Rect.Pivot.X * width) / width;
        Value = Min + Math.Clamp(f, 0, 1) * (Max - Min);
    }
}

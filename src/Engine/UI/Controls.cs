using System.Numerics;

namespace Engine;

/// <summary>Handlers of a control's event. Code can add, remove and invoke them like a press would.</summary>
public sealed class ControlEvent
{
    private readonly List<Action> handlers = new();
    public void AddListener(Action a) => handlers.Add(a);
    public void RemoveListener(Action a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    /// <summary>Calls every handler in the order added; a handler that fails is logged and the others still run.</summary>
    public void Invoke(World? world = null)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) when (world != null) { world.ReportError("control handler", e); }
        }
    }
}

/// <summary>
/// A control the pointer can press. It shows pressed and disabled states by tinting its graphic, and lifts
/// (grows a little about its pivot) while the pointer is over it and it can be pressed.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;

    /// <summary>How much the control grows while the pointer is over it; 1 for no lift.</summary>
    public float HoverScale = 1.04f;

    /// <summary>The graphic that shows the control's state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>The pressable flag: a control that is not interactable ignores presses and looks disabled.</summary>
    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressedVisual
    {
        get => pressed;
        internal set { pressed = value; ApplyTint(); }
    }

    /// <summary>The pointer is over it and it can be pressed: it shows lifted.</summary>
    public bool IsHovered
    {
        get => hovered;
        internal set
        {
            hovered = value;
            if (Object != null) Object.Rect.lift = value ? HoverScale : 1f;
        }
    }

    /// <summary>Would a press reach it now: enabled, active, interactable and visible.</summary>
    public bool IsPressable => IsActiveAndEnabled && interactable && Rect.WorldAlpha > 0.01f;

    internal override void Attached() { Object.Rect.selectable ??= this; }
    internal override void Detached()
    {
        if (Object.Rect.selectable == this) Object.Rect.selectable = null;
        Object.Rect.lift = 1f;
    }

    protected override void OnEnable() => ApplyTint();

    protected void ApplyTint()
    {
        var g = TargetGraphic ?? Object?.Rect.graphic;
        if (g == null) return;
        g.Tint = !interactable ? DisabledTint : pressed ? PressedTint : NormalTint;
    }

    /// <summary>A completed press (pointer down and up on it, or its key).</summary>
    internal abstract void Click();

    /// <summary>Whether the keyboard's focus stops on it (see <see cref="FocusOrder"/>).</summary>
    public virtual bool TakesFocus => true;

    /// <summary>
    /// An arrow key (or the D-pad) while the control has the focus: a control that uses it (a slider, say) acts
    /// and returns true; otherwise the focus moves on that way.
    /// </summary>
    public virtual bool Nudge(int dx, int dy) => false;

    internal virtual void PointerDown(Vector2 p) { }
    /// <summary>The pointer that went down on it is up again, on it or off it (or a drag took it over).</summary>
    internal virtual void PointerUp() { }
    internal virtual void Drag(Vector2 from, Vector2 to) { }
    /// <summary>A pointer held on it moves its value (a bar, a slider) rather than pressing it on release.</summary>
    internal virtual bool TakesDrag => false;

    /// <summary>Presses the control as a click would (pointer down, then up): nothing happens unless it is pressable.</summary>
    public bool Press()
    {
        if (!IsPressable) return false;
        KeyPress();
        return true;
    }

    /// <summary>A press that comes from a key rather than the pointer.</summary>
    internal virtual void KeyPress() => Click();
}

/// <summary>
/// A button: its click handlers run when it is pressed (pointer down and up on it); its pointer-down handlers run
/// as soon as the pointer goes down on it, for controls that must act without waiting for the release; its release
/// handlers run when that pointer goes up again, wherever it is, so a control held down can stop what it started.
/// </summary>
public sealed class Button : Selectable
{
    public ControlEvent OnClick { get; } = new();
    public ControlEvent OnPointerDown { get; } = new();
    public ControlEvent OnRelease { get; } = new();
    internal override void Click() => OnClick.Invoke(World);
    internal override void PointerDown(Vector2 p) => OnPointerDown.Invoke(World);
    internal override void PointerUp() => OnRelease.Invoke(World);
    /// <summary>A key goes down and up at once: what acts as the pointer goes down acts too, then the click, then the release.</summary>
    internal override void KeyPress()
    {
        OnPointerDown.Invoke(World);
        if (IsPressable) Click();
        OnRelease.Invoke(World);
    }
}

/// <summary>An on/off switch; its checkmark shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;
    public Graphic? Checkmark;
    public readonly List<Action<bool>> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            foreach (var h in OnValueChanged.ToArray())
            {
                try { h(value); } catch (Exception e) { World.ReportError("toggle handler", e); }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.Enabled = value;
    }

    protected override void Awake() { if (Checkmark != null) Checkmark.Enabled = isOn; }

    internal override void Click() => IsOn = !IsOn;
}

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A scroll bar: a handle along a track, with a value from 0 to 1.</summary>
public sealed class Scrollbar : Selectable
{
    private float value;
    public ScrollbarDirection Direction = ScrollbarDirection.BottomToTop;
    /// <summary>The handle's length as a part of the track (0..1).</summary>
    public float Size = 0.2f;
    public SceneObject? Handle;
    public readonly List<Action<float>> OnValueChanged = new();

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            PlaceHandle();
            foreach (var h in OnValueChanged.ToArray()) h(v);
        }
    }

    public void SetValueWithoutNotify(float v) { value = Math.Clamp(v, 0f, 1f); PlaceHandle(); }

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    protected override void Awake() => PlaceHandle();

    /// <summary>Puts the handle's anchors where the value and size say.</summary>
    public void PlaceHandle()
    {
        if (Handle == null) return;
        var size = Math.Clamp(Size, 0f, 1f);
        var start = value * (1 - size);
        var r = Handle.Rect;
        var reversed = Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.BottomToTop; // y grows downwards
        var a0 = reversed ? 1 - start - size : start;
        if (Vertical) { r.AnchorMin = new Vector2(0, a0); r.AnchorMax = new Vector2(1, a0 + size); }
        else { r.AnchorMin = new Vector2(a0, 0); r.AnchorMax = new Vector2(a0 + size, 1); }
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
    }

    internal override void Click() { }
    internal override bool TakesDrag => true;
    /// <summary>A scroll view's bar follows its list, which the keys move: the focus passes it by.</summary>
    public override bool TakesFocus => false;
    internal override void PointerDown(Vector2 p) => SetFromPointer(p);
    internal override void Drag(Vector2 from, Vector2 to) => SetFromPointer(to);

    private void SetFromPointer(Vector2 p)
    {
        if (!IsPressable || !Rect.WorldMatrix.TryInvert(out var inv)) return;
        var local = inv.Apply(p);
        var lr = new RectF(-Rect.Pivot.X * Rect.LayoutSize.X, -Rect.Pivot.Y * Rect.LayoutSize.Y, Rect.LayoutSize.X, Rect.LayoutSize.Y);
        var f = Vertical ? (local.Y - lr.Y) / MathF.Max(1, lr.Height) : (local.X - lr.X) / MathF.Max(1, lr.Width);
        var size = Math.Clamp(Size, 0f, 1f);
        var t = size >= 1 ? 0 : (f - size / 2) / (1 - size);
        if (Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.BottomToTop) t = 1 - t;
        Value = t;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a scene object on the canvas (1080 × 1920 units, origin top-left, y downwards).
/// Its size is <c>parentSize × (AnchorMax − AnchorMin) + SizeDelta</c>; its pivot sits at the anchors'
/// point (interpolated by the pivot) plus <see cref="AnchoredPosition"/>. Scale and the two rotations
/// (about the view axis, and about the vertical axis for flips) turn about the pivot.
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector3 LocalScale = Vector3.One;
    /// <summary>Rotation in degrees: Y about the vertical axis (a card flip), Z about the view axis.</summary>
    public Vector3 LocalEulerAngles;
    /// <summary>Opacity of this object and everything under it.</summary>
    public float Alpha = 1f;

    // Filled by the canvas layout once a frame, for drawing and pointer tests.
    public Affine2D WorldMatrix { get; internal set; } = Affine2D.Identity;
    public Vector2 LayoutSize { get; internal set; }
    public float WorldAlpha { get; internal set; } = 1f;
    public bool HasClip { get; internal set; }
    public RectF Clip { get; internal set; }

    /// <summary>The lift of a control under the pointer (see <see cref="Selectable.HoverScale"/>): a scale on top of <see cref="LocalScale"/>, which animations own.</summary>
    internal float lift = 1f;

    internal Graphic? graphic;
    internal GridLayout? grid;
    internal RectMask? mask;
    internal Selectable? selectable;
    internal ScrollRect? scroll;

    public Graphic? Graphic => graphic;

    /// <summary>The rectangle in its own coordinates (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Size in canvas units before scaling, computed now from the parents.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize();
            return ps * (AnchorMax - AnchorMin) + SizeDelta;
        }
        set => SizeDelta = value - ParentSize() * (AnchorMax - AnchorMin);
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    private Vector2 ParentSize() => Object.Parent?.Rect.Size ?? Object.World.Options.CanvasSize;
    private Vector2 ParentPivot() => Object.Parent?.Rect.Pivot ?? Vector2.Zero;

    internal static Affine2D Local(RectTransform r, Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorPoint = Vector2.Lerp(r.AnchorMin, r.AnchorMax, 0) + (r.AnchorMax - r.AnchorMin) * r.Pivot;
        var pos = parentMin + parentSize * anchorPoint + r.AnchoredPosition;
        var flip = MathF.Cos(r.LocalEulerAngles.Y * MathF.PI / 180f);
        return Affine2D.TRS(pos, r.LocalEulerAngles.Z * MathF.PI / 180f, r.LocalScale.X * flip * r.lift, r.LocalScale.Y * r.lift);
    }

    /// <summary>The transform from this object's coordinates to the canvas, computed now.</summary>
    public Affine2D ComputeWorldMatrix()
    {
        var local = Local(this, ParentSize(), ParentPivot());
        return Object.Parent == null ? local : Object.Parent.Rect.ComputeWorldMatrix().Then(local);
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => ComputeWorldMatrix().Apply(Vector2.Zero);
        set
        {
            var parent = Object.Parent?.Rect.ComputeWorldMatrix() ?? Affine2D.Identity;
            if (!parent.TryInvert(out var inv)) return;
            var inParent = inv.Apply(value);
            var current = Local(this, ParentSize(), ParentPivot()).Apply(Vector2.Zero);
            AnchoredPosition += inParent - current;
        }
    }

    /// <summary>The centre of the rectangle on the canvas.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var r = LocalRect;
            return ComputeWorldMatrix().Apply(r.Center);
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle on the canvas.</summary>
    public RectF WorldBounds => RectF.Bounds(ComputeWorldMatrix(), LocalRect);

    // ---- placing ----

    /// <summary>Anchors at one point of the parent (0..1 each, y downwards), with the given pivot, offset and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>The axis-aligned bounds of the rectangle on the canvas as last laid out.</summary>
    public RectF LaidOutBounds => RectF.Bounds(WorldMatrix, new RectF(-Pivot.X * LayoutSize.X, -Pivot.Y * LayoutSize.Y, LayoutSize.X, LayoutSize.Y));

    /// <summary>Does the canvas point fall inside the rectangle as last laid out?</summary>
    public bool ContainsLaidOut(Vector2 canvasPoint)
    {
        if (!WorldMatrix.TryInvert(out var inv)) return false;
        var p = inv.Apply(canvasPoint);
        var s = LayoutSize;
        var r = new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        return r.Contains(p) && (!HasClip || Clip.Contains(canvasPoint));
    }
}

namespace Engine;

/// <summary>Something drawn in its object's rectangle. One graphic per object.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Takes pointer input (even when fully transparent, as invisible hit areas do).</summary>
    public bool RaycastTarget = true;
    /// <summary>Multiplied into <see cref="Color"/>; set by a control to show its pressed or disabled state.</summary>
    public Color Tint = Color.White;

    /// <summary>The colour it is drawn with: its own (through the world's palette, when there is one) times the tint.</summary>
    public virtual Color DrawColor => Mapped(Color) * Tint;

    /// <summary>A colour of this graphic (its own, its outline) as the world's palette draws it.</summary>
    public Color Mapped(Color c) => World.Palette is { } p ? p[c] : c;

    internal override void Attached()
    {
        if (Object.Rect.graphic != null)
            throw new InvalidOperationException($"{Object.Name} already has a graphic ({Object.Rect.graphic.GetType().Name})");
        Object.Rect.graphic = this;
    }

    internal override void Detached() { if (Object.Rect.graphic == this) Object.Rect.graphic = null; }
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or, without one, a flat panel with optional rounded corners and outline).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public FillMethod Fill = FillMethod.None;
    /// <summary>0..1: how much of the picture shows.</summary>
    public float FillAmount = 1f;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Radial: 0 starts at the top.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>Corner radius of a panel without a sprite, in canvas units.</summary>
    public float CornerRadius;
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;
    /// <summary>A picture slot: with no sprite in it, it draws nothing (rather than a flat panel).</summary>
    public bool HideWhenEmpty;

    public override Color DrawColor => HideWhenEmpty && Sprite == null ? Color.Clear : base.DrawColor;
}

/// <summary>A texture drawn as it is (a downloaded icon, a capture).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    /// <summary>The part of the texture shown, in 0..1 units.</summary>
    public RectF UvRect = new(0, 0, 1, 1);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text in the rectangle: size in canvas units, alignment, wrapping at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public float FontSize = 48;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    /// <summary>Shrink the font (down to half) until the text fits the rectangle.</summary>
    public bool BestFit;
    /// <summary>
    /// More than 0: at most this many lines at <see cref="FontSize"/> (no best fit), the last ending in an
    /// ellipsis when the text goes on; for names of any length in a row of fixed size.
    /// </summary>
    public int MaxLines;
    public float LineSpacing = 1.15f;
    public Color? OutlineColor;

    public Text() { RaycastTarget = false; }

    public override string ToString() => $"Text '{Value}' on {Object?.Name}";
}

/// <summary>Clips everything under its object to the object's rectangle (the viewport of a scroll view).</summary>
public sealed class RectMask : Behaviour
{
    internal override void Attached() => Object.Rect.mask = this;
    internal override void Detached() { if (Object.Rect.mask == this) Object.Rect.mask = null; }
}

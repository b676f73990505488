using System.Runtime.CompilerServices;
using Engine;
using EngineImage = Engine.Image;

namespace Desktop;

/// <summary>
/// A hash of everything a frame of the canvas would draw: each drawn object's graphic, transform, size, opacity,
/// clip, colours, picture (and its version), text and fill, and the window's size. Two frames with the same
/// fingerprint look the same, so the second need not be drawn.
/// </summary>
internal static class FrameFingerprint
{
    public static int Of(World world, int windowWidth, int windowHeight)
    {
        var h = new HashCode();
        h.Add(windowWidth);
        h.Add(windowHeight);
        var list = world.Canvas.DrawList;
        h.Add(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var r = o.Rect;
            var g = r.Graphic;
            if (g == null || !g.IsActiveAndEnabled || o.IsDestroyed) continue;
            h.Add(RuntimeHelpers.GetHashCode(g));
            h.Add(r.WorldMatrix);
            h.Add(r.WorldAlpha);
            h.Add(r.LayoutSize);
            h.Add(r.Pivot);
            h.Add(r.HasClip);
            if (r.HasClip) h.Add(r.Clip);
            h.Add(g.DrawColor);
            switch (g)
            {
                case EngineImage image:
                    if (image.Sprite is { } s)
                    {
                        h.Add(RuntimeHelpers.GetHashCode(s.Texture));
                        h.Add(s.Texture.Version);
                        h.Add(s.Source);
                    }
                    h.Add(image.Fill);
                    h.Add(image.FillAmount);
                    h.Add(image.FillOrigin);
                    h.Add(image.FillClockwise);
                    h.Add(image.PreserveAspect);
                    h.Add(image.CornerRadius);
                    h.Add(image.OutlineWidth);
                    h.Add(image.OutlineColor);
                    h.Add(image.Tint);
                    break;
                case RawImage raw:
                    if (raw.Texture is { } t)
                    {
                        h.Add(RuntimeHelpers.GetHashCode(t));
                        h.Add(t.Version);
                    }
                    h.Add(raw.UvRect);
                    break;
                case Text text:
                    h.Add(text.Value);
                    h.Add(text.FontSize);
                    h.Add(text.Alignment);
                    h.Add(text.Wrap);
                    h.Add(text.BestFit);
                    h.Add(text.LineSpacing);
                    h.Add(text.OutlineColor);
                    h.Add(text.Tint);
                    break;
            }
        }
        return h.ToHashCode();
    }
}

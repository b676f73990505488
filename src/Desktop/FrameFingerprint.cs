using System.Runtime.CompilerServices;
using Engine;
using EngineImage = Engine.Image;

namespace Desktop;

/// <summary>
/// A hash of everything a frame of the canvas would draw: each drawn object's graphic, transform, size, opacity,
/// clip, colours, picture (and its version), text and fill, and the window's size. Objects the renderer would not
/// draw (see <see cref="CanvasRenderer.Drawn"/>) are left out. Two frames with the same
/// fingerprint look the same, so the second need not be drawn.
/// </summary>
internal static class FrameFingerprint
{
    public static int Of(World world, int windowWidth, int windowHeight)
    {
        var h = new HashCode();
        h.Add(windowWidth);
        h.Add(windowHeight);
        // Only what the renderer draws counts: a closed window (transparent) or an entry out of its list's view
        // changes nothing on the screen, and the list of the whole scene is mostly those.
        var box = Letterbox.Fit(world.Options.CanvasSize, windowWidth, windowHeight);
        var canvas = box.CanvasPixels;
        var list = world.Canvas.DrawList;
        var drawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!CanvasRenderer.Drawn(o, box, canvas, out _)) continue;
            drawn++;
            var r = o.Rect;
            var g = r.Graphic!;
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
        h.Add(drawn);
        return h.ToHashCode();
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The pictures and colours a built spin wheel uses. The textures are drawn in code once per process and shared
/// by every wheel: white shapes that each image tints with its own colour.
/// </summary>
public static class SpinWheelArt
{
    private static readonly Lazy<Sprite> disc = new(() => new Sprite(MakeDisc(256), name: "spin-wheel-disc"));
    private static readonly Lazy<Sprite> pointer = new(() => new Sprite(MakePointer(128), name: "spin-wheel-pointer"));

    /// <summary>A white disc filling its square, with a soft edge: wedges, rim, hub, pegs and sparks.</summary>
    public static Sprite Disc => disc.Value;

    /// <summary>A white triangle pointing down with a darker border baked in, so a tint keeps an outline.</summary>
    public static Sprite Pointer => pointer.Value;

    // Neighbours alternate warm and cool, light and dark, so that any two adjacent slices stand apart.
    private static readonly Color[] palette =
    [
        Color.Hex("#E4572E"), Color.Hex("#29335C"), Color.Hex("#F3A712"), Color.Hex("#17BEBB"),
        Color.Hex("#A8327D"), Color.Hex("#76B041"), Color.Hex("#3E78B2"), Color.Hex("#FFC857"),
    ];

    public static readonly Color Rim = Color.Hex("#2B2D42");
    public static readonly Color Hub = Color.Hex("#F4F1DE");
    public static readonly Color Peg = Color.Hex("#FFD166");
    public static readonly Color PointerColor = Color.Hex("#EF233C");
    public static readonly Color Button = Color.Hex("#F3A712");
    public static readonly Color DarkText = Color.Hex("#1B1B1E");

    /// <summary>
    /// The default colour of slice <paramref name="index"/> of <paramref name="count"/>: the palette in turn, except that
    /// the last slice never repeats the first one's colour (they touch when the wheel closes).
    /// </summary>
    public static Color SliceColor(int index, int count)
    {
        var p = palette.Length;
        var i = index % p;
        if (count > 1 && index == count - 1 && i == 0) i = 1;
        return palette[i];
    }

    /// <summary>A text colour that reads on <paramref name="background"/>.</summary>
    public static Color TextOn(Color background) =>
        0.299f * background.R + 0.587f * background.G + 0.114f * background.B > 0.6f ? DarkText : Color.White;

    private static Texture MakeDisc(int size)
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        var radius = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                Put(px, (y * size + x) * 4, 1f, a);
            }
        return new Texture(size, size, px, "spin-wheel-disc");
    }

    private static Texture MakePointer(int size)
    {
        var px = new byte[size * size * 4];
        Vector2 a = new(4, 4), b = new(size - 5, 4), tip = new((size - 1) / 2f, size - 5);
        var border = size * 0.08f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x, y);
                // Distance inside the triangle: the smallest distance to its three edges (negative outside).
                var inside = MathF.Min(Inside(p, a, b, tip), MathF.Min(Inside(p, b, tip, a), Inside(p, tip, a, b)));
                var alpha = Math.Clamp(inside + 0.5f, 0f, 1f);
                var shade = inside < border ? 0.55f : 1f;
                Put(px, (y * size + x) * 4, shade, alpha);
            }
        return new Texture(size, size, px, "spin-wheel-pointer");
    }

    // Signed distance from p to the line through e0 and e1, positive on the side of `other`.
    private static float Inside(Vector2 p, Vector2 e0, Vector2 e1, Vector2 other)
    {
        var edge = e1 - e0;
        var n = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        if (Vector2.Dot(other - e0, n) < 0) n = -n;
        return Vector2.Dot(p - e0, n);
    }

    private static void Put(byte[] px, int i, float shade, float alpha)
    {
        var v = (byte)MathF.Round(shade * 255);
        px[i] = v; px[i + 1] = v; px[i + 2] = v;
        px[i + 3] = (byte)MathF.Round(alpha * 255);
    }
}

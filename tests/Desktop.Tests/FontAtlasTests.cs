using System.Runtime.InteropServices;
using Desktop;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The glyph table of a loaded font, built from raylib's glyph data (no window needed).</summary>
public sealed unsafe class FontAtlasTests : IDisposable
{
    private readonly List<nint> blocks = [];

    private T* Alloc<T>(int count) where T : unmanaged
    {
        var p = NativeMemory.AllocZeroed((nuint)(count * sizeof(T)));
        blocks.Add((nint)p);
        return (T*)p;
    }

    public void Dispose()
    {
        foreach (var p in blocks) NativeMemory.Free((void*)p);
    }

    /// <summary>A font of the given glyphs (character, advance), each 10 pixels wide in the atlas.</summary>
    private FontAtlas Atlas(params (int Value, int Advance)[] chars)
    {
        var glyphs = Alloc<GlyphInfo>(chars.Length);
        var recs = Alloc<Rectangle>(chars.Length);
        for (int i = 0; i < chars.Length; i++)
        {
            glyphs[i].Value = chars[i].Value;
            glyphs[i].AdvanceX = chars[i].Advance;
            recs[i] = new Rectangle(20 * i, 0, chars[i].Advance == 0 ? 0 : 10, 10);
        }
        return new FontAtlas(new Font { BaseSize = 20, GlyphCount = chars.Length, Glyphs = glyphs, Recs = recs }, owned: false);
    }

    [Fact]
    public void The_minus_sign_has_its_own_glyph_and_a_no_break_space_is_as_wide_as_a_space()
    {
        var atlas = Atlas(('?', 11), (' ', 6), ('\u00A0', 0), ('1', 12), ('\u2212', 13));

        Assert.Equal(13, atlas['\u2212'].Advance);
        Assert.Equal(6, atlas['\u00A0'].Advance);
        Assert.Equal(11, atlas['\u2192'].Advance); // a character the font lacks shows as "?"
    }
}

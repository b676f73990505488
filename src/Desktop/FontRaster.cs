using Raylib_cs;

namespace Desktop;

/// <summary>What rasterising the font gave: the font file's type and bytes and its small atlas, or a note saying why there is none.</summary>
internal sealed record RasterisedFont(string? Type, byte[]? Bytes, AtlasImage? Glyphs, string? Note);

/// <summary>
/// A font rasterised at one size into an atlas image in CPU memory, with its smaller copies (mipmaps: text is mostly
/// drawn smaller than its atlas) made on the CPU, where a software GL driver takes far longer. Made on any thread;
/// <see cref="Upload"/> (the main thread, once the window exists) turns it into a font atlas and frees the image.
/// </summary>
internal sealed unsafe class AtlasImage
{
    /// <summary>The glyphs' padding in the atlas, as raylib's own font loading leaves it.</summary>
    private const int GlyphPadding = 4;

    private readonly int size, count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private AtlasImage(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The font file's glyphs (see <see cref="FontSet.Codepoints"/>) at <paramref name="size"/> pixels; null when the file gives none.</summary>
    public static AtlasImage? Make(byte[] fontFile, int size)
    {
        var cps = FontSet.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* codepoints = cps)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, codepoints, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        if (MipChain.Takes(atlas.Format))
        {
            var levels = MipChain.Make((byte*)atlas.Data, atlas.Width, atlas.Height, atlas.Format);
            Raylib.UnloadImage(atlas);
            atlas = levels;
        }
        else Raylib.ImageMipmaps(&atlas);
        return new AtlasImage(size, cps.Length, glyphs, recs, atlas);
    }

    /// <summary>The atlas uploaded as a font (main thread, GL context current); null when the upload failed. The image is freed either way.</summary>
    public FontAtlas? Upload()
    {
        if (glyphs == null) return null;
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontAtlas(font, owned: true);
    }

    /// <summary>Frees what was made without uploading it.</summary>
    public void Free()
    {
        if (glyphs == null) return;
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}

/*
 * Parses the shipped readable font's bytes directly, so the test checks what the font file itself
 * maps. The test finds the font in the game's resources, has Cmap collect the mapped code points
 * into a set, then looks up the Spanish characters and the accented Latin-1 letters from FontSet
 * in it.
 */
using System.Buffers.Binary;

namespace Desktop.Tests;

/// <summary>The font for dyslexic readers that the game ships covers every letter and mark of Spanish.</summary>
public sealed class ReadableFontTests
{
    [Fact]
    public void The_readable_font_is_found_and_maps_every_Spanish_character()
    {
        var path = FontFinder.FindReadable(GameRunner.FindResources());
        Assert.NotNull(path);
        var mapped = Cmap(File.ReadAllBytes(path!));
        var spanish = "ABCDEFGHIJKLMNÑOPQRSTUVWXYZabcdefghijklmnñopqrstuvwxyzÁÉÍÓÚÜáéíóúü¿¡«»0123456789.,;:()€%–—…";
        var missing = spanish.Where(c => !mapped.Contains(c)).ToList();
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(" ", missing));
        // Neither does the usual font's list of characters drawn ask for one the readable font lacks in Latin-1.
        Assert.All(FontSet.Codepoints().Where(c => c is >= 0xC0 and <= 0xFF and not (0xD7 or 0xF7)), c => Assert.Contains(c, mapped));
    }

    /// <summary>The characters an OpenType font's Unicode character map (format 4) gives a glyph.</summary>
    private static HashSet<int> Cmap(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (int t = 0; t < tables; t++)
        {
            // The table records follow a 12-byte header, 16 bytes each: the tag comes first and
            // the table's offset from the file start is at byte 8.
            var record = 12 + 16 * t;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        Assert.True(cmap >= 0, "the font has no character map");
        var found = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int s = 0; s < subtables; s++)
        {
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * s + 4));
            // Subtables in other formats are skipped; those in format 4 all add to the same set.
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) != 4) continue;
            var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
            // The extra 2 skips a padding word after the end codes. With 2 segments the arrays
            // begin at 14, 20, 24 and 28 bytes from the subtable.
            int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int g = 0; g < segments; g++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * g)), start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * g));
                var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * g));
                var offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + 2 * g));
                // 0xFFFF only closes the segment list, so it is not counted as a character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    if (offset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The offset counts in bytes from its own place in the array, not from the
                        // subtable's start.
                        var p = offsets + 2 * g + offset + 2 * (c - start);
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(p));
                        // Glyph 0 means missing, so delta must not be added to it, or the
                        // character would look mapped.
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) found.Add(c);
                }
            }
        }
        return found;
    }
}

/*
 * Draws the generated pictures side by side so that a person can look them over, reading them from
 * the resources folder and saving PNG sheets into the output folder. Write goes mode by mode: the
 * records of the mode's text file decide the rows, and the paths come from the mode itself. Tile
 * draws one picture into its box and Save encodes a finished sheet. The interface art follows on a
 * sheet of its own, then HumourContent adds its sheets. The resources must already have been
 * generated, since the text files and folders are read without a fallback.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// Contact sheets for looking over the output: one row per question (question picture, the four answers,
/// the right-answer picture) and one sheet of the interface art. Written outside resources/.
/// </summary>
public static class Sheets
{
    public static void Write(string root, string outDir, IEnumerable<Mode> modes)
    {
        Directory.CreateDirectory(outDir);
        foreach (var mode in modes)
        {
            var file = Path.Combine(root, "TXTs", mode.TextFile + ".txt");
            // Tabs and line breaks both end a record, and a record's place in this array gives its
            // question number. An empty record would stop the run at int.Parse below.
            var records = File.ReadAllText(file).Split('\t', '\n');
            // A mode whose answer pictures carry words has English copies: a second set of sheets shows those.
            bool hasEnglish = Directory.Exists(Path.Combine(root, mode.Answers)) && Directory.GetFiles(Path.Combine(root, mode.Answers), "*_EN.png").Length > 0;
            foreach (var english in hasEnglish ? new[] { false, true } : [false])
            {
                // A picture without an English copy appears unchanged on the English sheet.
                string Shown(string path) => english && File.Exists(Mode.English(path)) ? Mode.English(path) : path;
                // Twelve questions a sheet, so that one sheet can be looked at at full size.
                const int perSheet = 12, rowH = 150, pad = 8;
                // 30 records give three sheets, of 12, 12 and 6 rows.
                for (int first = 0, part = 1; first < records.Length; first += perSheet, part++)
                {
                    int count = Math.Min(perSheet, records.Length - first);
                    int w = 200 + 4 * (rowH + pad) + rowH + pad * 3, h = count * (rowH + pad) + pad;
                    using var bmp = new SKBitmap(w, h);
                    using (var c = new SKCanvas(bmp))
                    {
                        c.Clear(new SKColor(0xEE, 0xEE, 0xF2));
                        for (int r = 0; r < count; r++)
                        {
                            int i = first + r;
                            int level = int.Parse(records[i].Split(',')[0]);
                            float y = pad + r * (rowH + pad);
                            Tile(c, Path.Combine(root, mode.QuestionPicturePath(level)), SKRect.Create(pad, y, 200, rowH));
                            // Answer pictures are numbered by record, counting from 1 across all
                            // sheets, while the question and right-answer pictures go by the
                            // record's level.
                            for (int k = 0; k < 4; k++)
                                Tile(c, Shown(Path.Combine(root, mode.AnswerPicturePath(i + 1, k))), SKRect.Create(200 + pad * 2 + k * (rowH + pad), y, rowH, rowH));
                            Tile(c, Shown(Path.Combine(root, mode.CorrectPicturePath(level))), SKRect.Create(200 + pad * 3 + 4 * (rowH + pad), y, rowH, rowH));
                        }
                    }
                    Save(bmp, Path.Combine(outDir, $"sheet_{mode.Name}{(english ? "_en" : "")}_{part}.png"));
                }
            }
        }
        var art = Directory.GetFiles(Path.Combine(root, "ART"), "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        const int cell = 170, cols = 6;
        // Rounds up, so 13 pictures take 3 rows of 6.
        int rows = (art.Length + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * cell, rows * cell);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(0xCC, 0xCC, 0xD4));
            for (int i = 0; i < art.Length; i++)
            {
                // The box stops 24 pixels above the cell's lower edge, leaving room for the file
                // name.
                var r = SKRect.Create(i % cols * cell + 6, i / cols * cell + 6, cell - 12, cell - 30);
                Tile(c, art[i], r);
                Gfx.Text(c, Path.GetFileNameWithoutExtension(art[i]), r.MidX, r.Bottom + 12, 13, Pal.Ink, Gfx.Regular);
            }
        }
        Save(sheet, Path.Combine(outDir, "sheet_art.png"));
        HumourContent.Sheets(root, outDir);
        Console.WriteLine($"contact sheets in {outDir}");
    }

    private static void Tile(SKCanvas c, string path, SKRect r)
    {
        using var img = SKBitmap.Decode(path);
        // A picture that cannot be decoded shows as a red box, and the rest of the sheet is still
        // drawn.
        if (img == null) { using var p = Gfx.Fill(SKColors.Red); c.DrawRect(r, p); return; }
        // The smaller ratio keeps the whole picture inside the box: 300 by 150 in a 150 square is
        // drawn at 150 by 75, centred.
        float s = Math.Min(r.Width / img.Width, r.Height / img.Height);
        var dst = SKRect.Create(r.MidX - img.Width * s / 2, r.MidY - img.Height * s / 2, img.Width * s, img.Height * s);
        using var image = SKImage.FromBitmap(img);
        c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    private static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}

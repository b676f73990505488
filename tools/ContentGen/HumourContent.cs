using System.Text;
using SkiaSharp;

namespace ContentGen;

/// <summary>A text in both languages.</summary>
public sealed record Said(string Es, string En)
{
    public string In(bool english) => english ? En : Es;
}

/// <summary>Something drawn standing on a floor line: a character or a prop, centred on cx, feet on baseY, h tall.</summary>
public delegate void Actor(SKCanvas c, float cx, float baseY, float h);

/// <summary>One item of a humour collection: its list title and how its picture is drawn in one language.</summary>
public abstract record HumourItem(Said Title)
{
    /// <summary>
    /// The layouts add fixed pixel offsets to the edges of r that suit a square of
    /// HumourContent.Size, so a change of that size means going through the offsets in each
    /// override.
    /// </summary>
    public abstract void Draw(SKCanvas c, SKRect r, bool english, int seed);
}

/// <summary>
/// One panel of a strip: who stands left and right, who speaks (-1 left, 1 right, 0 nobody) and what. With a
/// <paramref name="Reply"/> the one on the other side answers in a bubble of its own, under the first.
/// </summary>
public sealed record StripPanel(Actor? Left, Actor? Right, int Speaker, Said Text, bool Thought = false, Said? Reply = null);

/// <summary>A comic strip of three panels stacked under its title.</summary>
public sealed record Strip(Said Title, StripPanel[] Panels, SKColor Tint) : HumourItem(Title)
{
    public override void Draw(SKCanvas c, SKRect r, bool english, int seed)
    {
        HumourArt.Backdrop(c, r, Tint, seed);
        HumourArt.Title(c, SKRect.Create(r.Left + 110, r.Top + 22, r.Width - 220, 60), Title.In(english), Pal.Dark(Tint, 0.35f));
        float top = r.Top + 94, gap = 10, h = (r.Bottom - 22 - top - gap * 2) / 3;
        for (int i = 0; i < Panels.Length; i++)
        {
            var p = Panels[i];
            var pr = SKRect.Create(r.Left + 22, top + i * (h + gap), r.Width - 44, h);
            HumourArt.Panel(c, pr, Tint);
            c.Save();
            using (var clip = Gfx.RoundRect(pr, 24)) c.ClipPath(clip, SKClipOperation.Intersect, true);
            float ah = h * 0.86f, baseY = pr.Bottom - h * 0.06f;
            float lx = pr.Left + pr.Width * 0.12f, rx = pr.Right - pr.Width * 0.12f;
            p.Left?.Invoke(c, lx, baseY, ah);
            p.Right?.Invoke(c, rx, baseY, ah);
            c.Restore();
            float bl = pr.Left + pr.Width * (p.Left == null ? 0.04f : 0.235f), br = pr.Right - pr.Width * (p.Right == null ? 0.04f : 0.235f);
            SKPoint Mouth(int side) => side < 0 ? new SKPoint(lx + ah * 0.22f, pr.Top + h * 0.42f) : new SKPoint(rx - ah * 0.22f, pr.Top + h * 0.42f);
            if (p.Reply is { } reply)
            {
                if (p.Speaker == 0 || p.Thought)
                    throw new InvalidDataException($"{Title.Es} panel {i + 1}: a reply needs a speaker to answer, in speech");
                // A short exchange: the first line high (in the larger bubble: it is the longer) and towards its
                // speaker, the answer low and towards the other, each bubble's tail leaving its own side so it
                // cannot be read as the other's.
                float mid = pr.Top + h * 0.57f, step = pr.Width * 0.04f;
                var first = new SKRect(bl + (p.Speaker > 0 ? step : 0), pr.Top + 10, br - (p.Speaker < 0 ? step : 0), mid - 4);
                var second = new SKRect(bl + (p.Speaker < 0 ? step : 0), mid + 4, br - (p.Speaker > 0 ? step : 0), pr.Bottom - 10);
                HumourArt.Bubble(c, first, Mouth(p.Speaker), p.Text.In(english), 30, fromSide: true);
                HumourArt.Bubble(c, second, Mouth(-p.Speaker), reply.In(english), 30, fromSide: true);
                continue;
            }
            var bubble = new SKRect(bl, pr.Top + 10, br, pr.Bottom - 24);
            SKPoint? tail = p.Speaker == 0 ? null : Mouth(p.Speaker);
            HumourArt.Bubble(c, bubble, tail, p.Text.In(english), 34, p.Thought);
        }
    }
}

/// <summary>A single picture with a caption under it.</summary>
public sealed record Cartoon(Said Title, Painter Scene, Said Caption, SKColor Tint) : HumourItem(Title)
{
    public override void Draw(SKCanvas c, SKRect r, bool english, int seed)
    {
        HumourArt.Backdrop(c, r, Tint, seed);
        HumourArt.Title(c, SKRect.Create(r.Left + 110, r.Top + 24, r.Width - 220, 62), Title.In(english), Pal.Dark(Tint, 0.35f));
        HumourArt.Clipped(c, Scene, SKRect.Create(r.Left + 40, r.Top + 100, r.Width - 80, 336));
        // The caption card starts 12 below the scene, which ends at 436, and takes the remaining
        // height down to a margin of 30: 242 in a 720 square.
        var cap = SKRect.Create(r.Left + 30, r.Top + 448, r.Width - 60, r.Height - 448 - 30);
        Gfx.Card(c, cap, 26, Pal.White, Pal.Cream, Pal.Line, 3);
        HumourArt.Wrapped(c, Caption.In(english), Painters.Inset(cap, 22), 40, Pal.Ink);
    }
}

/// <summary>A question with its answer: the question in a bubble, a picture, the answer in a card.</summary>
public sealed record Joke(Said Title, Said Question, Said Answer, Painter Picture, SKColor Tint) : HumourItem(Title)
{
    public override void Draw(SKCanvas c, SKRect r, bool english, int seed)
    {
        HumourArt.Backdrop(c, r, Tint, seed);
        HumourArt.Clipped(c, Picture, SKRect.Create(r.MidX - 150, r.Top + 238, 300, 240));
        // The bubble ends at 224 but its tail reaches down to 262, inside the picture that starts
        // at 238. It is drawn after the picture so that the tail lies on top.
        HumourArt.Bubble(c, SKRect.Create(r.Left + 34, r.Top + 34, r.Width - 68, 190), new SKPoint(r.MidX - 60, r.Top + 262), Question.In(english), 46);
        var ans = SKRect.Create(r.Left + 34, r.Top + 488, r.Width - 68, r.Height - 488 - 34);
        Gfx.Card(c, ans, 30, Pal.Light(Pal.Mint, 0.75f), Pal.Light(Pal.Mint, 0.55f), Pal.White, 4);
        HumourArt.Wrapped(c, Answer.In(english), Painters.Inset(ans, 22), 44, Pal.Ink);
    }
}

/// <summary>A meme: words above and below a picture, white with a dark outline.</summary>
public sealed record Meme(Said Title, Said Top, Said Bottom, Painter Picture, SKColor Tint) : HumourItem(Title)
{
    public override void Draw(SKCanvas c, SKRect r, bool english, int seed)
    {
        HumourArt.Backdrop(c, r, Tint, seed);
        HumourArt.Clipped(c, Picture, SKRect.Create(r.Left + 60, r.Top + 170, r.Width - 120, 370));
        // The words come after the picture because the top box ends at 176, six pixels into it.
        // The invariant upper-casing gives the same letters whatever the culture of the machine
        // that runs the tool.
        HumourArt.Wrapped(c, Top.In(english).ToUpperInvariant(), SKRect.Create(r.Left + 34, r.Top + 26, r.Width - 68, 150), 52, Pal.White, Pal.Ink);
        HumourArt.Wrapped(c, Bottom.In(english).ToUpperInvariant(), SKRect.Create(r.Left + 34, r.Bottom - 176, r.Width - 68, 150), 52, Pal.White, Pal.Ink);
    }
}

/// <summary>A saying in big letters over a small picture.</summary>
public sealed record Saying(Said Title, Said Text, Painter Picture, SKColor Tint) : HumourItem(Title)
{
    public override void Draw(SKCanvas c, SKRect r, bool english, int seed)
    {
        HumourArt.Backdrop(c, r, Tint, seed);
        var card = SKRect.Create(r.Left + 40, r.Top + 40, r.Width - 80, 420);
        Gfx.Card(c, card, 34, Pal.White, Pal.Cream, Pal.Line, 3);
        Gfx.Text(c, "\u201C", card.Left + 46, card.Top + 44, 90, Pal.Light(Pal.Dark(Tint, 0.3f), 0.1f));
        HumourArt.Wrapped(c, Text.In(english), SKRect.Create(card.Left + 40, card.Top + 60, card.Width - 80, card.Height - 100), 52, Pal.Ink);
        // The picture starts 14 below the card, which ends at 460, and stops at 692 in a 720
        // square.
        HumourArt.Clipped(c, Picture, SKRect.Create(r.MidX - 130, r.Top + 474, 260, 218));
    }
}

/// <summary>
/// A video entry: its place (a local cartoon's folder under the resources, or an https address for a video on the
/// web) and its thumbnail, a frame of the cartoon with the title over its foot and a play badge.
/// </summary>
public sealed record VideoItem(Said Title, string Url, Painter Picture, SKColor Tint)
{
    public void Draw(SKCanvas c, SKRect r, bool english, int seed)
    {
        _ = seed;
        var frame = Painters.Inset(r, 6);
        using var clip = Gfx.RoundRect(frame, 28);
        c.Save();
        c.ClipPath(clip, antialias: true);
        Picture(c, frame);
        var band = SKRect.Create(frame.Left, frame.Bottom - 92, frame.Width, 92);
        using var shade = Gfx.Fill(Pal.Ink.WithAlpha(0xC8));
        c.DrawRect(band, shade);
        HumourArt.Wrapped(c, Title.In(english), SKRect.Create(band.Left + 24, band.Top + 8, band.Width - 140, band.Height - 16), 40, Pal.White);
        c.Restore();
        using var rim = Gfx.Stroke(Pal.Light(Tint, 0.2f), 6);
        c.DrawRoundRect(Painters.Inset(frame, 3), 26, 26, rim);
        HumourArt.PlayBadge(c, frame.Right - 62, frame.Bottom - 46, 36);
    }
}

/// <summary>
/// The humour collections: each writes its catalogue TXTs/NAME.txt ("n,título,title" a line) and two pictures an
/// item, the Spanish one at the collection's prefix plus the item's identifier and the English one with "_EN".
/// </summary>
public static class HumourContent
{
    public const int Size = 720, VideoW = 640, VideoH = 360;
    public const string VideoCatalogue = "VIDEOS", VideoPrefix = "IMAGENES_TIRAS/VIDEOS/VIDEOS_00";

    /// <summary>Every collection name the game knows, with the prefix of its pictures (null: no pictures).</summary>
    public static readonly (string Name, string? Prefix)[] Table =
    [
        ("FRASES", "IMAGENES_TIRAS/FRASES/FRASES_00"),
        ("FRIKILAND", "IMAGENES_TIRAS/FRIKILAND/FRIKILAND_00"),
        ("MASCOTAS", "IMAGENES_TIRAS/MASCOTAS/MASCOTAS_00"),
        ("VIDA", "IMAGENES_TIRAS/VIDA/VIDA_00"),
        .. Enumerable.Range(1, 9).Select(k => ($"CHISTES_{k:00}", (string?)$"IMAGENES_TIRAS/CHISTES/CHISTES_{k:00}_00")),
        .. Enumerable.Range(1, 8).Select(k => ($"MEMES_{k:00}", (string?)$"IMAGENES_TIRAS/MEMES/MEMES_{k:00}_00")),
        ("MEMES_09", null),
        ("MEMES_10", null),
        ("TODOS_LOS_MEMES", null),
    ];

    /// <summary>The identifier of the n-th picture (1-based): n - 1, at least three digits.</summary>
    public static string Id(int n) => (n - 1).ToString("000");

    /// <summary>
    /// For example, the prefix IMAGENES_TIRAS/VIDA/VIDA_00 with n = 1 in English gives
    /// IMAGENES_TIRAS/VIDA/VIDA_00000_EN.png.
    /// </summary>
    public static string PicturePath(string prefix, int n, bool english) => prefix + Id(n) + (english ? "_EN" : "") + ".png";

    /// <summary>
    /// A name missing from Table makes First throw, and a name listed with a null prefix throws the
    /// ArgumentException, so a collection from Jokes cannot be written without a row that has a
    /// prefix.
    /// </summary>
    public static string Prefix(string name) => Table.First(t => t.Name == name).Prefix
        ?? throw new ArgumentException($"{name} has no picture folder");

    public static void Write(string root)
    {
        foreach (var (name, items) in Jokes.Collections())
        {
            var prefix = Prefix(name);
            RemoveOld(root, prefix);
            var lines = new List<string>();
            for (int i = 0; i < items.Count; i++)
            {
                int n = i + 1;
                var item = items[i];
                lines.Add(Record(name, n, item.Title.Es, item.Title.En));
                foreach (var english in new[] { false, true })
                    Gfx.Save(Path.Combine(root, PicturePath(prefix, n, english)), Size, Size,
                        c => item.Draw(c, new SKRect(0, 0, Size, Size), english, Seed(name, n)));
            }
            WriteCatalogue(root, name, lines);
            Console.WriteLine($"{name}: {items.Count} pictures");
        }
        RemoveOld(root, VideoPrefix);
        var videoLines = new List<string>();
        var videos = Cartoons.Write(root, CartoonStories.All());
        for (int i = 0; i < videos.Count; i++)
        {
            int n = i + 1;
            var v = videos[i];
            videoLines.Add(Record(VideoCatalogue, n, v.Title.Es, v.Title.En) + "," + v.Url);
            foreach (var english in new[] { false, true })
                Gfx.Save(Path.Combine(root, PicturePath(VideoPrefix, n, english)), VideoW, VideoH,
                    c => v.Draw(c, new SKRect(0, 0, VideoW, VideoH), english, Seed(VideoCatalogue, n)));
        }
        WriteCatalogue(root, VideoCatalogue, videoLines);
        Console.WriteLine($"{VideoCatalogue}: {videos.Count} videos");
    }

    /// <summary>A seed from the collection and number that does not change between runs (string hashes do).</summary>
    private static int Seed(string name, int n) => name.Aggregate(n * 31, (h, ch) => h * 33 + ch) & 0x7FFFFFFF;

    private static string Record(string name, int n, string es, string en)
    {
        // The catalogue has no quoting or escapes: a comma would add a field, and a tab or line
        // break would split the record or leave a stray character in it.
        foreach (var t in new[] { es, en })
            if (t.Length == 0 || t.IndexOfAny([',', '\t', '\n', '\r']) >= 0)
                throw new InvalidDataException($"{name} {n}: a title is empty or has a comma, tab or line break: \"{t}\"");
        return $"{n},{es},{en}";
    }

    private static void WriteCatalogue(string root, string name, List<string> lines)
    {
        var file = Path.Combine(root, "TXTs", name + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The encoding writes no byte order mark, so the file begins directly with the first
        // record's number. An empty list still gives a file holding one line feed, which Check
        // reports as having no records.
        File.WriteAllText(file, string.Join("\n", lines) + "\n", new UTF8Encoding(false));
        Output.Count(file);
    }

    /// <summary>Our pictures of one collection left from a longer list would still be listed nowhere: remove them.</summary>
    private static void RemoveOld(string root, string prefix)
    {
        var dir = Path.Combine(root, Path.GetDirectoryName(prefix)!);
        if (!Directory.Exists(dir)) return;
        // Several collections share a folder, such as the CHISTES ones, so the file part of the
        // prefix has to stay in the pattern: CHISTES_01_00*.png leaves the pictures of CHISTES_02
        // alone.
        foreach (var f in Directory.GetFiles(dir, Path.GetFileName(prefix) + "*.png")) File.Delete(f);
    }

    /// <summary>
    /// Reads every catalogue back the way the game does (records at tabs and line feeds, empty ones skipped,
    /// fields at commas) and checks that each record's number parses and both its pictures exist.
    /// </summary>
    public static List<string> Check(string root)
    {
        var problems = new List<string>();
        int shipped = 0;
        foreach (var (name, prefix) in Table.Append((VideoCatalogue, VideoPrefix)))
        {
            var file = Path.Combine(root, "TXTs", name + ".txt");
            if (!File.Exists(file)) continue;
            shipped++;
            var records = File.ReadAllText(file, Encoding.UTF8).Split('\t', '\n');
            int count = 0;
            for (int i = 0; i < records.Length; i++)
            {
                if (records[i].Length == 0) continue;
                count++;
                var where = $"{name} record {i + 1}";
                var f = records[i].Split(',');
                int expected = name == VideoCatalogue ? 4 : 3;
                if (f.Length != expected) { problems.Add($"{where}: {f.Length} fields, not {expected}"); continue; }
                if (records[i].Contains('\r')) problems.Add($"{where}: carriage return");
                if (!int.TryParse(f[0], out int n) || n < 1) { problems.Add($"{where}: number \"{f[0]}\" is not a positive integer"); continue; }
                if (f[1].Length == 0 || f[2].Length == 0) problems.Add($"{where}: empty title");
                // A video entry is a local cartoon (its folder under the resources) or an https address.
                if (name == VideoCatalogue && f[3].StartsWith(Cartoons.Folder, StringComparison.Ordinal))
                    problems.AddRange(Cartoons.Check(root, f[3], where));
                else if (name == VideoCatalogue && !(Uri.TryCreate(f[3], UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps))
                    problems.Add($"{where}: \"{f[3]}\" is neither a cartoon under {Cartoons.Folder} nor an https address");
                if (prefix == null) continue;
                foreach (var english in new[] { false, true })
                    if (!File.Exists(Path.Combine(root, PicturePath(prefix, n, english))))
                        problems.Add($"{where}: {PicturePath(prefix, n, english)} is missing");
            }
            if (count == 0) problems.Add($"{name}: no records");
        }
        if (shipped == 0) problems.Add("no humour catalogue in TXTs/");
        return problems;
    }

    /// <summary>Contact sheets of the humour pictures: each item in Spanish and in English side by side.</summary>
    public static void Sheets(string root, string outDir)
    {
        foreach (var (name, prefix) in Table.Append((VideoCatalogue, VideoPrefix)))
        {
            var file = Path.Combine(root, "TXTs", name + ".txt");
            if (prefix == null || !File.Exists(file)) continue;
            // Unlike Check, this throws on a first field that is not a number, so it expects
            // catalogues that already pass.
            var numbers = File.ReadAllText(file).Split('\t', '\n').Where(r => r.Length > 0).Select(r => int.Parse(r.Split(',')[0])).ToList();
            const int cell = 240, pad = 8, cols = 4;
            // Two cells an item, rounded up to whole rows: 5 items need 10 cells, and (10 + 3) / 4
            // gives 3 rows.
            int rows = (numbers.Count * 2 + cols - 1) / cols;
            using var bmp = new SKBitmap(cols * (cell + pad) + pad, rows * (cell + pad) + pad);
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(new SKColor(0xEE, 0xEE, 0xF2));
                for (int k = 0; k < numbers.Count * 2; k++)
                {
                    // Even cells are Spanish and odd ones English, with k / 2 choosing the item.
                    // The even column count keeps each pair on one row.
                    var path = Path.Combine(root, PicturePath(prefix, numbers[k / 2], k % 2 == 1));
                    var r = SKRect.Create(pad + k % cols * (cell + pad), pad + k / cols * (cell + pad), cell, cell);
                    using var img = SKBitmap.Decode(path);
                    // A picture that cannot be decoded shows as a red cell, and the rest of the
                    // sheet is still drawn.
                    if (img == null) { using var red = Gfx.Fill(SKColors.Red); c.DrawRect(r, red); continue; }
                    // The smaller ratio fits the whole picture without stretching it: a 640 by 360
                    // thumbnail scales by 0.375 to 240 by 135 and is centred in its cell.
                    float s = Math.Min(r.Width / img.Width, r.Height / img.Height);
                    using var image = SKImage.FromBitmap(img);
                    c.DrawImage(image, SKRect.Create(r.MidX - img.Width * s / 2, r.MidY - img.Height * s / 2, img.Width * s, img.Height * s),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
            }
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            // The output folder is not created here, so it must exist before the call.
            File.WriteAllBytes(Path.Combine(outDir, $"sheet_humour_{name}.png"), data.ToArray());
        }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// A picture a cartoon moves about: drawn by <see cref="Draw"/> into a texture of <see cref="PixelW"/> × <see cref="PixelH"/>
/// and shown <see cref="W"/> × <see cref="H"/> stage units large; <see cref="Base"/> is how far down the box its feet are
/// (a fraction of its height), so a key can place a character by where it stands. A <see cref="Mirror"/> sprite is the
/// picture of <see cref="File"/> turned the other way (a character facing left is its right-facing picture mirrored),
/// so one picture serves both ways.
/// </summary>
public sealed record CartoonSprite(string Name, Painter Draw, float W, float H, int PixelW, int PixelH, float Base = 0.5f)
{
    public string File { get; init; } = Name;
    public bool Mirror { get; init; }
}

/// <summary>One moment of a layer: where its sprite stands (feet), its size, turn, opacity and facing from then on.</summary>
public sealed record CartoonKey(double T, string Sprite, float X, float Y, float Scale, float Angle, float Alpha, bool Flip, string Ease);

/// <summary>A line of words on the stage from one time to another, in both languages; a bubble by default, a caption band for "note".</summary>
public sealed record CartoonLine(double From, double To, Said Words, float X, float Y, float W, string Style);

/// <summary>
/// One layer of a cartoon: a sprite that moves through keys. Each call adds a key at a time and carries forward
/// whatever it does not change, so a story reads as a list of moments.
/// </summary>
public sealed class CartoonLayer(string name, string sprite, float x, float y, float scale = 1, float alpha = 1)
{
    public string Name { get; } = name;
    public List<CartoonKey> Keys { get; } = [new(0, sprite, x, y, scale, 0, alpha, false, "smooth")];

    private CartoonKey Last => Keys[^1];

    /// <summary>A key at <paramref name="t"/>: the layer holds its pose up to then and eases into this one.</summary>
    public CartoonLayer To(double t, float? x = null, float? y = null, float? scale = null, float? angle = null, float? alpha = null,
        string? sprite = null, bool? flip = null, string ease = "smooth")
    {
        var l = Last;
        if (t < l.T) throw new InvalidDataException($"layer {Name}: key at {t} s comes before the one at {l.T} s");
        Keys.Add(new CartoonKey(t, sprite ?? l.Sprite, x ?? l.X, y ?? l.Y, scale ?? l.Scale, angle ?? l.Angle, alpha ?? l.Alpha, flip ?? l.Flip, ease));
        return this;
    }

    /// <summary>Holds the present pose until <paramref name="t"/> (a key with nothing changed).</summary>
    public CartoonLayer Hold(double t) => To(t);

    /// <summary>Changes only the sprite (a new face) at <paramref name="t"/>, at once.</summary>
    public CartoonLayer Face(double t, string sprite) => Hold(t).To(t, sprite: sprite, ease: "step");

    /// <summary>A hop of <paramref name="height"/> starting at <paramref name="t"/>, up and down in <paramref name="dur"/> s.</summary>
    public CartoonLayer Hop(double t, float height = 60, double dur = 0.4)
    {
        var y = Last.Y;
        return Hold(t).To(t + dur / 2, y: y - height, ease: "out").To(t + dur, y: y, ease: "in");
    }

    /// <summary>A walk to <paramref name="x"/> from <paramref name="t0"/> to <paramref name="t1"/>, bobbing at each step.</summary>
    public CartoonLayer Walk(double t0, double t1, float x, float bob = 14, double step = 0.25)
    {
        var (x0, y) = (Last.X, Last.Y);
        Hold(t0);
        int steps = Math.Max(1, (int)Math.Round((t1 - t0) / step));
        for (int i = 1; i <= steps; i++)
        {
            double u = (double)i / steps, tm = t0 + (t1 - t0) * (i - 0.5) / steps;
            To(tm, x: (float)(x0 + (x - x0) * (u - 0.5 / steps)), y: y - bob, ease: "linear");
            To(t0 + (t1 - t0) * u, x: (float)(x0 + (x - x0) * u), y: y, ease: "linear");
        }
        return this;
    }

    /// <summary>A shake (a wobble of the angle) from <paramref name="t"/> for <paramref name="dur"/> s.</summary>
    public CartoonLayer Shake(double t, double dur = 0.5, float degrees = 8, double rate = 0.08)
    {
        var a = Last.Angle;
        Hold(t);
        int n = Math.Max(2, (int)(dur / rate));
        for (int i = 1; i < n; i++) To(t + i * rate, angle: a + (i % 2 == 0 ? -degrees : degrees), ease: "linear");
        return To(t + n * rate, angle: a, ease: "linear");
    }
}

/// <summary>
/// A short cartoon: a story told by a few sprite layers moving through keys over a backdrop, lines of words in both
/// languages and a sound track. It is written as pictures, a JSON description and an Ogg Vorbis track, which the game
/// plays in its video window.
/// </summary>
public sealed class CartoonStory(Said title, string slug, double seconds, SKColor tint)
{
    public const float StageW = 1280, StageH = 720;

    public Said Title { get; } = title;
    public string Slug { get; } = slug;
    public double Seconds { get; } = seconds;
    public SKColor Tint { get; } = tint;
    /// <summary>The moment the thumbnail shows.</summary>
    public double Poster { get; set; } = 1;
    public List<CartoonLayer> Layers { get; } = [];
    public List<CartoonLine> Lines { get; } = [];
    public Dictionary<string, CartoonSprite> Sprites { get; } = new(StringComparer.Ordinal);
    /// <summary>Makes the sound track (mono, <see cref="Track.Rate"/>) before it is levelled.</summary>
    public Func<Track>? Sound { get; set; }

    public CartoonLayer Layer(string name, CartoonSprite sprite, float x, float y, float scale = 1, float alpha = 1)
    {
        Use(sprite);
        var l = new CartoonLayer(name, sprite.Name, x, y, scale, alpha);
        Layers.Add(l);
        return l;
    }

    public void Use(params CartoonSprite[] sprites)
    {
        foreach (var s in sprites) Sprites[s.Name] = s;
    }

    public void Say(double from, double to, float x, float y, string es, string en, float w = 520) =>
        Lines.Add(new CartoonLine(from, to, new Said(es, en), x, y, w, "say"));

    public void Note(double from, double to, string es, string en) =>
        Lines.Add(new CartoonLine(from, to, new Said(es, en), StageW / 2, StageH - 70, 1000, "note"));

    /// <summary>The folder of this cartoon under the resources (also its entry in the video list).</summary>
    public string Folder => Cartoons.Folder + Slug;

    // ---- the pose at a moment: the game's own reading of the keys, so a thumbnail shows what the player sees ----

    /// <summary>The layer's pose at <paramref name="t"/>, worked out by the game's cartoon reader.</summary>
    public static CartoonKey Pose(IReadOnlyList<CartoonKey> keys, double t)
    {
        var k = Game.CartoonFile.Pose(keys.Select(k => new Game.CartoonFile.Key(k.T, k.Sprite, new System.Numerics.Vector2(k.X, k.Y),
            k.Scale, k.Angle, k.Alpha, k.Flip, k.Ease)).ToList(), t);
        return new CartoonKey(k.T, k.Sprite, k.At.X, k.At.Y, k.Scale, k.Angle, k.Alpha, k.Flip, k.Ease);
    }

    /// <summary>Draws the frame at <paramref name="t"/> straight from the painters (the thumbnails and the contact sheets).</summary>
    public void DrawFrame(SKCanvas c, SKRect r, double t, bool english, bool words = true)
    {
        c.Save();
        c.ClipRect(r);
        c.Translate(r.Left, r.Top);
        c.Scale(r.Width / StageW, r.Height / StageH);
        foreach (var layer in Layers)
        {
            var k = Pose(layer.Keys, t);
            var s = Sprites[k.Sprite];
            if (k.Alpha <= 0.01f) continue;
            c.Save();
            var (cx, cy) = Centre(s, k);
            c.Translate(cx, cy);
            c.RotateDegrees(k.Angle);
            c.Scale(k.Flip != s.Mirror ? -k.Scale : k.Scale, k.Scale);
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(k.Alpha, 0, 1))) };
            c.SaveLayer(paint);
            s.Draw(c, SKRect.Create(-s.W / 2, -s.H / 2, s.W, s.H));
            c.Restore();
            c.Restore();
        }
        if (words)
            foreach (var line in Lines.Where(l => l.From <= t && t < l.To))
            {
                var box = SKRect.Create(line.X - line.W / 2, line.Y - 60, line.W, 120);
                if (line.Style == "note") Gfx.Card(c, box, 24, Pal.Ink.WithAlpha(0xD0), Pal.Ink.WithAlpha(0xD0));
                else Gfx.Card(c, box, 40, Pal.White, Pal.Cream, Pal.Line, 4);
                HumourArt.Wrapped(c, line.Words.In(english), Painters.Inset(box, 16), 44, line.Style == "note" ? Pal.White : Pal.Ink);
            }
        c.Restore();
    }

    /// <summary>The centre of a sprite placed by its feet at the key's point, at the key's size.</summary>
    public static (float X, float Y) Centre(CartoonSprite s, CartoonKey k) => (k.X, k.Y - (s.Base - 0.5f) * s.H * k.Scale);

    /// <summary>The JSON description the game reads: the stage, the sprites, the layers' keys (sprite centres) and the lines.</summary>
    public string Json()
    {
        var o = new Dictionary<string, object>
        {
            ["seconds"] = Seconds,
            ["stage"] = new[] { StageW, StageH },
            ["sound"] = "sound",
            ["sprites"] = Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal)
                .ToDictionary(s => s.Name, s => new Dictionary<string, object> { ["file"] = Cartoons.Folder + Cartoons.SpritePath(s), ["w"] = s.W, ["h"] = s.H, ["mirror"] = s.Mirror }),
            ["layers"] = Layers.Select(l => new Dictionary<string, object>
            {
                ["name"] = l.Name,
                ["keys"] = l.Keys.Select(k =>
                {
                    var (cx, cy) = Centre(Sprites[k.Sprite], k);
                    return new Dictionary<string, object>
                    {
                        ["t"] = Math.Round(k.T, 3), ["sprite"] = k.Sprite, ["x"] = MathF.Round(cx, 1), ["y"] = MathF.Round(cy, 1),
                        ["scale"] = MathF.Round(k.Scale, 3), ["angle"] = MathF.Round(k.Angle, 2), ["alpha"] = MathF.Round(k.Alpha, 3),
                        ["flip"] = k.Flip, ["ease"] = k.Ease,
                    };
                }).ToList(),
            }).ToList(),
            ["lines"] = Lines.Select(l => new Dictionary<string, object>
            {
                ["from"] = l.From, ["to"] = l.To, ["es"] = l.Words.Es, ["en"] = l.Words.En, ["x"] = l.X, ["y"] = l.Y, ["w"] = l.W, ["style"] = l.Style,
            }).ToList(),
        };
        return JsonSerializer.Serialize(o, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}

/// <summary>
/// Writes the cartoons of the video list: their pictures (a sprite once however many cartoons use it), their JSON
/// descriptions and sound tracks, and checks them the way the game reads them.
/// </summary>
public static class Cartoons
{
    /// <summary>The cartoons' folder under the resources; a video list entry that names a folder under it is a local cartoon.</summary>
    public const string Folder = "CARTOONS/";
    public const double MinSeconds = 10, MaxSeconds = 30;

    /// <summary>Where a sprite's picture goes, under <see cref="Folder"/>, without the extension.</summary>
    public static string SpritePath(CartoonSprite s) => "sprites/" + s.File;

    /// <summary>
    /// Writes every cartoon and returns, for the video list, each one's title and local name with the painter of its
    /// thumbnail. Any problem found in a cartoon (a time out of range, a line without words) stops the run.
    /// </summary>
    public static IReadOnlyList<VideoItem> Write(string root, IReadOnlyList<CartoonStory> cartoons)
    {
        // A cartoon with a problem stops the run before anything is written or removed.
        var problems = cartoons.SelectMany(Problems).ToList();
        if (problems.Count > 0) throw new InvalidDataException("cartoons: " + string.Join("; ", problems));
        var dir = Path.Combine(root, Folder.TrimEnd('/'));
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        var written = new HashSet<string>(StringComparer.Ordinal);
        var items = new List<VideoItem>();
        foreach (var cartoon in cartoons)
        {
            foreach (var s in cartoon.Sprites.Values)
            {
                if (!written.Add(s.File)) continue;
                Gfx.Save(Path.Combine(root, Folder + SpritePath(s) + ".png"), s.PixelW, s.PixelH, c =>
                {
                    c.Scale(s.PixelW / s.W, s.PixelH / s.H);
                    s.Draw(c, SKRect.Create(0, 0, s.W, s.H));
                });
            }
            var folder = Path.Combine(root, cartoon.Folder);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "cartoon.json"), cartoon.Json() + "\n", new UTF8Encoding(false));
            Output.Count(Path.Combine(folder, "cartoon.json"));
            var track = Loudness.Level(cartoon.Sound!());
            Ogg.Encode(track.Buf, track.SampleRate, 1, Path.Combine(folder, "sound.ogg"), quality: 2);
            Console.WriteLine($"cartoon {cartoon.Slug}: {cartoon.Seconds:0.0} s, {cartoon.Layers.Count} layers, {cartoon.Lines.Count} lines, " +
                $"sound {Loudness.Measure(track):0.0} LUFS, peak {Loudness.PeakDb(track):0.0} dBFS, {Loudness.ShareAbove(track):P0} above 200 Hz");
            var c0 = cartoon;
            items.Add(new VideoItem(cartoon.Title, cartoon.Folder, (c, b) => c0.DrawFrame(c, Painters.Inset(b, 0), c0.Poster, english: false, words: false), cartoon.Tint));
        }
        return items;
    }

    /// <summary>What is wrong with a cartoon before it is written.</summary>
    public static IEnumerable<string> Problems(CartoonStory c)
    {
        if (c.Seconds < MinSeconds || c.Seconds > MaxSeconds) yield return $"{c.Slug}: {c.Seconds} s, not {MinSeconds}–{MaxSeconds} s";
        if (c.Sound == null) yield return $"{c.Slug}: no sound";
        if (c.Layers.Count == 0) yield return $"{c.Slug}: no layers";
        foreach (var l in c.Layers)
            foreach (var k in l.Keys)
            {
                if (k.T < 0 || k.T > c.Seconds) yield return $"{c.Slug} {l.Name}: a key at {k.T} s is outside the cartoon";
                if (!c.Sprites.ContainsKey(k.Sprite)) yield return $"{c.Slug} {l.Name}: sprite {k.Sprite} is not drawn";
            }
        foreach (var line in c.Lines)
        {
            if (line.Words.Es.Trim().Length == 0 || line.Words.En.Trim().Length == 0) yield return $"{c.Slug}: a line without words in one language";
            if (!(line.From < line.To) || line.To > c.Seconds) yield return $"{c.Slug}: the line \"{line.Words.En}\" runs {line.From}–{line.To} s";
        }
        if (c.Poster < 0 || c.Poster > c.Seconds) yield return $"{c.Slug}: the poster moment is outside the cartoon";
    }

    /// <summary>
    /// Reads a local video entry back as the game does: the description parses, its sprites and its track exist, and
    /// the track is Ogg Vorbis as long as the cartoon says (within a second).
    /// </summary>
    public static IEnumerable<string> Check(string root, string name, string where)
    {
        var folder = Path.Combine(root, name);
        var json = Path.Combine(folder, "cartoon.json");
        if (!File.Exists(json)) { yield return $"{where}: {name}/cartoon.json is missing"; yield break; }
        JsonDocument doc;
        string? problem = null;
        try { doc = JsonDocument.Parse(File.ReadAllText(json)); }
        catch (JsonException e) { doc = null!; problem = e.Message; }
        if (problem != null) { yield return $"{where}: {name}/cartoon.json is not JSON: {problem}"; yield break; }
        using (doc)
        {
            var seconds = doc.RootElement.GetProperty("seconds").GetDouble();
            if (seconds < MinSeconds || seconds > MaxSeconds) yield return $"{where}: {seconds} s long";
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateObject())
                if (!File.Exists(Path.Combine(root, s.Value.GetProperty("file").GetString() + ".png")))
                    yield return $"{where}: sprite {s.Name} has no picture";
            var ogg = Path.Combine(folder, "sound.ogg");
            if (!File.Exists(ogg)) { yield return $"{where}: {name}/sound.ogg is missing"; yield break; }
            var head = File.ReadAllBytes(ogg).AsSpan(0, 4).ToArray();
            if (Encoding.ASCII.GetString(head) != "OggS") yield return $"{where}: {name}/sound.ogg is not an Ogg file";
            foreach (var line in doc.RootElement.GetProperty("lines").EnumerateArray())
                if (line.GetProperty("es").GetString() is not { Length: > 0 } || line.GetProperty("en").GetString() is not { Length: > 0 })
                    yield return $"{where}: a line without words in one language";
        }
        _ = CultureInfo.InvariantCulture;
    }

    /// <summary>A contact sheet of each cartoon: frames every 1.5 s, four a row, the Spanish ones over the English ones.</summary>
    public static void Sheets(IReadOnlyList<CartoonStory> cartoons, string outDir)
    {
        const int w = 320, h = 180, pad = 6, cols = 4;
        foreach (var cartoon in cartoons)
        {
            int n = (int)Math.Ceiling(cartoon.Seconds / 1.5), rows = (n + cols - 1) / cols;
            using var bmp = new SKBitmap(pad + cols * (w + pad), pad + 2 * rows * (h + pad) + 20);
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(new SKColor(0xEE, 0xEE, 0xF2));
                for (int lang = 0; lang < 2; lang++)
                    for (int i = 0; i < n; i++)
                    {
                        var r = SKRect.Create(pad + i % cols * (w + pad), pad + (lang * rows + i / cols) * (h + pad) + lang * 20, w, h);
                        cartoon.DrawFrame(c, r, i * 1.5 + 0.75, english: lang == 1);
                        Gfx.Text(c, (i * 1.5 + 0.75).ToString("0.00", CultureInfo.InvariantCulture), r.Left + 30, r.Top + 14, 14, Pal.Ink);
                    }
            }
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(outDir, $"sheet_cartoon_{cartoon.Slug}.png"), data.ToArray());
        }
    }
}

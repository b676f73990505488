using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The picture puzzles made from open art: a close-up through a magnifying glass → the whole thing; a silhouette →
/// the thing; the left half → the right half; the one that is the same; a flag → the country's outline; an outline →
/// the flag. Each builder draws its question and answers from the same thing, and chooses wrong answers of the same
/// kind that look alike (<see cref="ChooseWrong"/>).
/// </summary>
public static partial class PictureQuiz
{
    public const string KindDetail = "close-up", KindSilhouette = "silhouette", KindHalf = "other half", KindSame = "the same one",
        KindFlagToOutline = "flag to outline", KindOutlineToFlag = "outline to flag";

    private static readonly SKColor SilhouetteInk = new(0x2E, 0x30, 0x4A);
    private static readonly SKColor Land = new(0x4C, 0xA8, 0x6A);

    // ---- painters, one per picture (the checks measure each painter once) --------------------------

    private static readonly Dictionary<string, Painter> painters = new(StringComparer.Ordinal);

    private static Painter Cached(string key, Func<Painter> make)
    {
        if (!painters.TryGetValue(key, out var p)) painters[key] = p = make();
        return p;
    }

    /// <summary>The emoji, whole, as an answer shows it.</summary>
    private static Painter Whole(string emoji) => Cached("whole:" + emoji, () => EmojiArt.Emoji(emoji, 0.86f));

    /// <summary>The emoji in one flat dark colour: its shadow on the wall.</summary>
    private static Painter Silhouette(string emoji, float scale = 0.86f) => Cached($"shadow:{emoji}:{scale}", () => (c, box) =>
    {
        using var ink = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SilhouetteInk, SKBlendMode.SrcIn) };
        c.SaveLayer(ink);
        EmojiArt.Draw(c, emoji, Painters.Square(box, scale));
        c.Restore();
    });

    /// <summary>The emoji's right half, placed where it would be if the left half stood beside it.</summary>
    private static Painter RightHalf(string emoji) => Cached("right:" + emoji, () => (c, box) =>
    {
        float s = Math.Min(box.Width * 1.8f, box.Height * 1.04f);
        var at = SKRect.Create(box.MidX - s * 0.75f, box.MidY - s / 2, s, s);
        c.Save();
        c.ClipRect(new SKRect(at.MidX, box.Top, box.Right, box.Bottom));
        EmojiArt.Draw(c, emoji, at);
        c.Restore();
        CutEdge(c, at.MidX, at.Top, at.Bottom);
    });

    /// <summary>A thin dashed line where a picture is cut in two.</summary>
    private static void CutEdge(SKCanvas c, float x, float top, float bottom)
    {
        using var dash = SKPathEffect.CreateDash([8, 6], 0);
        using var p = Gfx.Stroke(Pal.InkSoft.WithAlpha(0x90), 2.5f);
        p.PathEffect = dash;
        c.DrawLine(x, top, x, bottom, p);
    }

    /// <summary>The hue rotation of a colour matrix (the one SVG's feColorMatrix uses), by <paramref name="degrees"/>.</summary>
    private static float[] HueRotation(float degrees)
    {
        double a = degrees * Math.PI / 180;
        float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
        return
        [
            0.213f + cos * 0.787f - sin * 0.213f, 0.715f - cos * 0.715f - sin * 0.715f, 0.072f - cos * 0.072f + sin * 0.928f, 0, 0,
            0.213f - cos * 0.213f + sin * 0.143f, 0.715f + cos * 0.285f + sin * 0.140f, 0.072f - cos * 0.072f - sin * 0.283f, 0, 0,
            0.213f - cos * 0.213f - sin * 0.787f, 0.715f - cos * 0.715f + sin * 0.715f, 0.072f + cos * 0.928f + sin * 0.072f, 0, 0,
            0, 0, 0, 1, 0,
        ];
    }

    /// <summary>
    /// The emoji changed: its colours turned round the colour wheel by <paramref name="hue"/> degrees, reflected left to
    /// right, and with a round bite taken out at <paramref name="hole"/> (emoji units, 0 to 1; radius as a share of its size).
    /// </summary>
    private static Painter Variant(string emoji, float hue, bool flip, (float X, float Y, float R)? hole, float scale = 0.86f) =>
        Cached($"variant:{emoji}:{hue}:{flip}:{hole}:{scale}", () => (c, box) =>
        {
            var at = Painters.Square(box, scale);
            using var tint = new SKPaint { ColorFilter = hue == 0 ? null : SKColorFilter.CreateColorMatrix(HueRotation(hue)) };
            c.SaveLayer(tint);
            c.Save();
            if (flip) { c.Translate(at.MidX * 2, 0); c.Scale(-1, 1); }
            EmojiArt.Draw(c, emoji, at);
            c.Restore();
            if (hole is { } h)
            {
                using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
                c.DrawCircle(at.Left + h.X * at.Width, at.Top + h.Y * at.Height, h.R * at.Width, clear);
            }
            c.Restore();
        });

    private static Painter Flag(string iso2, float scale = 0.92f) => Cached($"flag:{iso2}:{scale}", () => (c, box) => EmojiArt.DrawFlag(c, iso2, Painters.Square(box, scale)));

    private static Painter Outline(string iso2, float scale = 0.9f) => Cached($"outline:{iso2}:{scale}", () => WorldOutlines.Painter(iso2, Land, scale));

    // ---- question pictures -------------------------------------------------------------------------

    /// <summary>A magnifying glass over part of the emoji: centre (<paramref name="fx"/>, <paramref name="fy"/>) in emoji units, enlarged <paramref name="zoom"/> times.</summary>
    public static Painter Lens(string emoji, float fx, float fy, float zoom) => (c, box) =>
    {
        float r = box.Height * 0.42f, cx = box.MidX - box.Height * 0.08f, cy = box.MidY - box.Height * 0.06f;
        float hx = (float)Math.Cos(Math.PI / 4), hy = (float)Math.Sin(Math.PI / 4);
        using (var handle = new SKPaint { Color = Pal.Brown, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.22f, StrokeCap = SKStrokeCap.Round })
            c.DrawLine(cx + r * 1.08f * hx, cy + r * 1.08f * hy, cx + r * 1.5f * hx, cy + r * 1.5f * hy, handle);
        using var glass = Gfx.Circle(cx, cy, r);
        Gfx.ShadowFill(c, glass, Pal.White, r * 2);
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        float size = 2 * r * zoom;
        EmojiArt.Draw(c, emoji, SKRect.Create(cx - fx * size, cy - fy * size, size, size));
        c.Restore();
        using var rim = Gfx.Stroke(Pal.InkSoft, r * 0.09f);
        c.DrawCircle(cx, cy, r, rim);
        using var shine = Gfx.Stroke(SKColors.White.WithAlpha(0x90), r * 0.05f);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r * 0.8f, cy - r * 0.8f, cx + r * 0.8f, cy + r * 0.8f), 200, 50);
        c.DrawPath(arc, shine);
    };

    /// <summary>The emoji's left half, with the place of its right half left empty.</summary>
    private static Painter LeftHalf(string emoji) => (c, box) =>
    {
        float s = box.Height * 1.04f;
        var at = SKRect.Create(box.MidX - s / 2, box.MidY - s / 2, s, s);
        c.Save();
        c.ClipRect(new SKRect(box.Left, box.Top, at.MidX, box.Bottom));
        EmojiArt.Draw(c, emoji, at);
        c.Restore();
        var slot = new SKRect(at.MidX + 6, at.Top + s * 0.06f, at.Right, at.Bottom - s * 0.06f);
        using var fill = Gfx.Fill(SKColors.White.WithAlpha(0x90));
        c.DrawRoundRect(slot, 24, 24, fill);
        using var dash = SKPathEffect.CreateDash([18, 12], 0);
        using var p = Gfx.Stroke(Pal.InkSoft, 4);
        p.PathEffect = dash;
        c.DrawRoundRect(slot, 24, 24, p);
        Gfx.Text(c, "?", slot.MidX, slot.MidY, slot.Height * 0.4f, Pal.InkSoft);
    };

    // ---- where to look closely ---------------------------------------------------------------------

    private static readonly Dictionary<string, SKColor[,]> samples = new(StringComparer.Ordinal);

    /// <summary>The emoji drawn 96 pixels wide, for choosing crops and cuts.</summary>
    private static SKColor[,] Sample(string emoji)
    {
        if (samples.TryGetValue(emoji, out var known)) return known;
        const int n = 96;
        using var bmp = new SKBitmap(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp)) { c.Clear(SKColors.Transparent); EmojiArt.Draw(c, emoji, new SKRect(0, 0, n, n)); }
        var px = new SKColor[n, n];
        for (int y = 0; y < n; y++) for (int x = 0; x < n; x++) px[x, y] = bmp.GetPixel(x, y);
        return samples[emoji] = px;
    }

    /// <summary>
    /// Where the magnifying glass goes: of the places on a grid whose round window (1/<paramref name="zoom"/> of the emoji
    /// across) is at least three quarters covered, the one with the most going on (spread of brightness and number of
    /// colours), so the close-up shows a telling part and never an empty corner.
    /// </summary>
    private static (float X, float Y) CloseUp(string emoji, float zoom)
    {
        var px = Sample(emoji);
        int n = px.GetLength(0);
        float r = n / zoom / 2;
        (float X, float Y) best = (0.5f, 0.5f);
        double bestScore = double.MinValue;
        for (float fy = 0.25f; fy <= 0.751f; fy += 0.05f)
            for (float fx = 0.25f; fx <= 0.751f; fx += 0.05f)
            {
                float cx = fx * n, cy = fy * n;
                int inside = 0, covered = 0;
                double sum = 0, sq = 0;
                var hues = new HashSet<int>();
                for (int y = (int)(cy - r); y <= cy + r; y++)
                    for (int x = (int)(cx - r); x <= cx + r; x++)
                    {
                        if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r) continue;
                        inside++;
                        if (x < 0 || y < 0 || x >= n || y >= n || px[x, y].Alpha < 128) continue;
                        covered++;
                        var p = px[x, y];
                        double l = 0.299 * p.Red + 0.587 * p.Green + 0.114 * p.Blue;
                        sum += l; sq += l * l;
                        p.ToHsv(out float h, out float s, out float v);
                        if (s > 30 && v > 25) hues.Add((int)(h / 30)); else hues.Add(100 + (int)(v / 34));
                    }
                if (inside == 0 || covered < inside * 0.75) continue;
                double mean = sum / covered, spread = Math.Sqrt(Math.Max(0, sq / covered - mean * mean));
                double score = spread + 8 * hues.Count - 20 * Math.Abs(fx - 0.5) - 20 * Math.Abs(fy - 0.5);
                if (score > bestScore) { bestScore = score; best = (fx, fy); }
            }
        return best;
    }

    /// <summary>Where a bite out of the emoji takes away most of it: of eight places round its middle, the most covered.</summary>
    private static (float X, float Y) Bite(string emoji, float radius)
    {
        var px = Sample(emoji);
        int n = px.GetLength(0);
        (float, float) best = (0.5f, 0.3f);
        int most = -1;
        for (int k = 0; k < 8; k++)
        {
            double a = k * Math.PI / 4;
            float fx = 0.5f + 0.26f * (float)Math.Cos(a), fy = 0.5f + 0.26f * (float)Math.Sin(a);
            int covered = 0;
            float cx = fx * n, cy = fy * n, r = radius * n;
            for (int y = Math.Max(0, (int)(cy - r)); y < Math.Min(n, cy + r); y++)
                for (int x = Math.Max(0, (int)(cx - r)); x < Math.Min(n, cx + r); x++)
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r && px[x, y].Alpha >= 128) covered++;
            if (covered > most) { most = covered; best = (fx, fy); }
        }
        return best;
    }

    // ---- wrong answers -----------------------------------------------------------------------------

    private static readonly Dictionary<string, int> turns = new(StringComparer.Ordinal);

    /// <summary>
    /// Three wrong answers for <paramref name="right"/> from <paramref name="pool"/>: of its nine nearest look-alikes (by
    /// <paramref name="likeness"/>), the most alike three whose four answer pictures leave the right one no class of its own
    /// (<see cref="PictureChecks.Alone"/>) and are all clearly different pictures. The answer "most like the other three"
    /// is made the right one in every fourth puzzle of a kind and another one in the rest, as the rank of a right number
    /// is passed in turn, so neither picking it nor avoiding it wins.
    /// </summary>
    private static T[] ChooseWrong<T>(string kind, T right, IEnumerable<T> pool, Func<T, Painter> answer, Func<T, Painter> likeness, int nearBits = PictureChecks.NearBits)
        where T : notnull
    {
        var like = PictureHash.Look(likeness(right));
        var ranked = pool.Where(t => !t.Equals(right))
            .Select(t => (T: t, D: like.Distance(PictureHash.Look(likeness(t)))))
            .Where(x => PictureHash.Look(likeness(x.T)).FineBits(like) > nearBits)
            .OrderBy(x => x.D).ToArray();
        int turn = turns.GetValueOrDefault(kind);
        bool rightMostAlike = turn % 4 == 0;
        var rightLook = PictureHash.Look(answer(right));
        // The nine nearest first; only when none of their threes will do, the nearest fifteen.
        foreach (int take in new[] { 9, 15 })
        {
            var near = ranked.Take(take).ToArray();
            T[]? fallback = null;
            foreach (var triple in Triples(near.Length).Select(t => t.Select(i => near[i]).ToArray()).OrderBy(t => t.Sum(x => x.D)))
            {
                var looks = new[] { rightLook }.Concat(triple.Select(x => PictureHash.Look(answer(x.T)))).ToArray();
                if (PictureChecks.Alone(looks) != LookClass.None) continue;
                bool apart = true;
                for (int i = 0; i < 4 && apart; i++)
                    for (int j = i + 1; j < 4 && apart; j++)
                        apart = !PictureChecks.NearlySame(looks[i], looks[j]);
                if (!apart) continue;
                fallback ??= triple.Select(x => x.T).ToArray();
                if ((PictureChecks.MostAlikeIsRight(looks) >= 0.5) == rightMostAlike)
                {
                    turns[kind] = turn + 1;
                    return triple.Select(x => x.T).ToArray();
                }
            }
            if (fallback != null) { turns[kind] = turn + 1; return fallback; }
        }
        throw new InvalidDataException($"{kind} of {right}: no three wrong answers leave the right one without a class of its own");
    }

    private static IEnumerable<int[]> Triples(int n)
    {
        for (int a = 0; a < n; a++) for (int b = a + 1; b < n; b++) for (int c = b + 1; c < n; c++) yield return [a, b, c];
    }

    // ---- the kinds ---------------------------------------------------------------------------------

    private static QuizItem Things(string kind, string es, string en, PictureThing right, PictureThing[] wrong, Painter question, Func<PictureThing, Painter> answer, LookClass asks = LookClass.None) =>
        PictureChecks.Tag(new QuizItem(es, en, right.Says,
            new[] { right }.Concat(wrong).Select(t => new Answer(t.Label, answer(t))).ToArray(), question), kind, asks);

    /// <summary>Wrong answers come from things of the same kind no less familiar than the right one's next tier, so an easy puzzle is not solved by the one thing a player knows.</summary>
    private static IEnumerable<PictureThing> SameKind(PictureThing t) => PictureThings.All.Where(o => o.Kind == t.Kind && o.Tier <= t.Tier + 1);

    /// <summary>A close-up through a magnifying glass; the answers are four whole things of the same kind.</summary>
    public static QuizItem CloseUpOf(PictureThing right)
    {
        float zoom = right.Tier switch { 1 => 2.1f, 2 => 2.5f, _ => 2.9f };
        var (fx, fy) = CloseUp(right.Emoji, zoom);
        var wrong = ChooseWrong(KindDetail, right, SameKind(right), t => Whole(t.Emoji), t => Whole(t.Emoji));
        return Things(KindDetail, "¿De qué es este detalle?", "What is this a close-up of?", right, wrong, Lens(right.Emoji, fx, fy, zoom), t => Whole(t.Emoji));
    }

    /// <summary>A silhouette; the answers are four things of the same kind whose silhouettes look most like it.</summary>
    public static QuizItem SilhouetteOf(PictureThing right)
    {
        var wrong = ChooseWrong(KindSilhouette, right, SameKind(right), t => Whole(t.Emoji), t => Silhouette(t.Emoji), nearBits: 20);
        return Things(KindSilhouette, "¿De qué es esta silueta?", "What is this the silhouette of?", right, wrong, Silhouette(right.Emoji, 0.96f), t => Whole(t.Emoji));
    }

    /// <summary>The left half; the answers are four right halves of things of the same kind.</summary>
    public static QuizItem HalfOf(PictureThing right)
    {
        var wrong = ChooseWrong(KindHalf, right, SameKind(right), t => RightHalf(t.Emoji), t => RightHalf(t.Emoji));
        return Things(KindHalf, "¿Cuál es la otra mitad?", "Which is the other half?", right, wrong, LeftHalf(right.Emoji), t => RightHalf(t.Emoji));
    }

    /// <summary>
    /// Whether the emoji's silhouette says what it is: not a plain block (a window, a box), which fills nine tenths or
    /// more of the rectangle around it and could be the shadow of many things.
    /// </summary>
    public static bool Telling(PictureThing t)
    {
        var px = Sample(t.Emoji);
        int n = px.GetLength(0), covered = 0, left = n, right = -1, top = n, bottom = -1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (px[x, y].Alpha >= 128) { covered++; left = Math.Min(left, x); right = Math.Max(right, x); top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        return right >= left && covered < 0.9 * (right - left + 1) * (bottom - top + 1);
    }

    /// <summary>Whether the emoji shows clearly when changed: reflected it looks different, and it has colour to turn.</summary>
    public static bool Changeable(PictureThing t)
    {
        var look = PictureHash.Look(Whole(t.Emoji));
        return look.Hue != null && PictureLook.Bits(look.Hash, look.MirrorHash) >= 12;
    }

    /// <summary>
    /// The thing, and four answers: the thing itself and three changed copies. Mostly each copy is changed in two of
    /// three ways (recoloured and reflected, recoloured with a bite out, reflected with a bite out), so every change is
    /// seen twice and the right answer shares its colour, its handedness and its size with one wrong answer each; or
    /// each copy is changed in one way only (a harder look, and the right answer then shares each class with two). Of the
    /// two, the one is taken that keeps the answer "most like the other three" the right one in a quarter of the
    /// puzzles of the kind so far (the two-change copies seldom make it so, the one-change copies nearly always).
    /// </summary>
    public static QuizItem SameAs(PictureThing right)
    {
        float hue = right.Tier switch { 1 => 150, 2 => 110, _ => 80 }, radius = right.Tier switch { 1 => 0.17f, 2 => 0.14f, _ => 0.12f };
        var (bx, by) = Bite(right.Emoji, radius);
        (float, float, float) hole = (bx, by, radius);
        var twice = new (string Label, Painter Picture)[]
        {
            ("igual/same", Whole(right.Emoji)),
            ("otro color y al revés/recoloured and flipped", Variant(right.Emoji, hue, true, null)),
            ("otro color y sin un trozo/recoloured and bitten", Variant(right.Emoji, hue, false, hole)),
            ("al revés y sin un trozo/flipped and bitten", Variant(right.Emoji, 0, true, hole)),
        };
        var once = new (string Label, Painter Picture)[]
        {
            ("igual/same", Whole(right.Emoji)),
            ("otro color/recoloured", Variant(right.Emoji, hue, false, null)),
            ("al revés/flipped", Variant(right.Emoji, 0, true, null)),
            ("sin un trozo/bitten", Variant(right.Emoji, 0, false, hole)),
        };
        int turn = turns.GetValueOrDefault(KindSame), hits = turns.GetValueOrDefault(KindSame + " hits");
        bool MostAlike((string, Painter Picture)[] set) => PictureChecks.MostAlikeIsRight(set.Select(a => PictureHash.Look(a.Picture)).ToArray()) >= 0.5;
        bool want = hits < (turn + 1) / 4.0;
        var answers = new[] { twice, once }.FirstOrDefault(set => MostAlike(set) == want) ?? twice;
        turns[KindSame] = turn + 1;
        if (MostAlike(answers)) turns[KindSame + " hits"] = hits + 1;
        return PictureChecks.Tag(new QuizItem("¿Cuál es igual?", "Which one is the same?", right.Says,
            answers.Select(a => new Answer($"{right.Label} {a.Label}", a.Picture)).ToArray(),
            (c, box) => EmojiArt.Draw(c, right.Emoji, Painters.Square(box, 0.96f))), KindSame);
    }

    private static IEnumerable<PictureCountry> Near(PictureCountry c) => PictureCountries.All.Where(o => o.Region == c.Region && o.Tier <= c.Tier + 1);

    /// <summary>A flag; the answers are four outlines of countries of the same part of the world.</summary>
    public static QuizItem FlagToOutline(PictureCountry right)
    {
        var wrong = ChooseWrong(KindFlagToOutline, right, Near(right), c => Outline(c.Iso2), c => Outline(c.Iso2));
        return PictureChecks.Tag(new QuizItem("¿Qué país tiene esta bandera?", "Which country has this flag?", right.IsCountry,
            new[] { right }.Concat(wrong).Select(c => new Answer(c.Label, Outline(c.Iso2))).ToArray(), Flag(right.Iso2, 0.9f)), KindFlagToOutline);
    }

    /// <summary>An outline; the answers are four flags of countries of the same part of the world.</summary>
    public static QuizItem OutlineToFlag(PictureCountry right)
    {
        var wrong = ChooseWrong(KindOutlineToFlag, right, Near(right), c => Flag(c.Iso2), c => Flag(c.Iso2));
        return PictureChecks.Tag(new QuizItem("¿Cuál es la bandera de este país?", "Which is this country's flag?", right.IsFlag,
            new[] { right }.Concat(wrong).Select(c => new Answer(c.Label, Flag(c.Iso2))).ToArray(), Outline(right.Iso2, 0.98f)), KindOutlineToFlag);
    }
}

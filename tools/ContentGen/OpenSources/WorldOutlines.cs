using System.Text.Json;
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// Country outlines from npm <c>world-atlas</c> (Natural Earth's 1:50m countries as TopoJSON; the package is ISC,
/// Natural Earth public domain). The TopoJSON holds shared borders once, as quantised arcs whose points are deltas
/// from the one before; a country's rings list arcs by index (a negative index ~i walks arc i backwards).
/// </summary>
public static class WorldOutlines
{
    /// <summary>A country as rings of (longitude, latitude) points, one list of rings per polygon (outer ring first).</summary>
    public sealed record Country(string Iso2, List<List<(double Lon, double Lat)[]>> Polygons);

    private static readonly Lazy<Dictionary<string, Country>> countries = new(Load);

    private static Dictionary<string, Country> Load()
    {
        var (atlas, _) = OpenSources.Npm("world-atlas");
        var (codesFolder, codes) = OpenSources.Npm("i18n-iso-countries");
        Credits.Use(codes, "ISO codes of countries (to find each country's outline)");
        var byNumber = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var table = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(codesFolder, "codes.json"))))
            foreach (var row in table.RootElement.EnumerateArray()) byNumber[row[2].GetString()!] = row[0].GetString()!.ToLowerInvariant();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(atlas, "countries-50m.json")));
        var root = doc.RootElement;
        var t = root.GetProperty("transform");
        double sx = t.GetProperty("scale")[0].GetDouble(), sy = t.GetProperty("scale")[1].GetDouble();
        double tx = t.GetProperty("translate")[0].GetDouble(), ty = t.GetProperty("translate")[1].GetDouble();
        var arcs = Decode(root.GetProperty("arcs"), sx, sy, tx, ty);

        var result = new Dictionary<string, Country>(StringComparer.Ordinal);
        foreach (var g in root.GetProperty("objects").GetProperty("countries").GetProperty("geometries").EnumerateArray())
        {
            if (!g.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || !byNumber.TryGetValue(id.GetString()!, out var iso2)) continue;
            var polygons = new List<List<(double, double)[]>>();
            switch (g.GetProperty("type").GetString())
            {
                case "Polygon": polygons.Add(Rings(g.GetProperty("arcs"), arcs)); break;
                case "MultiPolygon": foreach (var p in g.GetProperty("arcs").EnumerateArray()) polygons.Add(Rings(p, arcs)); break;
            }
            if (polygons.Count > 0) result[iso2] = new Country(iso2, polygons);
        }
        return result;
    }

    /// <summary>Every arc as absolute (longitude, latitude) points: the quantised deltas summed, then scaled and moved.</summary>
    public static List<(double Lon, double Lat)[]> Decode(JsonElement arcs, double sx, double sy, double tx, double ty)
    {
        var list = new List<(double, double)[]>();
        foreach (var arc in arcs.EnumerateArray())
        {
            long x = 0, y = 0;
            var pts = new (double, double)[arc.GetArrayLength()];
            int k = 0;
            foreach (var d in arc.EnumerateArray())
            {
                x += d[0].GetInt64();
                y += d[1].GetInt64();
                pts[k++] = (x * sx + tx, y * sy + ty);
            }
            list.Add(pts);
        }
        return list;
    }

    /// <summary>A polygon's rings, each joined from its arcs (the first point of each following arc repeats the last).</summary>
    public static List<(double Lon, double Lat)[]> Rings(JsonElement polygon, List<(double Lon, double Lat)[]> arcs)
    {
        var rings = new List<(double, double)[]>();
        foreach (var ring in polygon.EnumerateArray())
        {
            var pts = new List<(double, double)>();
            foreach (var index in ring.EnumerateArray())
            {
                int i = index.GetInt32();
                var arc = i >= 0 ? arcs[i] : arcs[~i].Reverse().ToArray();
                pts.AddRange(pts.Count == 0 ? arc : arc.Skip(1));
            }
            rings.Add(pts.ToArray());
        }
        return rings;
    }

    public static bool Has(string iso2) => countries.Value.ContainsKey(iso2);

    /// <summary>
    /// The country's outline as a path in a unit box (x and y from 0 to 1, north up): its largest piece of land and the
    /// pieces near it (within <paramref name="reach"/> of the largest piece's size), drawn in an equirectangular view
    /// whose longitude is narrowed by the cosine of the latitude at its middle, so shapes keep their proportions.
    /// Far-off lands (overseas territories, far islands) are left out, as a map of the country alone shows it.
    /// </summary>
    public static SKPath Outline(string iso2, double reach = 0.4)
    {
        if (!countries.Value.TryGetValue(iso2, out var country)) throw new KeyNotFoundException($"no outline for \"{iso2}\" in world-atlas");
        Credits.Use(OpenSources.Npm("world-atlas").Source, "country outlines (Natural Earth)");

        static (double W, double S, double E, double N) Box((double Lon, double Lat)[] ring) =>
            (ring.Min(p => p.Lon), ring.Min(p => p.Lat), ring.Max(p => p.Lon), ring.Max(p => p.Lat));
        static double Area((double Lon, double Lat)[] r)
        {
            double a = 0;
            for (int i = 0; i < r.Length; i++) { var (x0, y0) = r[i]; var (x1, y1) = r[(i + 1) % r.Length]; a += x0 * y1 - x1 * y0; }
            return Math.Abs(a / 2) * Math.Cos((r.Average(p => p.Lat)) * Math.PI / 180);
        }
        var main = country.Polygons.MaxBy(p => Area(p[0]))!;
        var mb = Box(main[0]);
        double w = mb.E - mb.W, h = mb.N - mb.S;
        var kept = country.Polygons.Where(p =>
        {
            var b = Box(p[0]);
            double cx = (b.W + b.E) / 2, cy = (b.S + b.N) / 2;
            return cx >= mb.W - w * reach && cx <= mb.E + w * reach && cy >= mb.S - h * reach && cy <= mb.N + h * reach;
        }).ToList();

        var all = kept.SelectMany(p => p).SelectMany(r => r).ToArray();
        double west = all.Min(p => p.Lon), east = all.Max(p => p.Lon), south = all.Min(p => p.Lat), north = all.Max(p => p.Lat);
        double squeeze = Math.Cos((south + north) / 2 * Math.PI / 180);
        double width = (east - west) * squeeze, height = north - south, size = Math.Max(width, height);
        double ox = (size - width) / 2, oy = (size - height) / 2;
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        foreach (var ring in kept.SelectMany(p => p))
        {
            for (int i = 0; i < ring.Length; i++)
            {
                float x = (float)((ox + (ring[i].Lon - west) * squeeze) / size), y = (float)((oy + north - ring[i].Lat) / size);
                if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
            }
            path.Close();
        }
        return path;
    }

    /// <summary>A painter of the country's outline, filled in one colour with a darker rim, as large as fits.</summary>
    public static Painter Painter(string iso2, SKColor color, float scale = 0.9f, double reach = 0.4) => (c, box) =>
    {
        var sq = Painters.Square(box, scale);
        using var path = Outline(iso2, reach);
        path.Transform(SKMatrix.CreateScale(sq.Width, sq.Height).PostConcat(SKMatrix.CreateTranslation(sq.Left, sq.Top)));
        Gfx.ShadowFill(c, path, color, sq.Width);
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.35f), Math.Max(1.5f, sq.Width * 0.008f));
        c.DrawPath(path, rim);
    };
}

using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// A local cartoon of the video list, as its folder holds it: "cartoon.json" (the stage, the sprites, each layer's
/// keys and the lines of words in both languages), the sprites' pictures and "sound.ogg". The pose of a layer at a
/// moment is the key before it mixed with the key after it by the latter's ease; a sprite changes only at a key.
/// </summary>
public sealed class CartoonFile
{
    public const string Description = "cartoon";
    /// <summary>The longest cartoon the player takes; a description claiming more is not one the game wrote.</summary>
    public const double MaxSeconds = 600;

    public readonly record struct Key(double T, string Sprite, Vector2 At, float Scale, float Angle, float Alpha, bool Flip, string Ease);
    public sealed record Layer(string Name, IReadOnlyList<Key> Keys);
    public sealed record Line(double From, double To, string Es, string En, Vector2 At, float Width, bool Note);
    /// <summary>A sprite: its picture, its size on the stage, and whether it is that picture mirrored.</summary>
    public sealed record SpriteInfo(string File, Vector2 Size, bool Mirror);

    public required string Name { get; init; }
    public required double Seconds { get; init; }
    public required Vector2 Stage { get; init; }
    public required IReadOnlyDictionary<string, SpriteInfo> Sprites { get; init; }
    public required IReadOnlyList<Layer> Layers { get; init; }
    public required IReadOnlyList<Line> Lines { get; init; }
    public required string Sound { get; init; }

    /// <summary>
    /// A video entry's place names a local cartoon when it is a relative resource name: letters, digits, '-', '_' and
    /// '/' between names, no "." or ".." step. Anything else (an https address, say) is a video on the web.
    /// </summary>
    public static bool IsLocal(string place)
    {
        if (place.Length == 0 || place.Length > 200 || place[0] == '/' || place[^1] == '/') return false;
        foreach (var ch in place)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '/')) return false;
        return !place.Contains("//", StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the description of the cartoon in folder <paramref name="name"/>. Null with <paramref name="problem"/> set
    /// when it is missing or cannot be used; the pictures and the sound are loaded by the player, which says which is missing.
    /// </summary>
    public static CartoonFile? Read(World world, string name, out string? problem)
    {
        problem = null;
        if (!IsLocal(name)) { problem = $"\"{name}\" is not a cartoon's folder"; return null; }
        var text = world.Resources.LoadText(name + "/" + Description);
        if (text == null) { problem = $"{name}/{Description}.json is missing or unreadable"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Parse(name, doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            problem = $"{name}/{Description}.json cannot be used: {e.Message}";
            return null;
        }
    }

    private static CartoonFile Parse(string name, JsonElement root)
    {
        var seconds = Finite(root.GetProperty("seconds"));
        if (!(seconds > 0 && seconds <= MaxSeconds)) throw new InvalidDataException($"a length of {seconds} s");
        var stage = root.GetProperty("stage");
        var size = new Vector2(Finite(stage[0]), Finite(stage[1]));
        if (!(size.X > 0 && size.Y > 0)) throw new InvalidDataException("a stage without a size");
        var sprites = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        foreach (var s in root.GetProperty("sprites").EnumerateObject())
        {
            var file = s.Value.GetProperty("file").GetString() ?? "";
            if (!IsLocal(file)) throw new InvalidDataException($"sprite {s.Name} names \"{file}\"");
            var mirror = s.Value.TryGetProperty("mirror", out var m) && m.GetBoolean();
            sprites[s.Name] = new SpriteInfo(file, new Vector2(Finite(s.Value.GetProperty("w")), Finite(s.Value.GetProperty("h"))), mirror);
        }
        var layers = new List<Layer>();
        foreach (var l in root.GetProperty("layers").EnumerateArray())
        {
            var keys = new List<Key>();
            foreach (var k in l.GetProperty("keys").EnumerateArray())
            {
                var key = new Key(Finite(k.GetProperty("t")), k.GetProperty("sprite").GetString() ?? "",
                    new Vector2(Finite(k.GetProperty("x")), Finite(k.GetProperty("y"))), Finite(k.GetProperty("scale")),
                    Finite(k.GetProperty("angle")), Finite(k.GetProperty("alpha")), k.GetProperty("flip").GetBoolean(), k.GetProperty("ease").GetString() ?? "");
                if (!sprites.ContainsKey(key.Sprite)) throw new InvalidDataException($"layer {l.GetProperty("name").GetString()} uses sprite \"{key.Sprite}\", which is not listed");
                if (keys.Count > 0 && key.T < keys[^1].T) throw new InvalidDataException($"layer {l.GetProperty("name").GetString()} has its keys out of order");
                keys.Add(key);
            }
            if (keys.Count == 0) throw new InvalidDataException("a layer without keys");
            layers.Add(new Layer(l.GetProperty("name").GetString() ?? "", keys));
        }
        var lines = new List<Line>();
        foreach (var w in root.GetProperty("lines").EnumerateArray())
            lines.Add(new Line(Finite(w.GetProperty("from")), Finite(w.GetProperty("to")), w.GetProperty("es").GetString() ?? "", w.GetProperty("en").GetString() ?? "",
                new Vector2(Finite(w.GetProperty("x")), Finite(w.GetProperty("y"))), Finite(w.GetProperty("w")), w.GetProperty("style").GetString() == "note"));
        var sound = root.GetProperty("sound").GetString() ?? "";
        if (!IsLocal(sound)) throw new InvalidDataException($"the sound \"{sound}\"");
        return new CartoonFile { Name = name, Seconds = seconds, Stage = size, Sprites = sprites, Layers = layers, Lines = lines, Sound = sound };
    }

    private static float Finite(JsonElement e)
    {
        var v = e.GetDouble();
        if (!double.IsFinite(v) || Math.Abs(v) > 1e6) throw new InvalidDataException($"the number {v}");
        return (float)v;
    }

    public static double Eased(string ease, double u) => ease switch
    {
        "linear" => u,
        "step" => u < 1 ? 0 : 1,
        "in" => u * u,
        "out" => 1 - (1 - u) * (1 - u),
        _ => u * u * (3 - 2 * u),
    };

    /// <summary>A layer's pose at <paramref name="t"/> seconds.</summary>
    public static Key Pose(IReadOnlyList<Key> keys, double t)
    {
        if (t <= keys[0].T) return keys[0];
        for (int i = 1; i < keys.Count; i++)
        {
            var (a, b) = (keys[i - 1], keys[i]);
            if (t >= b.T) continue;
            var u = (float)Eased(b.Ease, b.T <= a.T ? 1 : (t - a.T) / (b.T - a.T));
            return a with
            {
                T = t, At = Vector2.Lerp(a.At, b.At, u), Scale = a.Scale + (b.Scale - a.Scale) * u,
                Angle = a.Angle + (b.Angle - a.Angle) * u, Alpha = a.Alpha + (b.Alpha - a.Alpha) * u,
            };
        }
        return keys[^1];
    }
}

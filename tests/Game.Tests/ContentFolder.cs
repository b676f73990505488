using System.Text;

namespace Game.Tests;

/// <summary>A throw-away resources folder holding content files written by a test.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder folder = new("quiz-res");

    public ContentFolder() => Directory.CreateDirectory(Path.Combine(Root, "TXTs"));

    public string Root => folder.Path;

    /// <summary>Writes a content file exactly as given (no line feed added at the end).</summary>
    public ContentFolder Text(string name, string content)
    {
        File.WriteAllText(Path.Combine(Root, "TXTs", name + ".txt"), content, new UTF8Encoding(false));
        return this;
    }

    /// <summary>A record of ten fields whose answers are "R{n}" (right) and "W{n}a".."W{n}c".</summary>
    public static string Record(int level, string? field0 = null) =>
        $"{field0 ?? level.ToString()},¿Pregunta {level}?,Question {level}?,R{level},W{level}a,W{level}b,W{level}c,Porque {level},,";

    /// <summary>A content file of levels 1..n.</summary>
    public static string Records(int n) => string.Join("\n", Enumerable.Range(1, n).Select(i => Record(i)));

    /// <summary>A tiny picture at <paramref name="relative"/> (a path without extension), so a load of it succeeds.</summary>
    public ContentFolder Picture(string relative)
    {
        var path = Path.Combine(Root, relative + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Engine.Device.EncodePng(Engine.Texture.Solid(2, 2, Engine.Color.White)));
        return this;
    }

    public void Dispose() => folder.Dispose();
}

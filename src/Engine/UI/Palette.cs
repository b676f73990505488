namespace Engine;

/// <summary>
/// A set of colours drawn in place of others (a high-contrast theme, say): each graphic's own colour and its
/// outline are looked up before its tint is applied; a colour not in the set is drawn as it is.
/// </summary>
public sealed class Palette(IReadOnlyDictionary<Color, Color> map)
{
    public IReadOnlyDictionary<Color, Color> Map => map;

    public Color this[Color c] => map.TryGetValue(c, out var to) ? to : c;
}

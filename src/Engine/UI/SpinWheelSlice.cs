namespace Engine;

/// <summary>
/// One slice of a <see cref="SpinWheel"/>: what it shows and how likely it is to win.
/// <see cref="Chance"/> is a whole-number weight: a slice wins with probability Chance / (sum of all chances);
/// a chance of 0 (or below) never wins. <see cref="Color"/> left at its default gets a colour of the wheel's palette.
/// </summary>
public sealed class SpinWheelSlice
{
    public string Label { get; set; } = "";
    public Sprite? Icon { get; set; }
    public int Chance { get; set; } = 1;
    public Color Color { get; set; }

    public SpinWheelSlice() { }

    public SpinWheelSlice(string label, int chance = 1, Color color = default, Sprite? icon = null)
    {
        Label = label;
        Chance = chance;
        Color = color;
        Icon = icon;
    }

    public override string ToString() => $"slice '{Label}' (chance {Chance})";
}

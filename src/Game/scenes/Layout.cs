using System.Numerics;

namespace Game;

/// <summary>
/// Places controls down a card (or up from its foot): each item is anchored at the card's top (or foot),
/// centred across it, and starts where the one before it ended plus the gap. The builders say what goes in which order and how tall it is; the
/// column works out where.
/// </summary>
public sealed class Column
{
    private float y;
    private readonly float gap;
    private readonly bool upwards;

    /// <param name="top">Where the first item starts: from the card's top, or from its foot for a column that grows upwards.</param>
    /// <param name="upwards">Items are anchored at the card's foot (<see cref="Ui.Bottom"/>) and stack up from it.</param>
    public Column(float top, float gap = Theme.Gap, bool upwards = false)
    {
        y = top;
        this.gap = gap;
        this.upwards = upwards;
    }

    /// <summary>A column of controls stacked up from a card's foot, the first one lowest.</summary>
    public static Column FromFoot(float gap = Theme.Gap) => new(Theme.CardEdge, gap, upwards: true);

    /// <summary>The position of the next item of <paramref name="height"/>; the column moves past it.</summary>
    public Vector2 Next(float height, float x = 0)
    {
        var at = new Vector2(x, upwards ? -y : y);
        y += height + gap;
        return at;
    }

    /// <summary>Leaves extra room before the next item.</summary>
    public Column Skip(float space)
    {
        y += space;
        return this;
    }

    /// <summary>Where the next item would start.</summary>
    public float Top => y;

    /// <summary>
    /// The tops of items of <paramref name="heights"/> spread down the room from <paramref name="top"/> to
    /// <paramref name="bottom"/>: the room they leave is shared evenly before, between and after them (none when they
    /// overfill it, and then they simply follow each other from the top).
    /// </summary>
    public static float[] Spread(float top, float bottom, params float[] heights)
    {
        var space = MathF.Max(0, bottom - top - heights.Sum()) / (heights.Length + 1);
        var tops = new float[heights.Length];
        var at = top + space;
        for (int i = 0; i < heights.Length; i++)
        {
            tops[i] = at;
            at += heights[i] + space;
        }
        return tops;
    }
}

/// <summary>Items side by side: centred groups of equal items, and a line of items laid from a box's left edge.</summary>
public static class Row
{
    /// <summary>The centre x of item <paramref name="index"/> of <paramref name="count"/> equal items, the group centred on 0.</summary>
    public static float X(int index, int count, float width, float gap = Theme.Gap) => (index - (count - 1) / 2f) * (width + gap);

    /// <summary>
    /// The left edge and width of each item laid from the left of a box <paramref name="boxWidth"/> wide, inside
    /// <paramref name="padding"/>, with <paramref name="gap"/> between items. A width of 0 takes what the others leave.
    /// Place the items with a left-middle anchor (<see cref="Ui.Left"/>), whose pivot is the left edge.
    /// </summary>
    public static (float x, float width)[] Across(float boxWidth, float padding, float gap, params float[] widths)
    {
        var fixedTotal = widths.Sum() + gap * (widths.Length - 1) + 2 * padding;
        var flexible = widths.Count(w => w <= 0);
        var rest = flexible == 0 ? 0 : MathF.Max(0, boxWidth - fixedTotal) / flexible;
        var result = new (float, float)[widths.Length];
        var x = padding;
        for (int i = 0; i < widths.Length; i++)
        {
            var w = widths[i] <= 0 ? rest : widths[i];
            result[i] = (x, w);
            x += w + gap;
        }
        return result;
    }
}

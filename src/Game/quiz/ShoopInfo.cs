using System.Globalization;
using Engine;

namespace Game;

/// <summary>A shop counter: "+" and the lives, bombs or magnifiers the player has, running one unit per frame.</summary>
public sealed class ShoopInfo : Behaviour
{
    // Which count it shows; the first set one wins.
    public bool hearth, bomb, lupa;
    public Text? text;
    /// <summary>The count it runs towards.</summary>
    public float cantidad;
    /// <summary>The count shown.</summary>
    public float cantidadMostrada;

    private int? Current()
    {
        var gm = GameManager.instance;
        if (gm == null) return null;
        if (hearth) return gm.health;
        if (bomb) return gm.bombs;
        if (lupa) return gm.lupa;
        return null;
    }

    protected override void Start()
    {
        text = GetComponentInChildren<Text>(includeInactive: true) ?? text;
        if (Current() is not int now) return;
        cantidad = cantidadMostrada = now;
        Show();
    }

    protected override void Update()
    {
        if (Current() is not int now) return;
        cantidad = now;
        cantidadMostrada = MathF.Round(GoldManager.MoveTowards(cantidadMostrada, cantidad, 1));
        Show();
    }

    private float? shown;

    private void Show()
    {
        // The text is made again only when the count changes, so a still counter allocates nothing.
        if (text == null || shown == cantidadMostrada) return;
        shown = cantidadMostrada;
        text.Value = "+" + cantidadMostrada.ToString("0", CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Engine;

namespace Game;

/// <summary>A shop counter: "You have: 3" (in the player's language) for the lives, bombs, magnifiers or gold the player has, running one unit per frame.</summary>
public sealed class ShoopInfo : Behaviour
{
    // Which count it shows; the first set one wins.
    public bool hearth, bomb, lupa, oro;
    public Text? text;
    /// <summary>The count it runs towards.</summary>
    public float cantidad;
    /// <summary>The count shown.</summary>
    public float cantidadMostrada;

    /// <summary>What comes before the count, Spanish and English.</summary>
    public static readonly Words Tienes = new("Tienes: ", "You have: ");

    /// <summary>The counter's text for a count in a language (1 English, any other Spanish).</summary>
    public static string Texto(float count, int language) => Tienes.For(language) + count.ToString("0", CultureInfo.InvariantCulture);

    private int? Current()
    {
        var gm = GameManager.instance;
        if (gm == null) return null;
        if (hearth) return gm.health;
        if (bomb) return gm.bombs;
        if (lupa) return gm.lupa;
        if (oro) return gm.gold;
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

    private (float count, int language)? shown;

    private void Show()
    {
        // The text is made again only when the count or the language changes, so a still counter allocates nothing.
        var now = (cantidadMostrada, GameManager.instance?.Lenguage ?? 0);
        if (text == null || shown == now) return;
        shown = now;
        text.Value = Texto(now.Item1, now.Item2);
    }
}

/// <summary>The price of a bomb or a magnifier as the answer board charges it, shown in the shop beside its buy control.</summary>
public sealed class ShopPrice : Behaviour
{
    /// <summary>True: the bomb; false: the magnifier.</summary>
    public bool bomb = true;
    [Wired] public Text? text;

    protected override void Start()
    {
        if (GameManager.instance is { } gm && text != null)
            text.Value = (bomb ? gm.comprarUnoPrecio : gm.quitarTodos).ToString(CultureInfo.InvariantCulture);
    }
}

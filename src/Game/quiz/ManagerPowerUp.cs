using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A power-up control (the bomb or the magnifier): shows its price and stock, and the look that says how the
/// next press pays: from the stock, with gold, or with a video.
/// </summary>
public sealed class ManagerPowerUp : Behaviour
{
    /// <summary>True: the bomb; false: the magnifier.</summary>
    public bool comprarUno = true;
    // The looks: 0 buying with gold, 1 getting it with a video, 2 using the stock.
    [Wired] public SceneObject?[] botones = new SceneObject?[3];
    public int price;
    [Wired] public Text? precio;
    [Wired] public Text? cantidad;

    protected override void Start()
    {
        if (GameManager.instance is { } gm) price = comprarUno ? gm.comprarUnoPrecio : gm.quitarTodos;
        if (precio != null) precio.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var stock = comprarUno ? gm.bombs : gm.lupa;
        if (cantidad != null) cantidad.Value = stock.ToString(CultureInfo.InvariantCulture);
        if (stock > 0)
        {
            Look(2, true);
            Look(0, false);
            Look(1, false);
        }
        else
        {
            Look(2, false);
            var canPay = gm.gold >= price;
            Look(0, canPay);
            Look(1, !canPay);
        }
    }

    private void Look(int i, bool shown)
    {
        if (i < botones.Length) botones[i]?.SetActive(shown);
    }
}

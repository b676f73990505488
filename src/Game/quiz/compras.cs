using Engine;

namespace Game;

/// <summary>The reward hooks of the shop and lose windows: direct rewards, and the rewarded videos they ask for.</summary>
public sealed class compras : Behaviour
{
    /// <summary>The scene tag of the object that carries the advertising manager.</summary>
    public const string AdvertsTag = ADManager.Tag;

    /// <summary>The object that carries the advertising manager; looked up by its tag when unset.</summary>
    public SceneObject? objetoADMager;
    /// <summary>The last object handed to <see cref="RewardDesbloquea"/>.</summary>
    public SceneObject? objetobotonDesbloquea;

    protected override void Start() => objetoADMager ??= World.FindWithTag(AdvertsTag);

    // The manager on the tagged object; a copy that destroyed itself hands over to the one that lives on.
    private ADManager? Adverts => objetoADMager?.GetComponent<ADManager>() is { IsDestroyed: false } own ? own : ADManager.instance;

    /// <summary>The shop's reward: three lives and a bomb.</summary>
    [SceneBinding]
    public void Recompensa()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.health = Counters.Add(gm.health, 3);
        gm.bombs = Counters.Add(gm.bombs, 1);
        World.Store.SetInt("bombs", gm.bombs);
    }

    /// <summary>Asks for a video that pays the shop's reward.</summary>
    [SceneBinding]
    public void RewardShop() => Adverts?.AskForReward(true, false, false, false);

    /// <summary>Asks for a video that refills the lives in the lose window.</summary>
    [SceneBinding]
    public void RewardLose() => Adverts?.AskForReward(false, true, false, false);

    public void RewardDesbloquea(SceneObject? botonDesbloquea) => objetobotonDesbloquea = botonDesbloquea;

    /// <summary>Buys a bomb with gold, at the price the answer board charges for one.</summary>
    [SceneBinding]
    public void ComprarBomba() => Comprar(bomb: true);

    /// <summary>Buys a magnifier with gold, at the price the answer board charges for one.</summary>
    [SceneBinding]
    public void ComprarLupa() => Comprar(bomb: false);

    public static readonly Words BoughtBomb = new("+1 bomba", "+1 bomb");
    public static readonly Words BoughtLupa = new("+1 lupa", "+1 magnifier");

    /// <summary>What the player reads when the gold does not reach the price, with what to do about it.</summary>
    public static Words NotEnoughGold(bool bomb, int price, int gold)
    {
        var missing = Math.Max(0, (long)price - gold).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cost = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return bomb
            ? new Words($"Te faltan {missing} de oro: una bomba cuesta {cost}. Acierta preguntas para ganar más.",
                $"You need {missing} more gold: a bomb costs {cost}. Answer questions right to earn more.")
            : new Words($"Te faltan {missing} de oro: una lupa cuesta {cost}. Acierta preguntas para ganar más.",
                $"You need {missing} more gold: a magnifier costs {cost}. Answer questions right to earn more.");
    }

    // The gold goes and the stock comes through the store together, as the board's own spending writes them,
    // and the purchase is reported with the item names the board reports.
    private void Comprar(bool bomb)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var price = Math.Max(0, bomb ? gm.comprarUnoPrecio : gm.quitarTodos);
        if (gm.gold < price)
        {
            Notice.Say(World, NotEnoughGold(bomb, price, gm.gold), MessageKind.Failure);
            return;
        }
        gm.SetGold(Counters.Subtract(gm.gold, price));
        if (bomb)
        {
            gm.bombs = Counters.Add(gm.bombs, 1);
            World.Store.SetInt("bombs", gm.bombs);
        }
        else
        {
            gm.lupa = Counters.Add(gm.lupa, 1);
            World.Store.SetInt("lupa", gm.lupa);
        }
        FirebaseEvents.instance?.EventSpendVirtualCurrency(bomb ? "Bomba" : "Lupa");
        Notice.Say(World, bomb ? BoughtBomb : BoughtLupa, MessageKind.Done);
    }

    /// <summary>A test control: three lives.</summary>
    [SceneBinding]
    public void VerAnuncioTest()
    {
        if (GameManager.instance is { } gm) gm.health = Counters.Add(gm.health, 3);
    }
}

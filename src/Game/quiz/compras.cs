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

    /// <summary>A test control: three lives.</summary>
    [SceneBinding]
    public void VerAnuncioTest()
    {
        if (GameManager.instance is { } gm) gm.health = Counters.Add(gm.health, 3);
    }
}

using Engine;

namespace Game;

/// <summary>
/// Shuffles the order of a list's buttons from the second launch on: the stored "CountStart" counts the launches
/// before this one (<see cref="CountStartFeed"/>); while it is 0 the order stays as built. A list asked to shuffle
/// is shuffled when first enabled (or <see cref="tiempoEmpiezaBarajar"/> seconds later) and once more on the
/// following tick.
/// </summary>
public sealed class BarajaBotones : Behaviour
{
    public const string KeyCountStart = "CountStart";

    public SceneObject[] botones = [];
    public int numeroDeBotones;
    public bool barajarOrden;
    public float tiempoEmpiezaBarajar;
    [Wired] public SceneObject? content;
    public bool barajado;
    public int countStart;

    protected override void Awake() => countStart = World.Store.GetInt(KeyCountStart, 0);

    protected override void Start()
    {
        countStart = World.Store.GetInt(KeyCountStart, 0);
        if (!barajarOrden) return;
        if (tiempoEmpiezaBarajar <= 0) BarajarOrdenBotones();
        else Invoke(nameof(BarajarOrdenBotones), tiempoEmpiezaBarajar, BarajarOrdenBotones);
    }

    protected override void Update()
    {
        if (!barajarOrden || !barajado) return;
        BarajarOrdenBotones();
        barajarOrden = false;
    }

    public void BarajarOrdenBotones()
    {
        if (countStart <= 0 || content == null) return;
        botones = content.Children.ToArray();
        for (int k = botones.Length - 1; k > 0; k--)
        {
            var j = World.Random.Range(0, k + 1);
            (botones[k], botones[j]) = (botones[j], botones[k]);
        }
        for (int i = 0; i < botones.Length; i++) botones[i].SiblingIndex = i;
        barajado = true;
    }
}

/// <summary>
/// Writes "CountStart" for the shuffled lists when the game scene starts: the launches before this one, from the
/// launch counter "TimesLaunched" that the launch scene keeps (which counts this launch too).
/// </summary>
public sealed class CountStartFeed : Behaviour
{
    protected override void Awake()
    {
        var launches = World.Store.GetInt(AppReview.KeyTimesLaunched, 0);
        World.Store.SetInt(BarajaBotones.KeyCountStart, Math.Max(0, launches - 1));
    }
}

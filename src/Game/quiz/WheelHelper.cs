using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The prize wheel window: when the wheel stops it pays the lives of the slice, says what was won, flies that
/// slice's heart to the centre and, <see cref="timeToGoBack"/> seconds later, goes back to the game window.
/// The wheel's win sound follows the player's sound setting.
/// </summary>
public sealed class WheelHelper : Behaviour
{
    /// <summary>Lives paid by each slice of the wheel, in slice order; a slice past the table pays nothing.</summary>
    public static readonly IReadOnlyList<int> VidasPorPremio = [1, 6, 3, 2, 5, 4];

    /// <summary>Seconds from the stop to the return to the game window.</summary>
    public float timeToGoBack = 1f;
    /// <summary>The game window.</summary>
    [Wired] public SceneObject? soccer;
    /// <summary>The heart pictures, one per slice, in slice order.</summary>
    public SceneObject?[] hearts = [];
    /// <summary>The wheel's centre, where the won heart flies.</summary>
    [Wired] public SceneObject? center;
    /// <summary>The wheel's pointer, with an animator.</summary>
    [Wired] public SceneObject? handle;
    /// <summary>The prize caption ("+3 lives" / "+3 vidas"), hidden until the wheel stops on a paying slice.</summary>
    [Wired] public Text? premio;

    private SpinWheel? ruleta;
    private Action<int>? onStopped;

    public static int VidasDe(int slice) => slice >= 0 && slice < VidasPorPremio.Count ? VidasPorPremio[slice] : 0;

    /// <summary>What a prize of <paramref name="vidas"/> lives reads, in both languages.</summary>
    public static Words TextoPremio(int vidas) => vidas == 1
        ? new Words("+1 vida", "+1 life")
        : new Words("+" + vidas.ToString(CultureInfo.InvariantCulture) + " vidas", "+" + vidas.ToString(CultureInfo.InvariantCulture) + " lives");

    protected override void Awake()
    {
        ruleta = GetComponentInChildren<SpinWheel>(includeInactive: true);
        if (ruleta == null) return;
        onStopped = PremioGanado;
        ruleta.OnStopped.Add(onStopped);
    }

    protected override void Start() => premio?.Object.SetActive(false);

    protected override void Update()
    {
        if (ruleta?.WinSound is { } sound) sound.Mute = !(GameManager.instance?.isSound ?? true);
    }

    protected override void OnDestroy()
    {
        if (ruleta != null && onStopped != null) ruleta.OnStopped.Remove(onStopped);
    }

    /// <summary>The wheel stopped on <paramref name="slice"/>: the prize is paid and the game goes on.</summary>
    public void PremioGanado(int slice)
    {
        var label = ruleta != null && slice >= 0 && slice < ruleta.Slices.Count ? ruleta.Slices[slice].Label : "";
        World.Log.Info("You have won, item : " + slice.ToString(CultureInfo.InvariantCulture)
            + (string.IsNullOrEmpty(label) ? "" : " ( " + label + " )"));
        if (GameManager.instance is { } gm) gm.health = Counters.Add(gm.health, VidasDe(slice));
        MostrarPremio(VidasDe(slice));
        startAnim(slice);
        Invoke(nameof(VolverAlJuego), timeToGoBack, VolverAlJuego);
    }

    /// <summary>The won heart flies to the centre, the question sound stops and the pointer leaves.</summary>
    public void startAnim(int price)
    {
        GameManager.instance?.questionSoundSource?.Stop();
        handle?.GetComponent<Animator>()?.Play("Exit");
        if (price >= 0 && price < hearts.Length) hearts[price]?.GetComponent<HeartAnimations>()?.PlayAnim(center);
    }

    /// <summary>Shows the prize caption in the player's language, which it then follows; nothing for a prize of no lives.</summary>
    private void MostrarPremio(int vidas)
    {
        if (premio == null || vidas <= 0) return;
        var texto = TextoPremio(vidas);
        var idioma = premio.Object.GetComponent<LenguageChanger>() ?? premio.Object.AddComponent(new LenguageChanger { text = premio });
        idioma.spanish = texto.Es;
        idioma.english = texto.En;
        premio.Object.SetActive(true);
        idioma.ChangeLenguage();
    }

    /// <summary>Every heart back at rest and the prize caption hidden, before the wheel is shown again.</summary>
    public void ResetScales()
    {
        premio?.Object.SetActive(false);
        foreach (var heart in hearts)
        {
            var a = heart?.GetComponent<HeartAnimations>();
            if (a != null) a.anim = false;
        }
    }

    /// <summary>Closes the wheel window and opens the game window.</summary>
    public void VolverAlJuego()
    {
        WindowFlow.Go(WindowFlow.Around(this), soccer);
    }
}

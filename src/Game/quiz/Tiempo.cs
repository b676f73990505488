using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The answer timer: counts the seconds left for the current question while the game window is open.
/// When the time runs out the player is sent back to the main menu, with no life lost and the same question waiting.
/// While the game window is open and the timer does not run (the question after the prize wheel, the moment after
/// an answer), it shows as not running: the fill dimmed and nothing in place of the seconds (a pause sign there
/// would read as a control).
/// </summary>
public sealed class Tiempo : Behaviour
{
    /// <summary>A radial picture: full while all the time is left.</summary>
    [Wired] public Image? fill;
    /// <summary>Seconds per question.</summary>
    public int timerValue;
    /// <summary>The time ran out.</summary>
    public bool tiempoTerminado;
    /// <summary>The timer runs.</summary>
    public bool tiempoEmpieza;
    [Wired] public Text? timerText;
    /// <summary>Seconds left.</summary>
    public float timerFloat;

    /// <summary>What the seconds' place shows while the timer does not run: nothing.</summary>
    public const string MarcaPausa = "";
    /// <summary>How much of its colour's opacity the paused timer keeps.</summary>
    public const float OpacidadPausa = 0.35f;

    /// <summary>The timer shows as paused.</summary>
    public bool Pausado { get; private set; }
    private Color fillColor, textColor;

    protected override void Start()
    {
        timerFloat = timerValue;
        ShowWhole(timerValue);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        var open = WindowFlow.IsOpen(gm?.soccerWindow);
        MostrarPausa(open && !tiempoEmpieza);
        if (!tiempoEmpieza || !open) return;
        tiempoTerminado = false;
        timerFloat -= Time.DeltaTime;
        var left = timerFloat / timerValue;
        if (fill != null) fill.FillAmount = left;
        // The last frame before the time-out may overshoot below zero; it still reads "0".
        if (timerText != null) timerText.Value = MathF.Max(timerFloat, 0).ToString("f0", CultureInfo.InvariantCulture);
        if (left <= 0 || float.IsNaN(left))
        {
            tiempoTerminado = true;
            timerFloat = timerValue;
            AgotadoTiempo();
            tiempoEmpieza = false;
        }
    }

    /// <summary>Time is up: back to the main menu with the music stopped.</summary>
    public void AgotadoTiempo()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        WindowFlow.Go(gm.soccerWindow, gm.mainMenu, WindowFlow.TimeUpDelay);
        gm.PararMusica();
    }

    /// <summary>Stops the timer and fills it again.</summary>
    public void ResetetValues()
    {
        tiempoEmpieza = false;
        timerFloat = timerValue;
        ShowWhole(timerValue);
        if (fill != null) fill.FillAmount = 1;
    }

    private void ShowWhole(int seconds)
    {
        if (timerText != null) timerText.Value = Pausado ? MarcaPausa : seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Dims the timer and shows the pause mark, or gives it back its colours and its seconds.</summary>
    private void MostrarPausa(bool pausado)
    {
        if (pausado == Pausado) return;
        Pausado = pausado;
        if (pausado)
        {
            if (fill != null) { fillColor = fill.Color; fill.Color = fillColor.WithAlpha(fillColor.A * OpacidadPausa); }
            if (timerText != null) { textColor = timerText.Color; timerText.Color = textColor.WithAlpha(textColor.A * OpacidadPausa * 2); timerText.Value = MarcaPausa; }
            return;
        }
        if (fill != null) fill.Color = fillColor;
        if (timerText != null)
        {
            timerText.Color = textColor;
            timerText.Value = MathF.Max(timerFloat, 0).ToString("f0", CultureInfo.InvariantCulture);
        }
    }
}

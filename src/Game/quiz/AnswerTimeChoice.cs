using Engine;

namespace Game;

/// <summary>
/// The player's answer time over the mode's own: as set, one and a half times, twice, or no timer at all. The
/// quiz settings keep the studio's time; this only scales it. A change applies from the next question shown.
/// </summary>
public sealed class AnswerTimeChoice : Behaviour
{
    /// <summary>The mode's own timer: whether its questions are timed and their seconds.</summary>
    public bool modeTimed;
    public int modeSeconds = 20;
    [Wired] public AppPreferences? preferences;

    /// <summary>Whether questions are timed, and their seconds, for the mode's timer and a choice in % (0: no timer).</summary>
    public static (bool timed, int seconds) Apply(bool timed, int seconds, int percent) =>
        percent <= 0 ? (false, seconds) : (timed, (int)Math.Round(seconds * percent / 100.0, MidpointRounding.AwayFromZero));

    protected override void Awake()
    {
        if (preferences != null) preferences.Changed += Changed;
    }

    protected override void OnDestroy()
    {
        if (preferences != null) preferences.Changed -= Changed;
    }

    private void Changed()
    {
        if (GameManager.instance is not { } gm || preferences == null) return;
        var (timed, seconds) = Apply(modeTimed, modeSeconds, preferences.AnswerTime);
        if (gm.llevaTiempoRespuesta == timed && gm.tiempoPregunta == seconds) return;
        gm.llevaTiempoRespuesta = timed;
        gm.tiempoPregunta = seconds;
        gm.objetoCronómetro?.SetActive(timed);
        if (gm.objetoCronómetro?.GetComponent<Tiempo>() is { } timer)
        {
            timer.timerValue = seconds;
            timer.ResetetValues();
        }
    }
}

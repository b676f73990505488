using Engine;

namespace Game;

/// <summary>A tick box bound to one of the app preferences: shows it as the window comes in, flips and stores it on a press.</summary>
public sealed class PreferenceSwitch : Behaviour
{
    [Wired] public SceneObject? check;
    [Wired] public Func<bool>? read;
    [Wired] public Action<bool>? write;

    public bool IsOn => read?.Invoke() ?? false;

    protected override void OnEnable() => check?.SetActive(IsOn);

    [SceneBinding]
    public void ChangeState()
    {
        write?.Invoke(!IsOn);
        check?.SetActive(IsOn);
    }
}

/// <summary>The answer time choice: shows the one in use, and a press takes the next (as set, ×1.5, ×2, off).</summary>
public sealed class AnswerTimeControl : Behaviour
{
    [Wired] public Text? valueText;
    [Wired] public AppPreferences? preferences;

    public static Words Name(int percent) => percent switch
    {
        0 => new("Sin tiempo", "Off"),
        100 => new("Normal", "As set"),
        _ => new Words("×" + (percent / 100.0).ToString("0.#", System.Globalization.CultureInfo.GetCultureInfo("es")),
            "×" + (percent / 100.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)),
    };

    private AnimationSender? window;
    private bool wasOpen;

    protected override void Start() => window = Object.GetComponentInParent<AnimationSender>();

    /// <summary>Shows the choice in use each time its window comes in (in the language of the moment).</summary>
    protected override void Update()
    {
        var open = window?.isOpen == true;
        if (open && !wasOpen) Show();
        wasOpen = open;
    }

    [SceneBinding]
    public void Next()
    {
        if (preferences == null) return;
        var all = AppPreferences.AnswerTimes;
        preferences.SetAnswerTime(all[(Array.IndexOf(all, preferences.AnswerTime) + 1) % all.Length]);
        Show();
    }

    private void Show()
    {
        if (valueText != null && preferences != null) valueText.Value = Name(preferences.AnswerTime).For(Language.Current(World));
    }
}

/// <summary>
/// Under the read-aloud choice: says so when the system has no speech service to read with (the choice is kept,
/// and reading starts once there is one).
/// </summary>
public sealed class SpeechNote : Behaviour
{
    [Wired] public Text? note;
    [Wired] public AnimationSender? window;
    private bool wasOpen;

    protected override void Update()
    {
        var open = window?.isOpen == true;
        if (open && !wasOpen) Show();
        wasOpen = open;
    }

    private void Show()
    {
        if (note == null) return;
        var speech = World.Device.Speech;
        note.Value = speech.Available ? "" : new Words(
            "Este sistema no tiene un servicio de voz (en Linux: speech-dispatcher o espeak-ng).",
            "This system has no speech service (on Linux: speech-dispatcher or espeak-ng).").For(Language.Current(World));
    }
}

using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A level slider of the settings or pause window: shows the stored music or effects level (0..100 %) and stores
/// every change at once; <see cref="SoundLevels"/> puts it on the mixer in the same frame.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    /// <summary>True: the music's level; false: the sound effects'.</summary>
    public bool isMusic;
    [Wired] public Slider? slider;
    [Wired] public Text? valueText;
    public AppPreferences? preferences;

    private int Stored => isMusic ? preferences?.MusicVolume ?? 100 : preferences?.EffectsVolume ?? 100;

    protected override void Awake() => slider?.OnValueChanged.Add(v => Set((int)MathF.Round(v)));

    // Both windows show the same levels: each shows what is stored whenever it comes into view.
    protected override void OnEnable() => Show(Stored);

    protected override void Update()
    {
        if (slider != null && (int)slider.Value != Stored) Show(Stored);
    }

    [SceneBinding]
    public void Set(int percent)
    {
        if (preferences == null) return;
        if (isMusic) preferences.SetMusicVolume(percent);
        else preferences.SetEffectsVolume(percent);
        Show(Stored);
    }

    private void Show(int percent)
    {
        slider?.SetValueWithoutNotify(percent);
        if (valueText != null) valueText.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}

/// <summary>The "mute in the background" switch: shows a tick while on; a press turns it over and stores it.</summary>
public sealed class BackgroundMuteSwitch : Behaviour
{
    [Wired] public SceneObject? check;
    public AppPreferences? preferences;

    public bool IsOn => preferences?.MuteInBackground ?? true;

    protected override void OnEnable() => check?.SetActive(IsOn);

    [SceneBinding]
    public void ChangeState()
    {
        preferences?.SetMuteInBackground(!IsOn);
        check?.SetActive(IsOn);
    }
}

/// <summary>
/// The interface size, 90 to 150 % in steps of 10: how large the desktop window draws the canvas against its
/// default size. Stored at once; the host resizes the window when it changes.
/// </summary>
public sealed class UiScaleControl : Behaviour
{
    public const int StepPercent = 10;
    [Wired] public Text? valueText;
    [Wired] public Button? smaller, larger;
    public AppPreferences? preferences;

    public int Percent => preferences?.UiScale ?? AppPreferences.DefaultUiScale;

    protected override void OnEnable() => Show();

    [SceneBinding]
    public void Smaller() => Change(-StepPercent);

    [SceneBinding]
    public void Larger() => Change(+StepPercent);

    private void Change(int by)
    {
        preferences?.SetUiScale(Percent + by);
        Show();
    }

    private void Show()
    {
        if (valueText != null) valueText.Value = Percent.ToString(CultureInfo.InvariantCulture) + " %";
        if (smaller != null) smaller.Interactable = Percent > AppPreferences.MinUiScale;
        if (larger != null) larger.Interactable = Percent < AppPreferences.MaxUiScale;
    }
}

/// <summary>
/// The window going into the background during a question opens the pause window, as the pause control does: the
/// answer timer counts only while the game window is open, so it does not run out while the player is elsewhere,
/// and the question is out of sight until the player comes back and resumes.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    private bool wasFocused = true;

    protected override void Update()
    {
        var focused = World.IsFocused;
        if (wasFocused && !focused && GameManager.instance is { } gm && WindowFlow.IsOpen(gm.soccerWindow) && gm.settingsInGame != null)
        {
            World.Log.Info("the window went into the background during a question: paused");
            WindowFlow.Go(gm.soccerWindow, gm.settingsInGame);
        }
        wasFocused = focused;
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Plays house adverts over the game, on the object it sits on (a full-window panel, hidden between adverts):
/// each game of the advert in turn, its icon sliding in and breathing in front of a turning glow, a jingle and
/// a chime at each change, a countdown to the reward and a bar that fills. The store control opens the page of
/// the game on show; the close control or the back key (Escape) ends the advert early, without the reward; at
/// the end of its time it ends by itself, with it.
/// While it shows, the game's key handlers and the answer timer stand still and the music pauses, as a phone
/// pauses the game under an advert; all of it goes on when the advert ends.
/// </summary>
public sealed class HouseAdvertPlayer : Behaviour
{
    [Wired] public Text? countdown;
    [Wired] public Text? gameName;
    /// <summary>The "see it in the store" control, shown while the game on show has a store page.</summary>
    public SceneObject? storeButton;
    [Wired] public Image? icon;
    [Wired] public SceneObject? iconHolder;
    [Wired] public SceneObject? glow;
    [Wired] public Image? progress;
    [Wired] public Image? logo;
    /// <summary>The "test advert" stripe, shown only on test adverts.</summary>
    [Wired] public SceneObject? testBanner;
    /// <summary>One marker per game slot, lit for the game on show.</summary>
    public Image?[] dots = [];
    public Color dotOn = Color.White, dotOff = new(1, 1, 1, 0.3f);
    [Wired] public AudioSource? audio;

    /// <summary>How far to the right an icon starts as it slides in, and how long the slide takes.</summary>
    public float slideFrom = 900, slideSeconds = 0.45f;

    private HouseAdvertVideo? video;
    private HouseAdvert? advert;
    private float elapsed;
    private int shownGame = -1, shownSecond = -1, shownLanguage = -1;
    private Vector2 iconRest;
    private readonly List<Behaviour> paused = new();
    private readonly List<AudioSource> pausedSounds = new();

    /// <summary>An advert is on show.</summary>
    public bool Playing => video != null;
    /// <summary>Seconds of the advert on show seen so far.</summary>
    public float Elapsed => elapsed;
    public HouseAdvert? Current => advert;

    /// <summary>Starts <paramref name="advert"/>; false when it cannot be shown now (another is on show, or this player is gone).</summary>
    public bool TryPlay(HouseAdvertVideo shownVideo, HouseAdvert shownAdvert)
    {
        if (video != null || IsDestroyed || Object.IsDestroyed || Object.Parent is { ActiveInHierarchy: false }) return false;
        video = shownVideo;
        advert = shownAdvert;
        elapsed = 0;
        shownGame = shownSecond = shownLanguage = -1;
        if (iconHolder != null) iconRest = iconHolder.Rect.AnchoredPosition;
        if (testBanner != null) testBanner.SetActive(advert.IsTest);
        if (logo != null) logo.Sprite = advert.Logo;
        for (int i = 0; i < dots.Length; i++) dots[i]?.Object.SetActive(i < advert.Games.Count);
        CancelInvoke(ResumeCall);   // an advert right after another: the game has not woken yet, and stays held
        GoOnWithTheGame();
        HoldTheGame();
        (Object.Parent ?? Object).SetAsLastSibling();   // over every window
        Object.SetActive(true);
        if (audio != null && SoundOn)
        {
            audio.Clip = advert.Jingle;
            audio.Play();
        }
        Show();
        return true;
    }

    /// <summary>The close control: ends the advert early, without the reward.</summary>
    [SceneBinding]
    public void Close() => End(watched: false);

    /// <summary>The store control: opens the store page of the game on show; the advert goes on.</summary>
    [SceneBinding]
    public void OpenGame()
    {
        if (advert != null && shownGame >= 0 && Links.IsLink(advert.Games[shownGame].Url)) World.Device.OpenUrl(advert.Games[shownGame].Url);
    }

    protected override void Update()
    {
        if (advert == null) return;
        if (World.Input.BackPressed)
        {
            End(watched: false);
            return;
        }
        // The game's key handlers are held while the advert shows: its own controls take the focus keys here.
        FocusKeys.Tab(World);
        FocusKeys.Arrows(World);
        FocusKeys.Press(World);
        elapsed += Time.DeltaTime;
        if (elapsed >= advert.Seconds)
        {
            End(watched: true);
            return;
        }
        Show();
    }

    /// <summary>Lays out the advert's moment <see cref="elapsed"/>: which game, where its icon is, the countdown and the bar.</summary>
    private void Show()
    {
        var a = advert!;
        var count = a.Games.Count;
        var slot = a.Seconds / count;
        var k = Math.Min(count - 1, (int)(elapsed / slot));
        var local = elapsed - k * slot;
        if (k != shownGame)
        {
            shownGame = k;
            var g = a.Games[k];
            if (icon != null) icon.Sprite = g.Icon;
            if (gameName != null) gameName.Value = DisplayText.Clean(g.Name);
            // A game without a store page is shown without the store control.
            storeButton?.SetActive(Links.IsLink(g.Url));
            for (int i = 0; i < dots.Length; i++) if (dots[i] is { } d) d.Color = i == k ? dotOn : dotOff;
            if (k > 0 && a.Chime != null && audio != null && SoundOn) audio.PlayOneShot(a.Chime, 0.6f);
        }
        if (iconHolder != null)
        {
            var slide = Math.Clamp(local / slideSeconds, 0f, 1f);
            var eased = 1 - (1 - slide) * (1 - slide);
            iconHolder.Rect.AnchoredPosition = iconRest + new Vector2((1 - eased) * slideFrom, 0);
            if (World.ReduceMotion) eased = 1;   // calm motion: the icon is in place, still, at once
            var breathe = World.ReduceMotion ? 1 : 1 + 0.05f * MathF.Sin(elapsed * MathF.Tau * 0.8f);
            iconHolder.Rect.LocalScale = new Vector3(breathe, breathe, 1);
            iconHolder.Rect.Alpha = eased;
        }
        if (glow != null && !World.ReduceMotion) glow.Rect.LocalEulerAngles = new Vector3(0, 0, elapsed * 35f);
        if (progress != null) progress.FillAmount = Math.Clamp(elapsed / a.Seconds, 0f, 1f);
        var second = (int)MathF.Ceiling(a.Seconds - elapsed);
        var language = Language.Current(World);
        if (countdown != null && (second != shownSecond || language != shownLanguage))
        {
            shownSecond = second;
            shownLanguage = language;
            countdown.Value = a.CountdownText(language, second);
        }
    }

    private void End(bool watched)
    {
        var ended = video;
        if (ended == null) return;
        video = null;
        advert = null;
        audio?.Stop();
        Object.SetActive(false);
        // The game's handlers wake in the next frame, so that the key that closed the advert is not read twice.
        Invoke(ResumeCall, 0f, GoOnWithTheGame);
        ended.Ended(watched);
    }

    private const string ResumeCall = "resume the game";

    private bool SoundOn => GameManager.instance?.isSound ?? true;

    /// <summary>Stills the game's key handlers and answer timer and pauses its sounds while the advert shows.</summary>
    private void HoldTheGame()
    {
        paused.Clear();
        foreach (var b in World.FindObjectsOfType<Behaviour>())
            if (b is KeyboardControls or BackManager or SalirPantalla or Tiempo && b.Enabled)
            {
                b.Enabled = false;
                paused.Add(b);
            }
        pausedSounds.Clear();
        if (GameManager.instance is { } gm)
            foreach (var s in new[] { gm.musicSource, gm.questionSoundSource })
                if (s is { IsPlaying: true })
                {
                    s.Pause();
                    pausedSounds.Add(s);
                }
    }

    private void GoOnWithTheGame()
    {
        foreach (var b in paused) if (!b.IsDestroyed) b.Enabled = true;
        paused.Clear();
        foreach (var s in pausedSounds) if (!s.IsDestroyed && s.IsPaused) s.UnPause();
        pausedSounds.Clear();
    }
}

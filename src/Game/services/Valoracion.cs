using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The game's own rating window: five star controls and a later control. Four or five stars send the player to the
/// game's store page; any choice stores "YaValorado" 1 (a star) and closes the window — with a short thank-you after
/// a star, at once after "later" — and opens the window behind it.
/// </summary>
public sealed class Valoracion : Behaviour
{
    /// <summary>The game's store identifier, appended to <see cref="storeAddress"/>; empty when the address is the page itself.</summary>
    public string url = "";
    /// <summary>The five star marks, first star first; a chosen star's mark is hidden.</summary>
    [Wired] public SceneObject[] stars = [];
    /// <summary>The window opened when the rating window closes.</summary>
    [Wired] public SceneObject? soccerWindow;
    [Wired] public SceneObject? rateWindows;
    [Wired] public SceneObject? texto;
    [Wired] public SceneObject? textoDos;
    [Wired] public SceneObject? startsHolder;
    [Wired] public SceneObject? objetoBackManager;
    /// <summary>The store's app-details address (a configuration value): the store page is this followed by <see cref="url"/>; empty when the game has none.</summary>
    public string storeAddress = "";

    private bool closing;

    /// <summary>A choice is closing the window: its stars show that choice until the window has gone.</summary>
    public bool Closing => closing;

    protected override void Start() => texto?.SetActive(false);

    /// <summary>
    /// Shows the window as it is before a choice (every star mark, the question and the stars, no thank-you), so it
    /// can be opened again after a choice; ignored while a choice is closing the window.
    /// </summary>
    [SceneBinding]
    public void Preparar()
    {
        if (closing) return;
        foreach (var s in stars) s.SetActive(true);
        textoDos?.SetActive(true);
        startsHolder?.SetActive(true);
        texto?.SetActive(false);
    }

    /// <summary>The player chose the star named by <paramref name="go"/> ("1" to "5").</summary>
    [SceneBinding]
    public void Valorar(SceneObject go)
    {
        // One choice per opening: a second press while the window leaves would open the store page again.
        if (closing) return;
        if (!int.TryParse(go.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 5)
        {
            World.Log.Info($"Valoracion: '{go.Name}' is not a star from 1 to 5");
            return;
        }
        closing = true;
        // Without a store page a good rating is only thanked.
        if (n > 3 && Links.IsLink(storeAddress + url)) StartSequence(OpenStorePage());
        // The choice shows exactly its own stars, whatever a hover had lit.
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i >= n);
        World.Store.SetInt(AppReview.KeyYaValorado, 1);
        StartSequence(Close(thanks: true));
    }

    /// <summary>The player chose to rate later.</summary>
    [SceneBinding]
    public void Later()
    {
        // The back key stands in for this control and switches itself off: it comes back even when a star
        // choice is already closing the window.
        Invoke(nameof(ActivaBackManager), 1.5f, ActivaBackManager);
        if (closing) return;
        closing = true;
        StartSequence(Close(thanks: false));
    }

    /// <summary>Switches the back-button behaviour on again.</summary>
    [SceneBinding]
    public void ActivaBackManager()
    {
        var back = objetoBackManager?.GetComponent<BackManager>();
        if (back != null) back.Enabled = true;
    }

    private IEnumerator OpenStorePage()
    {
        yield return Wait.Seconds(0.2f);
        World.Device.OpenUrl(storeAddress + url);
    }

    private IEnumerator Close(bool thanks)
    {
        yield return Wait.Seconds(0.2f);
        if (thanks)
        {
            texto?.SetActive(true);
            textoDos?.SetActive(false);
            startsHolder?.SetActive(false);
            yield return Wait.Seconds(0.6f);
        }
        WindowFlow.Sender(rateWindows)?.PlayAnimation("Exit");
        AnimationManager.instance?.SetUpTime(0.4f);
        texto?.SetActive(false);
        AnimationManager.instance?.OpenWindow(soccerWindow);
        closing = false;
    }
}

/// <summary>Keys 1–5 press the rating window's star controls while the window shows.</summary>
public sealed class StarKeys : Behaviour
{
    [Wired] public SceneObject? window;
    /// <summary>The five star controls, the one-star control first.</summary>
    [Wired] public Button[] starButtons = [];

    protected override void Update()
    {
        if (!WindowFlow.IsOpen(window)) return;
        var input = World.Input;
        for (int k = 0; k < starButtons.Length && k < 5; k++)
            if (input.GetKeyDown(Key.D1 + k)) starButtons[k].Press();
    }
}

/// <summary>
/// While the pointer is over a star control, or the focus is on one, that star and the ones before it show full:
/// the rating a press there would give. The pointer wins over the focus; with neither on a star every star is empty.
/// A choice already made keeps the stars it filled until the window has closed.
/// </summary>
public sealed class StarHover : Behaviour
{
    [Wired] public Valoracion? rating;
    /// <summary>The five star controls, the one-star control first, in the order of the rating's marks.</summary>
    [Wired] public Button[] starButtons = [];

    protected override void Update()
    {
        if (rating == null || rating.Closing || !WindowFlow.IsOpen(rating.rateWindows)) return;
        int hovered = 0, focused = 0;
        for (int k = 0; k < starButtons.Length; k++)
        {
            if (starButtons[k].IsHovered) hovered = k + 1;
            if (World.Events.Focused == starButtons[k]) focused = k + 1;
        }
        var lit = hovered > 0 ? hovered : focused;
        for (int k = 0; k < rating.stars.Length; k++) rating.stars[k].SetActive(k >= lit);
    }
}

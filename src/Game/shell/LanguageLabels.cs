using Engine;

namespace Game;

/// <summary>
/// The player's language index (0 Spanish, 1 English): where it is kept, and the first-start rule.
/// </summary>
public static class Language
{
    public const string Key = "Lenguage";

    /// <summary>Spanish when the system speaks Spanish; English for every other language, Catalan and Basque included.</summary>
    public static int ForSystem(string systemLanguage) => systemLanguage == "Spanish" ? 0 : 1;

    /// <summary>The index the game scene follows: the controller's while it runs, else the stored one.</summary>
    public static int Current(World world) =>
        GameManager.instance is { } gm ? gm.Lenguage : world.Store.GetInt(Key, ForSystem(world.Device.SystemLanguage));

    /// <summary>
    /// A remote disclaimer text that can be shown: the service's built-in "null" and an empty or missing text
    /// mean that the service has no text of its own, so the label keeps the game's.
    /// </summary>
    public static bool IsRealRemoteText(string? text) => !string.IsNullOrEmpty(text) && text != "null";

    /// <summary>The remote disclaimer pair, when the service has a real text in both languages.</summary>
    public static bool RemoteDisclaimer(out string spanish, out string english)
    {
        var remote = RemoteConfigMain.instance;
        spanish = remote?.TextDisclaimerSpain ?? "";
        english = remote?.TextDisclaimerEng ?? "";
        return IsRealRemoteText(spanish) && IsRealRemoteText(english);
    }
}

/// <summary>A label that shows its Spanish or English text and follows every language switch within a frame.</summary>
public sealed class LenguageChanger : Behaviour
{
    public string spanish = "", english = "";
    [Wired] public Text? text;
    /// <summary>The texts come from the remote disclaimer texts when the service has them.</summary>
    public bool esDisclaimer;
    private int i = -1;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        ChangeLenguage();
    }

    public void ChangeLenguage()
    {
        if (esDisclaimer && Language.RemoteDisclaimer(out var es, out var en)) (spanish, english) = (es, en);
        i = Language.Current(World);
        if (text != null) text.Value = i == 1 ? english : spanish;
    }

    protected override void Update()
    {
        if (i != Language.Current(World)) ChangeLenguage();
    }
}

/// <summary>
/// A label that shows the language that held when it was created, for places where no switch can happen
/// (the launch scene). Its creation also settles the language at a first start.
/// </summary>
public sealed class CambiaIdioma : Behaviour
{
    public string spanish = "", english = "";
    [Wired] public Text? text;
    public int Lenguage;
    public bool esDisclaimer;
    private int i;

    protected override void Awake()
    {
        var store = World.Store;
        if (!store.HasKey(Language.Key))
        {
            Lenguage = Language.ForSystem(World.Device.SystemLanguage);
            store.SetInt(Language.Key, Lenguage);
            store.Save();
        }
        else Lenguage = store.GetInt(Language.Key);
    }

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        ChangeLenguage();
    }

    public void ChangeLenguage()
    {
        i = Lenguage;
        // The service's placeholder "null" (or no text) keeps the game's own disclaimer rather than showing it.
        if (esDisclaimer && Language.RemoteDisclaimer(out var es, out var en)) (spanish, english) = (es, en);
        if (text != null) text.Value = i == 1 ? english : spanish;
    }
}

/// <summary>The flag of the current language on an image.</summary>
public sealed class Flag : Behaviour
{
    public Sprite? spain, england;
    [Wired] public Image? image;
    private int i = -1;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        Show();
    }

    protected override void Update()
    {
        if (i != Language.Current(World)) Show();
    }

    private void Show()
    {
        i = Language.Current(World);
        if (image != null) image.Sprite = i == 1 ? england : spain;
    }
}

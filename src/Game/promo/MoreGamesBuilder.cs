using Engine;

namespace Game;

/// <summary>
/// The list of other games: sits on the content of a vertical scroll view, inside the other-games window, and
/// fills it once with one copy of <see cref="buttonPrefab"/> per record of the remote catalogue, in catalogue
/// order. Until the catalogue has records it shows the built-in list (<see cref="notInternet"/>, from the app
/// settings), so a start without network or without a catalogue does not leave the window empty; the catalogue
/// replaces that list as soon as it arrives. A catalogue kept from an earlier run is used without network too:
/// its icons then come from the icon cache. Every opening of the window puts the list back at its top half a
/// second later.
/// </summary>
public sealed class MoreGamesBuilder : Behaviour
{
    /// <summary>One entry of the built-in list.</summary>
    public sealed class notInternetCase
    {
        public string name = "";
        public string url = "";
        public Sprite? image;
    }

    public int numeroDeJuegosReales;
    public float posicionY;
    [Wired] public Prefab? buttonPrefab;
    private float c;
    private float height;
    [Wired] public Scrollbar? bar;
    public List<notInternetCase> notInternet = new();
    public bool start = true;
    private bool repos = true;

    /// <summary>The scroll view the list moves in (the content's parent).</summary>
    [Wired] public ScrollRect? scroll;
    /// <summary>The shared icon client, handed to every entry; the list closes it when it goes.</summary>
    [Wired] public ImageDownloader? downloader;

    private AnimationSender? sender;
    private GridLayout? grid;
    private bool builtInShown;
    private readonly List<MoreGames> entries = new();

    /// <summary>The entries now in the list, top to bottom.</summary>
    public IReadOnlyList<MoreGames> Entries => entries;

    /// <summary>Whether the list now holds the built-in entries rather than the catalogue's.</summary>
    public bool ShowsBuiltIn => builtInShown && start;

    protected override void Awake() => grid = GetComponent<GridLayout>();

    protected override void Update()
    {
        sender ??= GetComponentInParent<AnimationSender>();
        var open = sender?.isOpen ?? false;
        if (open && repos)
        {
            Invoke(nameof(scrollvalue), 0.5f, scrollvalue);
            repos = false;
        }
        if (!open) repos = true;

        if (!start) return;
        if (GameManager.instance?.item?.crossItems is { Count: > 0 } records) Build(records);
        else if (!builtInShown) BuildBuiltIn();
    }

    /// <summary>The catalogue's entries, in catalogue order, replacing whatever the list showed.</summary>
    private void Build(List<CrossPromoItem.Item> records)
    {
        Clear();
        c = Spacing.Y + CellSize.X + TopPadding + 5;
        foreach (var record in records)
        {
            if (record == null)
            {
                World.Log.Info("cross-promotion catalogue: an empty record was left out");
                continue;
            }
            if (!Links.IsLink(record.urlPlayStore))
            {
                World.Log.Info($"cross-promotion catalogue: \"{record.game}\" has no web address and was left out");
                continue;
            }
            Add()?.Init(record);
        }
        numeroDeJuegosReales = entries.Count;
        height = numeroDeJuegosReales * c;
        Rect.SizeDelta = Rect.SizeDelta with { Y = height };
        Invoke(nameof(scrollvalue), 0.5f, scrollvalue);
        Rect.OffsetMin = Rect.OffsetMin with { X = 0 };
        sender?.ReAsign();
        start = false;
    }

    /// <summary>The built-in list, shown while the catalogue has no records.</summary>
    private void BuildBuiltIn()
    {
        builtInShown = true;
        if (notInternet.Count == 0) return;
        Clear();
        foreach (var game in notInternet) Add()?.Init(game.name, game.url, game.image);
        numeroDeJuegosReales = entries.Count;
        ConfiguraPanelContentEnlaces();
        sender?.ReAsign();
    }

    private MoreGames? Add()
    {
        if (buttonPrefab == null) return null;
        var copy = World.Instantiate(buttonPrefab, Object);
        copy.SetAsLastSibling();
        var entry = copy.GetComponent<MoreGames>();
        if (entry == null)
        {
            World.Log.Info($"{buttonPrefab.Name}: the entry template carries no MoreGames");
            World.DestroyImmediate(copy);
            return null;
        }
        entry.downloader = downloader;
        entries.Add(entry);
        return entry;
    }

    private void Clear()
    {
        foreach (var e in entries) if (!e.Object.IsDestroyed) World.DestroyImmediate(e.Object);
        entries.Clear();
    }

    /// <summary>Sizes the content to its entries and puts it at <see cref="posicionY"/>.</summary>
    public void ConfiguraPanelContentEnlaces()
    {
        Rect.SizeDelta = Rect.SizeDelta with { Y = (CellSize.Y + 1.5f * Spacing.Y) * numeroDeJuegosReales };
        Rect.AnchoredPosition = new System.Numerics.Vector2(0, posicionY);
    }

    /// <summary>Back to the top of the list, then the content's size.</summary>
    private void scrollvalue()
    {
        if (bar != null) bar.Value = 1;
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
        Rect.OffsetMax = Rect.OffsetMax with { X = 0 };
        ConfiguraPanelContentEnlaces();
    }

    private System.Numerics.Vector2 CellSize => grid?.CellSize ?? System.Numerics.Vector2.Zero;
    private System.Numerics.Vector2 Spacing => grid?.Spacing ?? System.Numerics.Vector2.Zero;
    private float TopPadding => grid?.Padding.Y ?? 0;

    protected override void OnDestroy() => downloader?.Dispose();

    protected override void OnApplicationQuit() => downloader?.Dispose();
}

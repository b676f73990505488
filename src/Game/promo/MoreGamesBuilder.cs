using Engine;

namespace Game;

/// <summary>
/// The list of other games: sits on the content of a vertical scroll view, inside the other-games window, and
/// fills it once with one copy of <see cref="buttonPrefab"/> per record of the remote catalogue, in catalogue
/// order. Until the catalogue has records it shows the built-in list (<see cref="notInternet"/>, from the app
/// settings), so a start without network or without a catalogue does not leave the window empty; the catalogue
/// replaces that list as soon as it arrives. A catalogue kept from an earlier run is used without network too:
/// its icons then come from the icon cache. Every opening of the window puts the list back at its top half a
/// second later. Only the entries in sight (and a margin) have a button (see <see cref="VirtualList"/>), made from
/// the template and given to other games as the list scrolls; an entry's icon is asked for when it comes into sight.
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

    /// <summary>Canvas units beyond each edge of the view whose entries have their button.</summary>
    public float margin = 200;

    private AnimationSender? sender;
    private GridLayout? grid;
    private bool builtInShown;
    private VirtualList? list;
    /// <summary>What each entry of the list shows, top to bottom: a catalogue record or a built-in game.</summary>
    private readonly List<(CrossPromoItem.Item? record, notInternetCase? game)> shown = new();
    private bool templateChecked;

    /// <summary>Entries in the list.</summary>
    public int Count => shown.Count;

    /// <summary>The entries that have their button now (those in sight), top to bottom.</summary>
    public IReadOnlyList<MoreGames> Entries
    {
        get
        {
            var now = new List<MoreGames>();
            if (list == null) return now;
            foreach (var (_, o) in list.Live.OrderBy(e => e.Key))
                if (o.GetComponent<MoreGames>() is { } e) now.Add(e);
            return now;
        }
    }

    /// <summary>Entry <paramref name="index"/>, given its button now if it had none (for the focus to go to); null past the end.</summary>
    public MoreGames? Entry(int index) => list?.Realise(index)?.GetComponent<MoreGames>();

    /// <summary>Whether the list now holds the built-in entries rather than the catalogue's.</summary>
    public bool ShowsBuiltIn => builtInShown && start;

    protected override void Awake()
    {
        grid = GetComponent<GridLayout>();
        list = Object.AddComponent(new VirtualList { Scroll = scroll, Margin = margin, Make = Make, Bind = Bind });
    }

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
        shown.Clear();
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
            shown.Add((record, null));
        }
        Show();
        numeroDeJuegosReales = shown.Count;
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
        shown.Clear();
        foreach (var game in notInternet) shown.Add((null, game));
        Show();
        numeroDeJuegosReales = shown.Count;
        ConfiguraPanelContentEnlaces();
        sender?.ReAsign();
    }

    /// <summary>The list now shows <see cref="shown"/>: the buttons it has show their new entries, the others wait.</summary>
    private void Show()
    {
        if (list == null) return;
        list.Count = buttonPrefab == null ? 0 : shown.Count;
        list.Rebind();
    }

    private SceneObject Make(VirtualList owner)
    {
        var copy = World.Instantiate(buttonPrefab!, Object);
        var entry = copy.GetComponent<MoreGames>();
        if (entry == null && !templateChecked) World.Log.Info($"{buttonPrefab!.Name}: the entry template carries no MoreGames");
        templateChecked = true;
        if (entry != null)
        {
            entry.downloader = downloader;
            entry.placeholder = entry.IconImage?.Color ?? Color.White;
        }
        return copy;
    }

    private void Bind(SceneObject copy, int index)
    {
        if (copy.GetComponent<MoreGames>() is not { } entry || index >= shown.Count) return;
        var (record, game) = shown[index];
        entry.Clear();
        if (record != null) entry.Init(record);
        else if (game != null) entry.Init(game.name, game.url, game.image);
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

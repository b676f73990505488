using Engine;

namespace Game;

/// <summary>The entry a list button stands for.</summary>
public sealed class HumourEntry : Behaviour
{
    public HumourItem? item;
}

/// <summary>
/// Where the player left a rebuilt list, kept on its window: a new copy of the list comes back to it, and leaving
/// the list through its back control forgets it, so the next visit starts at the top.
/// </summary>
public sealed class HumourListPlace : Behaviour
{
    public float? place;

    [SceneBinding]
    public void Forget() => place = null;
}

/// <summary>
/// Fills a humour list when its copy is first enabled: one button (thumbnail and title) per entry of its
/// collections, or of the video catalogue. The culling limits follow the list's view (one row beyond each edge)
/// on every frame; a press opens the picture viewer on the entry, in the list's order, or the video window.
/// </summary>
public sealed class HumourListBuilder : Behaviour
{
    /// <summary>The collections shown, each with its loader and holder; none for the video list.</summary>
    public List<GeneraTirasHumor> colecciones = new();
    public bool esListaVideos;
    [Wired] public Prefab? entryPrefab;
    [Wired] public ScrollRect? scroll;
    [Wired] public ControlaVerBotonesScroll? culling;
    /// <summary>Shuffled on every opening (memes).</summary>
    public bool barajarMemes;
    /// <summary>Shuffled from the second launch on (strips, jokes).</summary>
    public bool barajarDesdeSegundoArranque;
    public HumourViewer? viewer;
    public HumourVideoWindow? videoWindow;
    public HumourListPlace? place;
    public ScrollListKeys? keys;
    public float margin = 200;

    private readonly List<HumourItem> items = new();
    private int ticks;

    public IReadOnlyList<HumourItem> Items => items;

    protected override void Start()
    {
        var language = Language.Current(World);
        if (esListaVideos) items.AddRange(HumourCatalogueText.Videos(World));
        else
            foreach (var loader in colecciones)
            {
                var holder = loader.prefabImagenesHumor?.GetComponent<TirasPrefab>();
                var text = World.Resources.LoadText("TXTs/" + loader.nombreArchivoTxt);
                items.AddRange(HumourCatalogueText.Items(text, loader.pathCarpeta, holder?.ImagenesHumor ?? loader.listaDeTiras));
            }
        if (entryPrefab != null)
            foreach (var item in items)
            {
                var entry = World.Instantiate(entryPrefab, Object);
                entry.GetComponent<HumourEntry>()!.item = item;
                if (entry.GetComponent<MoreImages>() is { IconImage: { } icon }) icon.Sprite = item.Sprite(World, language);
                if (entry.FindDescendant("Title")?.GetComponent<Text>() is { } title) title.Value = item.Titulo(language);
                var button = entry.GetComponent<Button>()!;
                var at = entry;
                button.OnClick.AddListener(() => Abre(at));
                if (esListaVideos) entry.AddComponent(new OnClickVideoBoton());
                // Shown by the culling from its first pass, so the first frame draws no picture out of sight.
                if (culling != null && entry.GetComponent<ModificadorBoton>() is { } parts)
                    foreach (var part in parts.objetosActivar) part.SetActive(false);
            }
        if (esListaVideos) Object.AddComponent(new GeneraBotonesVideos());
        if (barajarMemes) Object.AddComponent(new GeneraBotonesMemes { content = Object });
        if (barajarDesdeSegundoArranque) Object.AddComponent(new BarajaBotones { content = Object, barajarOrden = true });
        if (keys is HumourListKeys k) k.list = this;
        World.Log.Info($"{Object.Name}: {items.Count} entradas");
    }

    protected override void Update()
    {
        ticks++;
        if (scroll == null) return;
        var view = (scroll.Viewport ?? scroll.Object).Rect.WorldBounds;
        if (culling != null)
        {
            culling.limiteIzquierdoScroll = view.X - margin;
            culling.limiteDerechoScroll = view.XMax + margin;
            culling.limiteInfScroll = view.Y - margin;
            culling.limiteSupScroll = view.YMax + margin;
        }
        if (place == null) return;
        // The buttons are laid out on the frame after they were made; the place is put back then.
        if (ticks == 2 && place.place is { } kept) scroll.VerticalNormalizedPosition = kept;
        else if (ticks > 2) place.place = scroll.VerticalNormalizedPosition;
    }

    /// <summary>Opens <paramref name="entry"/>: the viewer on the list's pictures in their shown order, or the video window.</summary>
    public void Abre(SceneObject entry)
    {
        if (entry.GetComponent<HumourEntry>()?.item is not { } item) return;
        if (esListaVideos)
        {
            videoWindow?.Show(item);
            var click = entry.GetComponent<OnClickVideoBoton>();
            click?.SaleDePantalla(WindowFlow.Delay);
            click?.EntraPantallaNueva();
            return;
        }
        var shown = new List<HumourItem>(Object.Children.Count);
        foreach (var child in Object.Children)
            if (child.GetComponent<HumourEntry>()?.item is { } i) shown.Add(i);
        viewer?.Show(shown, shown.IndexOf(item));
    }
}

/// <summary>
/// Keys of a humour list (see <see cref="ScrollListKeys"/>), and its back key, while no window lies over it.
/// </summary>
public sealed class HumourListKeys : ScrollListKeys
{
    public HumourListBuilder? list;
    /// <summary>The viewer that opens over the list and takes the keys while it shows.</summary>
    public SceneObject? over;
    private bool overSeen;

    protected override int Count => list is { IsDestroyed: false } l ? l.Object.Children.Count : 0;
    protected override SceneObject EntryAt(int index) => list!.Object.Children[index];
    protected override ScrollRect? Scroll => list is { IsDestroyed: false } l ? l.scroll : null;
    protected override GridLayout? Grid => list is { IsDestroyed: false } l ? l.GetComponent<GridLayout>() : null;
    protected override SceneObject? Content => list is { IsDestroyed: false } l ? l.Object : null;
    protected override SceneObject? Blocking => WindowFlow.IsOpen(over) ? over : null;
    /// <summary>A list that comes back to a kept place (after the share sheet stood over it) starts its highlight there, not at the top.</summary>
    protected override int FirstOnOpening => list?.place?.place != null ? FirstInView() : 0;

    protected override void Update()
    {
        base.Update();
        // The viewer's back key closes the viewer only: the list's own waits for a tick without it.
        var overNow = WindowFlow.IsOpen(over);
        if (World.Input.BackPressed && !overNow && !overSeen && WindowFlow.IsOpen(window)) back?.OnClick.Invoke(World);
        overSeen = overNow;
    }
}

/// <summary>
/// A list made once, 0.3 seconds after its window first opens, and kept: the video list, whose buttons follow the
/// video window they open (so its pictures too are loaded only when the list is first needed).
/// </summary>
public sealed class HumourListOnce : Behaviour
{
    [Wired] public Prefab? prefabScroll;
    [Wired] public SceneObject? posicionScroll;
    public SceneObject? scroll;
    private bool asked;

    protected override void Update()
    {
        if (asked || !WindowFlow.IsOpen(Object)) return;
        asked = true;
        Invoke(nameof(Make), InstaciaScroll.Pausa, Make);
    }

    private void Make()
    {
        if (prefabScroll == null || posicionScroll == null) return;
        scroll = World.Instantiate(prefabScroll, posicionScroll);
        scroll.Rect.Stretch();
    }
}

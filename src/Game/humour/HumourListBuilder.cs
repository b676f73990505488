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
/// Fills a humour list when its copy is first enabled: one entry (thumbnail and title) per record of its
/// collections, or of the video catalogue, in the list's order (memes shuffled at every opening; strips and jokes
/// from the second launch on). The entries are those of a <see cref="VirtualList"/> on the content: only those in
/// sight (and <see cref="margin"/> beyond each edge) have a button, so a list of any length opens and scrolls at the
/// cost of its view, and a thumbnail is loaded when its entry first comes into sight. A press opens the picture
/// viewer on the entry, in the list's order, or the video window.
/// </summary>
public sealed class HumourListBuilder : Behaviour
{
    /// <summary>The collections shown, each with its loader and holder; none for the video list.</summary>
    public List<GeneraTirasHumor> colecciones = new();
    public bool esListaVideos;
    [Wired] public Prefab? entryPrefab;
    [Wired] public ScrollRect? scroll;
    /// <summary>Shuffled on every opening (memes).</summary>
    public bool barajarMemes;
    /// <summary>Shuffled from the second launch on (strips, jokes).</summary>
    public bool barajarDesdeSegundoArranque;
    public HumourViewer? viewer;
    public HumourVideoWindow? videoWindow;
    public HumourListPlace? place;
    public ScrollListKeys? keys;
    /// <summary>The video list's place, remembered when a video is opened from it and put back when the list shows again.</summary>
    public UltimaPosicionScrollVertical? ultimaPosicion;
    /// <summary>Canvas units beyond each edge of the view whose entries have their button (a row and more).</summary>
    public float margin = 200;

    private readonly List<HumourItem> items = new();
    private VirtualList? entries;
    private int language;
    private int ticks;
    private bool returning;
    private float leftScale;
    private SceneObject? window;

    /// <summary>The list's entries, in the order shown.</summary>
    public IReadOnlyList<HumourItem> Items => items;

    /// <summary>The entries on the content (only those in sight have an object).</summary>
    public VirtualList? Entries => entries;

    protected override void Start()
    {
        HumourPreload.Stop(World);
        language = Language.Current(World);
        if (esListaVideos) items.AddRange(HumourCatalogueText.Videos(World));
        else
            foreach (var loader in colecciones)
            {
                var holder = loader.prefabImagenesHumor?.GetComponent<TirasPrefab>();
                // The loader's own records, cut once: a loader that has not loaded reads its catalogue here.
                var catalogue = loader.Catalogo ?? (World.Resources.LoadText("TXTs/" + loader.nombreArchivoTxt) is { } text ? CatalogoTiras.Of(text) : null);
                items.AddRange(HumourCatalogueText.Items(catalogue, loader.pathCarpeta, holder?.ImagenesHumor ?? loader.listaDeTiras));
            }
        if (barajarMemes) BarajaMemes(items, World.Random);
        if (barajarDesdeSegundoArranque && World.Store.GetInt(BarajaBotones.KeyCountStart, 0) > 0)
        {
            // Shuffled twice, as the list's buttons were: at the first shuffle and on the tick after it.
            Baraja(items, World.Random);
            Baraja(items, World.Random);
        }
        if (entryPrefab != null)
            entries = Object.AddComponent(new VirtualList { Count = items.Count, Scroll = scroll, Margin = margin, Make = Make, Bind = Bind });
        if (keys is HumourListKeys k) k.list = this;
        World.Log.Info($"{Object.Name}: {items.Count} entradas");
    }

    private SceneObject Make(VirtualList list)
    {
        var entry = World.Instantiate(entryPrefab!, Object);
        var at = entry;
        entry.GetComponent<Button>()!.OnClick.AddListener(() => Abre(at));
        if (esListaVideos) entry.AddComponent(new OnClickVideoBoton());
        return entry;
    }

    private void Bind(SceneObject entry, int index)
    {
        var item = items[index];
        entry.GetComponent<HumourEntry>()!.item = item;
        if (entry.GetComponent<MoreImages>() is { IconImage: { } icon }) icon.Sprite = item.Sprite(World, language);
        if (entry.FindDescendant("Title")?.GetComponent<Text>() is { } title) title.Value = item.Titulo(language);
    }

    /// <summary>The meme order: each place from the last down takes the entry at a random place before it (or itself).</summary>
    internal static void BarajaMemes(List<HumourItem> list, SharedRandom random)
    {
        var n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var j = random.Range(0, n - i);
            var k = n - i - 1;
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    /// <summary>A Fisher-Yates shuffle in place.</summary>
    internal static void Baraja(List<HumourItem> list, SharedRandom random)
    {
        for (int k = list.Count - 1; k > 0; k--)
        {
            var j = random.Range(0, k + 1);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    protected override void Update()
    {
        ticks++;
        ComeBack();
        if (scroll == null || place == null) return;
        // The content is sized on the frame after the list was made; the place is put back then.
        if (ticks == 2 && place.place is { } kept) scroll.VerticalNormalizedPosition = kept;
        else if (ticks > 2) place.place = scroll.VerticalNormalizedPosition;
    }

    /// <summary>
    /// Back from a video: once the list's window is in whole again (the place is a canvas height, so the window must
    /// stand as it stood when the video was opened), the list goes back to the place it had then, and its highlight
    /// to the first entry in view there.
    /// </summary>
    private void ComeBack()
    {
        if (!returning || ultimaPosicion == null) return;
        window ??= GetComponentInParent<AnimationSender>()?.Object;
        if (window == null || !WindowFlow.IsOpen(window) || MathF.Abs(Object.Rect.ComputeWorldMatrix().D - leftScale) > 1e-4f) return;
        ultimaPosicion.ActualizaUltimaPos();
        keys?.HighlightFirstInView();
        returning = false;
    }

    /// <summary>Opens the entry <paramref name="entry"/> shows: the viewer on the list's pictures in their shown order, or the video window.</summary>
    public void Abre(SceneObject entry)
    {
        if (entry.GetComponent<HumourEntry>()?.item is not { } item) return;
        if (esListaVideos)
        {
            ultimaPosicion?.UltimaPosicionY();
            returning = ultimaPosicion != null;
            leftScale = Object.Rect.ComputeWorldMatrix().D;
            videoWindow?.Show(item);
            var click = entry.GetComponent<OnClickVideoBoton>();
            click?.SaleDePantalla(WindowFlow.Delay);
            click?.EntraPantallaNueva();
            return;
        }
        var index = entries?.IndexOf(entry) ?? -1;
        viewer?.Show(items, index >= 0 ? index : items.IndexOf(item));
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

    protected override int Count => list is { IsDestroyed: false } l ? l.Items.Count : 0;
    protected override SceneObject? EntryAt(int index) => list?.Entries?.Realise(index);
    protected override SceneObject? Shown(int index) => list?.Entries?.Shown(index);
    protected override int IndexOf(SceneObject entry) => list?.Entries?.IndexOf(entry) ?? -1;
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

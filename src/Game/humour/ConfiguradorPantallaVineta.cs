using Engine;

namespace Game;

/// <summary>
/// The picture viewer's window rules: while it is open a meme viewer keeps its share caption empty, and the back
/// key clears the screenshot text and closes the viewer through its close control.
/// </summary>
public sealed class ConfiguradorPantallaVineta : Behaviour
{
    public SceneObject? objetoVineta;
    [Wired] public SceneObject? BotonCompartir;
    [Wired] public SceneObject? botonSalir;
    public int estadoPantalla;
    public Text? textoPantallaVideo;
    public bool esSecundaria;
    public Text? textoScreenshot;
    public SceneObject? botonAnterior;
    public SceneObject? botonPosterior;
    public SceneObject? botonActivo;
    public SceneObject? botonListaImagenAnterior;
    public SceneObject? botonListaImagenposterior;
    public bool esImagenMeme;

    protected override void Update()
    {
        if (WindowFlow.IsOpen(Object))
        {
            if (esImagenMeme && BotonCompartir?.GetComponent<ConfiguraScreenShoot>()?.objetoTexto is { } caption) caption.Value = "";
            estadoPantalla = 1;
        }
        else estadoPantalla = 0;

        if (World.Input.BackPressed && estadoPantalla == 1)
        {
            if (textoScreenshot != null) textoScreenshot.Value = " ";
            botonSalir?.GetComponent<Button>()?.OnClick.Invoke(World);
        }
    }
}

/// <summary>
/// The picture viewer's content: the pictures of the list it was opened from, in that list's order, one at a
/// time with its title and place; previous and next (also the Left and Right keys) go round the list, and the
/// share control shares the picture on show, with its title as the share's caption. A meme, opened from the meme
/// list, is shared without a caption: its words are already in the picture.
/// </summary>
public sealed class HumourViewer : Behaviour
{
    [Wired] public Image? picture;
    [Wired] public Text? title;
    [Wired] public Text? place;
    [Wired] public ShareScript? share;
    public ConfiguraScreenShoot? shareCaption;
    /// <summary>The meme list: pictures opened from it are memes.</summary>
    public SceneObject? memeList;
    /// <summary>The viewer's window rules, told whether the pictures on show are memes.</summary>
    public ConfiguradorPantallaVineta? rules;

    private List<HumourItem> items = new();
    private int index;
    private bool memes;

    /// <summary>Whether the pictures on show came from the meme list.</summary>
    public bool ShowsMemes => memes;

    public int Index => index;
    public IReadOnlyList<HumourItem> Items => items;

    /// <summary>Shows picture <paramref name="at"/> of <paramref name="list"/> and opens the viewer over the list.</summary>
    public void Show(List<HumourItem> list, int at)
    {
        items = list;
        index = Math.Clamp(at, 0, Math.Max(0, list.Count - 1));
        memes = memeList != null && WindowFlow.IsOpen(memeList);
        if (rules != null) rules.esImagenMeme = memes;
        Fill();
        if (!WindowFlow.IsOpen(Object)) WindowFlow.Open(Object, 0.1f);
    }

    [SceneBinding] public void Previous() => Move(-1);
    [SceneBinding] public void Next() => Move(1);

    [SceneBinding]
    public void Close() => WindowFlow.Close(Object);

    private void Move(int step)
    {
        if (items.Count == 0) return;
        index = ((index + step) % items.Count + items.Count) % items.Count;
        Fill();
    }

    protected override void Update()
    {
        if (!WindowFlow.IsOpen(Object)) return;
        // Left and Right turn the pictures; the focus keeps Up and Down.
        if (World.Input.GetKeyDown(Key.Left)) { World.Input.UseKey(Key.Left); Previous(); }
        if (World.Input.GetKeyDown(Key.Right)) { World.Input.UseKey(Key.Right); Next(); }
    }

    private void Fill()
    {
        var language = Language.Current(World);
        var item = index < items.Count ? items[index] : null;
        var sprite = item?.Sprite(World, language);
        if (picture != null) picture.Sprite = sprite;
        if (title != null) title.Value = item?.Titulo(language) ?? "";
        if (place != null) place.Value = items.Count > 0 ? $"{index + 1} / {items.Count}" : "";
        if (share != null) share.imageToShare = sprite;
        // A meme goes without a caption whichever way its share is pressed; the window rules keep it empty too.
        if (shareCaption != null) { shareCaption.spriteCompartir = sprite; shareCaption.textoImagen = memes ? "" : item?.Titulo(language) ?? ""; }
    }
}

/// <summary>
/// The video window's content: the chosen video's title, and either the player of a local cartoon (an entry whose
/// place is a folder of the resources) or, for a video on the web, its picture and its "watch" control, which opens
/// the video's address through the device's safe opening (web addresses only).
/// </summary>
public sealed class HumourVideoWindow : Behaviour
{
    [Wired] public Image? picture;
    [Wired] public Text? title;
    /// <summary>The player and the parts shown for a local cartoon; the picture and watch control for a web video.</summary>
    [Wired] public CartoonPlayer? player;
    [Wired] public SceneObject? localPart, remotePart;
    /// <summary>The window's default control (Enter with nothing focused): play for a cartoon, watch for a web video.</summary>
    [Wired] public KeyboardDefault? keys;
    [Wired] public Button? watchButton;
    public HumourItem? item;

    public bool IsLocal => item != null && CartoonFile.IsLocal(item.Url);

    public void Show(HumourItem chosen)
    {
        item = chosen;
        var language = Language.Current(World);
        if (title != null) title.Value = chosen.Titulo(language);
        var local = IsLocal;
        localPart?.SetActive(local);
        remotePart?.SetActive(!local);
        // The window's entry brings in the part now shown, not the one it gathered before.
        WindowFlow.Sender(Object)?.ReAsign();
        if (keys != null) keys.button = local ? player?.playButton : watchButton;
        if (local) player?.Load(chosen.Url);
        else
        {
            player?.Stop();
            if (picture != null) picture.Sprite = chosen.Sprite(World, language);
        }
    }

    public static readonly Words NoBrowser = new("No se pudo abrir el navegador. Comprueba que tienes uno instalado y prueba de nuevo.",
        "The browser could not be opened. Check that one is installed, then try again.");

    [SceneBinding]
    public void Watch()
    {
        if (item == null || IsLocal) return;
        if (World.Device.OpenUrl(item.Url)) return;
        World.Log.Info($"video: \"{item.Titulo(1)}\" was not opened");
        Notice.Say(World, NoBrowser, MessageKind.Failure);
    }

    protected override void Update()
    {
        // Closed by any way (back, Escape), the window stops its cartoon: nothing plays behind the list.
        if (player != null && player.Now is CartoonPlayer.State.Playing or CartoonPlayer.State.Paused && !WindowFlow.IsOpen(Object)) player.Stop();
    }
}

/// <summary>Where the video window's back control leads: the video category window.</summary>
public sealed class HumourVideoBack : Behaviour
{
    [Wired] public SceneObject? categories;
}

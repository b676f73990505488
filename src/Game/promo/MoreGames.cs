using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// One entry of the list of other games: a name, an icon fetched from the network and the address of the game's
/// store page, opened when the entry is chosen. The icon download runs on the shared downloader's workers; the
/// entry only looks at its outcome once a frame, so a slow or failing server costs the frame nothing.
/// </summary>
public sealed class MoreGames : Behaviour
{
    public bool esVideoYT;
    public string codeVideoYT = "";
    /// <summary>The entry's address: a store page, or a video's; empty for none.</summary>
    public string direccionUrl = "";
    private string game_name = "";
    [Wired] public RawImage? IconImage;
    [Wired] public Text? nameText;
    public Text? titleText;
    public string iconUrl = "";
    public bool activaIcono;
    public SceneObject? objetoInApp;
    public bool esVideoPluging;
    public SceneObject? pantallaVideo;
    public SceneObject? objetoYBplayer;
    public SceneObject? menuCatVideos;
    public SceneObject? animationManager;
    public SceneObject? soundSourceObject;

    /// <summary>The shared icon client; the list hands it to each entry it builds.</summary>
    public ImageDownloader? downloader;

    /// <summary>The name shown and reported when the entry is opened.</summary>
    public string GameName => game_name;

    /// <summary>The icon work under way or last finished (the cached copy, then the download); tests wait on it.</summary>
    public Task<ImageDownload>? IconWork { get; private set; }

    /// <summary>An icon sequence is running (reading the cache or downloading).</summary>
    public bool IconLoading => iconCancel != null;

    private CancellationTokenSource? iconCancel;

    protected override void Start()
    {
        menuCatVideos = World.FindWithTag("PANT_CAT_VIDEOS");
        pantallaVideo = World.FindWithTag("PANTALLA_VIDEO");
        objetoYBplayer = World.FindWithTag("YOUTUBE_PLAYER");
        animationManager = World.FindWithTag("AnimationManager");
        soundSourceObject = World.FindWithTag("SoundSource");
    }

    /// <summary>The icon's colour before it has a picture (the template's placeholder tint).</summary>
    public Color placeholder = Color.White;

    /// <summary>
    /// Empties the entry before it shows another game (a list's button is given to other entries as the list
    /// scrolls): no name, no address, the placeholder icon, and no icon download left running for the game before.
    /// </summary>
    public void Clear()
    {
        var running = iconCancel;
        iconCancel = null;
        running?.Cancel();
        StopAllSequences();
        direccionUrl = "";
        game_name = "";
        if (nameText != null) nameText.Value = "";
        if (IconImage != null) { IconImage.Texture = null; IconImage.Color = placeholder; }
    }

    /// <summary>Fills the entry from a catalogue record.</summary>
    public void Init(CrossPromoItem.Item record)
    {
        direccionUrl = record.urlPlayStore;
        game_name = record.game;
        StartSequence(DownloadIcon(record.urlIcon));
        if (nameText != null) nameText.Value = DisplayText.Clean(game_name);
    }

    /// <summary>Fills the entry from a name, an address and a picture (the built-in list).</summary>
    public void Init(string name, string url, Sprite? image)
    {
        direccionUrl = url;
        game_name = name;
        if (IconImage != null && image != null)
        {
            IconImage.Texture = image.Texture;
            IconImage.Color = Color.White;   // the icon in its own colours, not the template's placeholder tint
        }
        if (nameText != null) nameText.Value = DisplayText.Clean(name);
    }

    /// <summary>Fills a video entry.</summary>
    public void InitYT(string name, string titulo, string url, string urlIcono, Sprite? image, string cv)
    {
        if (nameText != null) nameText.Value = DisplayText.Clean(name);
        if (titleText != null) titleText.Value = titulo;
        codeVideoYT = cv;
        direccionUrl = url;
        iconUrl = urlIcono;
        StartSequence(DownloadIcon(urlIcono));
    }

    /// <summary>Downloads the icon from <see cref="iconUrl"/> again.</summary>
    [SceneBinding]
    public void CambiaImagenes() => StartSequence(DownloadIcon(iconUrl));

    /// <summary>The entry's control was pressed.</summary>
    [SceneBinding]
    public void AbrirUrl()
    {
        if (esVideoPluging) AbriendoEnlace();
        else Invoke(nameof(AbriendoEnlace), 1.3f, AbriendoEnlace);
    }

    /// <summary>Opens the entry: the in-app video window, or its address with the system and the analytics event.</summary>
    public void AbriendoEnlace()
    {
        if (esVideoPluging)
        {
            AnimationManager.instance?.OpenWindow(pantallaVideo);
            soundSourceObject?.GetComponent<AudioSource>()?.Play();
            return;
        }
        if (!Links.IsLink(direccionUrl)) return;
        World.Device.OpenUrl(direccionUrl);
        FirebaseEvents.instance?.ShowCrosspromo(game_name);
    }

    /// <summary>
    /// The icon download as a timed sequence: the cached copy first (shown at once, so an entry seen before has its
    /// icon without network), then the download, which replaces it. A failure is written
    /// to the log and the icon stays as it was. The request is released when the sequence ends or is stopped.
    /// </summary>
    private IEnumerator DownloadIcon(string url)
    {
        if (downloader == null)
        {
            World.Log.Info($"{Object.Name}: no icon downloader; the icon stays as it is");
            yield break;
        }
        iconCancel?.Cancel();
        var cancel = iconCancel = new CancellationTokenSource();
        try
        {
            var cached = downloader.LoadCachedAsync(url);
            IconWork = cached;
            World.Pending.Add("icon cache " + Object.Name, cached, downloader.Options.Timeout);
            while (!cached.IsCompleted) yield return null;
            if (cached.Result.Texture is { } kept) Show(kept);

            // Tried with or without a network reported: a failure costs one log line and the cached icon stays.
            var download = downloader.DownloadAsync(url, cancel.Token);
            IconWork = download;
            World.Pending.Add("icon download " + Object.Name, download, downloader.Options.Timeout);
            while (!download.IsCompleted) yield return null;
            var outcome = download.Result;
            if (outcome.Texture is { } fresh) Show(fresh);
            if (outcome.Error != null) World.Log.Info(outcome.Error);
        }
        finally
        {
            cancel.Cancel();
            cancel.Dispose();
            if (iconCancel == cancel) iconCancel = null;
        }
    }

    private void Show(Texture texture)
    {
        if (IconImage == null) return;
        IconImage.Texture = texture;
        IconImage.Color = Color.White;
    }

    protected override void OnDestroy() => iconCancel?.Cancel();
}

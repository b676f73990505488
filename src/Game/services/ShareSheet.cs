using Engine;

namespace Game;

/// <summary>
/// What a share hands to the share sheet: a file with its picture, a subject, a text and, optionally, the one app
/// to send it to. Built with the sheet's own steps (add a file, set the subject, set the text, set the target)
/// and opened with <see cref="Share"/>.
/// </summary>
public sealed class ShareRequest
{
    /// <summary>The picture's file once it is whole on disk; none while it is being written, or when it could not be.</summary>
    public string? FilePath => File is { IsWritten: true } f ? f.Path : null;
    /// <summary>The picture's file, written or on its way.</summary>
    public SharePicture.PictureFile? File { get; private set; }
    public Texture? Picture { get; private set; }
    public string Subject { get; private set; } = "";
    public string Text { get; private set; } = "";
    public string? TargetPackage { get; private set; }

    public ShareRequest AddFile(SharePicture.PictureFile file, Texture picture) { File = file; Picture = picture; return this; }
    /// <summary>A file already written.</summary>
    public ShareRequest AddFile(string path, Texture picture) => AddFile(new SharePicture.PictureFile(path, Task.FromResult(true)), picture);
    public ShareRequest SetSubject(string subject) { Subject = subject ?? ""; return this; }
    public ShareRequest SetText(string text) { Text = text ?? ""; return this; }
    public ShareRequest SetTarget(string package) { TargetPackage = package; return this; }

    /// <summary>Whether the app of that package and activity can take the share: a desktop has none of a phone's apps.</summary>
    public static bool TargetExists(string package, string activity) => false;

    /// <summary>Opens the sheet of this scene with the request; without one it is logged and nothing shows.</summary>
    public void Share(World world)
    {
        if (ShareSheet.instance is { IsDestroyed: false } sheet && sheet.World == world) sheet.Open(this);
        else world.Log.Info("share: there is no share sheet in this scene, nothing was shown");
    }
}

/// <summary>
/// The share sheet of the desktop, a window of the game: it shows the shared picture and text, and offers to
/// copy the text to the clipboard, to open the picture with the system's viewer, and to close. It stands over
/// the windows that were open, which come back when it closes. The picture shows at once, from memory, while its
/// file is still being written: the open control is offered once the file is whole, and a press before that opens
/// the picture when the write ends.
/// </summary>
public sealed class ShareSheet : Behaviour
{
    public static ShareSheet? instance;

    [Wired] public Image? picture;
    /// <summary>Shown in the picture's place when the share has no picture.</summary>
    [Wired] public SceneObject? noPicture;
    [Wired] public Text? message;
    /// <summary>The caption under the picture: set by the control that shared (a humour picture's title), emptied when the sheet closes.</summary>
    public Text? caption;
    [Wired] public Button? openPicture;
    /// <summary>What the last control did ("copied", "could not open"...).</summary>
    [Wired] public Text? status;
    public ShareRequest? request;
    private readonly List<SceneObject> behind = new();
    private double openedAt = double.NegativeInfinity;
    /// <summary>Asked to open the picture while its file was still being written.</summary>
    private bool openWhenWritten;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOpen => WindowFlow.IsOpen(Object);

    /// <summary>Asked to open and still waiting for the usual delay to come in.</summary>
    private bool ComingIn => !IsOpen && Time.Time - openedAt <= WindowFlow.Delay + 0.1;

    /// <summary>Shows the request; the windows open now make way for the sheet and come back when it closes.</summary>
    public void Open(ShareRequest r)
    {
        request = r;
        var shown = r.Picture;
        if (picture != null)
        {
            picture.Sprite = shown != null ? new Sprite(shown, name: "shared picture") : null;
            picture.Object.SetActive(shown != null);
        }
        noPicture?.SetActive(shown == null);
        if (message != null) message.Value = r.Text;
        openWhenWritten = false;
        if (openPicture != null) openPicture.Interactable = r.FilePath != null;
        Say("", "");
        World.Log.Info($"share: sheet opened with {(r.File != null ? Path.GetFileName(r.File.Path) : "no picture")}{(r.TargetPackage != null ? " for " + r.TargetPackage : "")}");
        if (IsOpen || ComingIn) return;   // a second share while the sheet is up, or on its way, only refreshes it
        openedAt = Time.Time;
        behind.Clear();
        if (AnimationManager.instance is { } windows)
            foreach (var w in windows.asend)
                if (w != null && w.isOpen && w.Object != Object) behind.Add(w.Object);
        foreach (var w in behind) WindowFlow.Close(w);
        WindowFlow.Open(Object);
    }

    /// <summary>Puts the shared text on the clipboard.</summary>
    [SceneBinding]
    public void CopyText()
    {
        if (request == null) return;
        if (World.Device.SetClipboardText(request.Text)) Say("Texto copiado", "Text copied");
        else Say("No se pudo copiar el texto. Prueba de nuevo.", "The text could not be copied. Try again.", failed: true);
    }

    /// <summary>Offers the open control once the picture's file is whole, and opens it then when it was asked for earlier.</summary>
    protected override void Update()
    {
        if (request?.File is not { } f) return;
        if (openPicture != null) openPicture.Interactable = f.IsWritten;
        if (!openWhenWritten || !f.IsDone) return;
        openWhenWritten = false;
        if (f.IsWritten) OpenPicture();
        else Say("No se pudo guardar la imagen. Prueba a compartir de nuevo.", "The picture could not be saved. Try sharing again.", failed: true);
    }

    /// <summary>
    /// Opens the shared picture, the cache folder's file and no other, with the system's viewer; while the file is
    /// still being written, it is opened when the write ends.
    /// </summary>
    [SceneBinding]
    public void OpenPicture()
    {
        if (request?.File is { IsDone: false })
        {
            openWhenWritten = true;
            Say("Guardando la imagen…", "Saving the picture…");
            return;
        }
        if (request?.FilePath is not { } file)
        {
            World.Log.Info("share: there is no picture to open");
            return;
        }
        if (World.Device.OpenCachedFile(file)) Say("Abriendo la imagen…", "Opening the picture…");
        else Say("No se pudo abrir la imagen. Comprueba que tienes un visor de imágenes y prueba de nuevo.",
            "The picture could not be opened. Check that a picture viewer is installed, then try again.", failed: true);
    }

    /// <summary>Closes the sheet and brings back the windows it stood over.</summary>
    [SceneBinding]
    public void Close()
    {
        if (!IsOpen) return;
        WindowFlow.Close(Object);
        if (caption != null) caption.Value = "";
        foreach (var w in behind) WindowFlow.Open(w);
        behind.Clear();
    }

    /// <summary>The colour of what went well, and of a failure: those of every message of their kind.</summary>
    public Color doneColour = Theme.MessageText(MessageKind.Done), failedColour = Theme.MessageText(MessageKind.Failure);

    private void Say(string es, string en, bool failed = false)
    {
        if (status == null) return;
        status.Value = (GameManager.instance?.Lenguage ?? 0) == 0 ? es : en;
        status.Color = failed ? failedColour : doneColour;
    }
}

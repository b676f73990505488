using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Plays a local cartoon in the video window: a picture per layer on the stage, moved each frame to its pose at the
/// track's time, the lines of words in the player's language as bubbles, and the track through the window's audio
/// source. Play and pause hold picture and sound together; the bar and the clock follow the track; at the end the
/// first frame comes back with "play again". A cartoon that cannot be read or whose pictures or sound are missing
/// is not played: one log line says why and the stage shows a message.
/// </summary>
public sealed class CartoonPlayer : Behaviour
{
    /// <summary>The stage the layers and bubbles go in (it masks what moves off it).</summary>
    [Wired] public SceneObject? stage;
    [Wired] public AudioSource? audio;
    /// <summary>The bar that fills with the track's time.</summary>
    [Wired] public Image? progress;
    [Wired] public Text? clock;
    /// <summary>The message shown on the stage when the cartoon cannot be played.</summary>
    [Wired] public Text? message;
    /// <summary>The play/pause control and its three labels, one shown at a time.</summary>
    [Wired] public Button? playButton;
    [Wired] public SceneObject? playLabel, pauseLabel, againLabel;

    public enum State { Empty, Ready, Playing, Paused, Ended }

    private CartoonFile? cartoon;
    private readonly List<(SceneObject o, Image image, CartoonFile.Layer layer, Sprite?[] sprites)> layers = new();
    private readonly List<(SceneObject o, CartoonFile.Line line, Text text)> bubbles = new();
    private AudioClip? clip;
    private float scale = 1;
    private double shownAt = -1;
    private int shownSecond = -1;

    public State Now { get; private set; } = State.Empty;
    /// <summary>Where the cartoon is, in seconds: the track's time while it plays or holds, 0 before and after.</summary>
    public double Position => Now is State.Playing or State.Paused && audio != null ? audio.Time : 0;
    public double Length => cartoon?.Seconds ?? 0;
    public CartoonFile? Cartoon => cartoon;
    public string? Problem { get; private set; }

    /// <summary>
    /// Loads the cartoon of folder <paramref name="name"/> and shows its first frame, ready to play; false (logged,
    /// the message on the stage) when it cannot be played.
    /// </summary>
    public bool Load(string name)
    {
        Unload();
        var file = CartoonFile.Read(World, name, out var problem);
        if (file != null)
        {
            clip = World.Resources.LoadClip(name + "/" + file.Sound);
            if (clip == null) problem = $"{name}/{file.Sound}.ogg is missing or unreadable";
            else
            {
                var missing = file.Sprites.Where(s => World.Resources.LoadSprite(s.Value.File) == null).Select(s => s.Value.File).ToList();
                if (missing.Count > 0) problem = $"{missing.Count} of its pictures are missing or unreadable ({missing[0]} first)";
            }
        }
        if (file == null || problem != null)
        {
            Problem = problem;
            World.Log.Info($"cartoon: {name} cannot be played: {problem}");
            if (message != null)
            {
                message.Value = Language.Current(World) == 1 ? "This cartoon cannot be played." : "No se puede reproducir este dibujo animado.";
                message.Object.SetActive(true);
            }
            if (playButton != null) playButton.Interactable = false;
            clip = null;
            ShowLabel(playLabel);
            return false;
        }
        cartoon = file;
        Build();
        Now = State.Ready;
        ShowLabel(playLabel);
        Pose(0);
        return true;
    }

    /// <summary>The play/pause control: plays from the start (ready, ended), holds (playing) or goes on (paused).</summary>
    [SceneBinding]
    public void PlayPause()
    {
        if (audio == null || clip == null) return;
        switch (Now)
        {
            case State.Ready or State.Ended:
                audio.Clip = clip;
                audio.Loop = false;
                audio.Play();
                Now = State.Playing;
                ShowLabel(pauseLabel);
                break;
            case State.Playing:
                audio.Pause();
                Now = State.Paused;
                ShowLabel(playLabel);
                break;
            case State.Paused:
                audio.UnPause();
                Now = State.Playing;
                ShowLabel(pauseLabel);
                break;
        }
    }

    /// <summary>Stops the picture and the sound (the window is closing) and goes back to the first frame.</summary>
    [SceneBinding]
    public void Stop()
    {
        audio?.Stop();
        if (cartoon == null) return;
        Now = State.Ready;
        ShowLabel(playLabel);
        Pose(0);
    }

    protected override void Update()
    {
        if (cartoon == null || audio == null) return;
        if (Now == State.Playing && !audio.IsPlaying && !audio.IsPaused)
        {
            // The track has run out: the cartoon is over and waits to be played again from its first frame.
            Now = State.Ended;
            ShowLabel(againLabel);
            Pose(0, ended: true);
            return;
        }
        if (Now is State.Playing or State.Paused) Pose(audio.Time);
    }

    /// <summary>The stage at <paramref name="t"/>: every layer's picture and place, the bubbles, the bar and the clock.</summary>
    private void Pose(double t, bool ended = false)
    {
        var c = cartoon!;
        var language = Language.Current(World);
        if (t != shownAt)
        {
            shownAt = t;
            foreach (var (o, image, layer, sprites) in layers)
            {
                var k = CartoonFile.Pose(layer.Keys, t);
                var info = c.Sprites[k.Sprite];
                image.Sprite = sprites[IndexOf(c, k.Sprite)];
                var r = o.Rect;
                r.AnchoredPosition = k.At * scale;
                r.SizeDelta = info.Size * scale;
                r.LocalScale = new Vector3(k.Scale, k.Scale, 1);
                r.LocalEulerAngles = new Vector3(0, k.Flip != info.Mirror ? 180 : 0, k.Angle);
                r.Alpha = Math.Clamp(k.Alpha, 0, 1);
                o.SetActive(k.Alpha > 0.01f);
            }
        }
        foreach (var (o, line, text) in bubbles)
        {
            var on = line.From <= t && t < line.To && (Now is State.Playing or State.Paused);
            if (o.ActiveSelf != on) o.SetActive(on);
            if (on) text.Value = language == 1 ? line.En : line.Es;
        }
        var fraction = c.Seconds > 0 ? Math.Clamp(t / c.Seconds, 0, 1) : 0;
        if (progress != null) progress.FillAmount = ended ? 1 : (float)fraction;
        var second = ended ? (int)Math.Round(c.Seconds) : (int)t;
        if (clock != null && second != shownSecond)
        {
            shownSecond = second;
            clock.Value = $"{second / 60}:{second % 60:00} / {(int)Math.Round(c.Seconds) / 60}:{(int)Math.Round(c.Seconds) % 60:00}";
        }
    }

    private readonly Dictionary<string, int> spriteIndex = new(StringComparer.Ordinal);

    private int IndexOf(CartoonFile c, string sprite) => spriteIndex[sprite];

    /// <summary>A picture per layer and a bubble per line on the stage, at the stage's scale.</summary>
    private void Build()
    {
        var c = cartoon!;
        var size = stage!.Rect.Size;
        scale = size.X / c.Stage.X;
        var names = c.Sprites.Keys.ToList();
        var loaded = names.Select(n => World.Resources.LoadSprite(c.Sprites[n].File)).ToArray();
        for (int i = 0; i < names.Count; i++) spriteIndex[names[i]] = i;
        foreach (var layer in c.Layers)
        {
            var o = stage.AddChild("Layer_" + layer.Name);
            o.Rect.Place(Ui.TopLeft, Vector2.Zero, Vector2.One, Ui.Center);
            var image = o.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
            layers.Add((o, image, layer, loaded));
        }
        foreach (var line in c.Lines)
        {
            var w = line.Width * scale;
            var o = Ui.Panel(stage, "Line", Ui.TopLeft, line.At * scale, new Vector2(w, 140 * scale), line.Note ? Theme.Ink with { A = 0.85f } : Color.White, 40 * scale);
            o.Rect.Pivot = Ui.Center;
            o.GetComponent<Image>()!.RaycastTarget = false;
            var text = Ui.Fill(o, "", 56 * scale, line.Note ? Color.White : Theme.Ink);
            text.Wrap = true;
            o.SetActive(false);
            bubbles.Add((o, line, text));
        }
        // The message stays over the layers.
        message?.Object.SetAsLastSibling();
    }

    private void Unload()
    {
        audio?.Stop();
        foreach (var (o, _, _, _) in layers) World.Destroy(o);
        foreach (var (o, _, _) in bubbles) World.Destroy(o);
        layers.Clear();
        bubbles.Clear();
        spriteIndex.Clear();
        cartoon = null;
        clip = null;
        Problem = null;
        Now = State.Empty;
        shownAt = -1;
        shownSecond = -1;
        message?.Object.SetActive(false);
        if (playButton != null) playButton.Interactable = true;
        if (progress != null) progress.FillAmount = 0;
        if (clock != null) clock.Value = "";
    }

    private void ShowLabel(SceneObject? label)
    {
        foreach (var l in new[] { playLabel, pauseLabel, againLabel }) l?.SetActive(l == label);
    }
}

/*
 * Builds a demonstration canvas in code, generating the dial's disc, the checkerboard and the
 * press tone from arithmetic. Build lays out the root and panel, hands the widget row and the
 * scrolling list to helpers, then attaches DemoBehaviour and connects the green button to its
 * Pressed method. From there the behaviour drives the scene: Awake prepares the sound and finds
 * the dial, Start begins the panel animation, the delayed greeting and the winding, and Pressed
 * answers clicks. The two classes are tied together by object names and animation state names as
 * well as by references, so renaming either means changing both sides.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A small scene that shows every kind of interface element the engine draws, an animation state,
/// a delayed call, a timed sequence, a sound and the persistent store.
/// Layout (canvas units): a title at the top, a row of small widgets, a yellow panel of 800 × 500 at the
/// centre holding a green button of 500 × 160, and a scrolling list below it.
/// </summary>
public static class DemoScene
{
    public static readonly Color Background = Color.Hex("#1E2A4A");
    public static readonly Color PanelColor = Color.Hex("#F2B632");
    public static readonly Color ButtonColor = Color.Hex("#3BB273");

    public static void Build(World world)
    {
        var root = world.CreateObject("Canvas");
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = Background });

        var title = root.AddChild("Title");
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1000, 160));
        var titleText = title.AddComponent(new Text { Value = "¡Hola! ¿Qué tal?", FontSize = 84, Color = Color.White });

        BuildWidgets(root);

        var panel = root.AddChild("Panel");
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 500));
        panel.AddComponent(new Image { Color = PanelColor, CornerRadius = 48, OutlineWidth = 6, OutlineColor = Color.Hex("#B07D10") });
        // DemoBehaviour.Start plays "Entry" on this animator, and these are the only states it is
        // given.
        panel.AddComponent(new Animator()).Add(States.Window());

        var caption = panel.AddChild("Caption");
        caption.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(760, 120));
        var captionText = caption.AddComponent(new Text { Value = "Pulsa / Press", FontSize = 56, Color = Color.Hex("#3A2A00") });

        var button = panel.AddChild("PlayButton");
        button.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 160));
        button.AddComponent(new Image { Color = ButtonColor, CornerRadius = 36 });
        var play = button.AddComponent(new Button());
        button.AddComponent(new ClickExample { yourButton = play });
        // The state name must match the one DemoBehaviour.Pressed plays on this button.
        button.AddComponent(new Animator()).Add(States.Pulse("OnClick", 0.92f));
        var label = button.AddChild("Label");
        label.Rect.Stretch();
        label.AddComponent(new Text { Value = "JUGAR", FontSize = 76, Color = Color.White });

        BuildList(root);

        // Added after the whole tree is built, because Awake searches the scene for the dial's
        // "Fill" object. The three references are set in the initialiser, before the component is
        // attached, since Awake already writes to Caption and Start uses Panel.
        var demo = root.AddComponent(new DemoBehaviour { Title = titleText, Caption = captionText, Panel = panel.GetComponent<Animator>()! });
        play.OnClick.AddListener(demo.Pressed);
    }

    private static void BuildWidgets(SceneObject root)
    {
        var row = root.AddChild("Widgets");
        row.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(1000, 360));

        // A radial fill that a timed sequence winds up, over a dim copy of itself.
        var dial = row.AddChild("Dial");
        dial.Rect.Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(300, 300));
        // The radius is half of the 300 side, which turns the square into a circle.
        dial.AddComponent(new Image { Color = new Color(1, 1, 1, 0.15f), CornerRadius = 150 });
        // DemoBehaviour.Awake finds this object by its name, so a second "Fill" elsewhere in the
        // scene would make that lookup ambiguous.
        var fill = dial.AddChild("Fill");
        fill.Rect.Stretch(20, 20, 20, 20);
        // Starts empty; WindDial raises FillAmount from 0 to 1.
        fill.AddComponent(new Image { Sprite = new Sprite(Disc(128, Color.Hex("#E4572E")), name: "disc"), Fill = FillMethod.Radial360, FillAmount = 0 });

        // A raw texture drawn as it is: a generated checkerboard.
        var raw = row.AddChild("Checker");
        raw.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(300, 300));
        raw.AddComponent(new RawImage { Texture = Checker(8, 32) });

        // A horizontal fill bar, a sound toggle and a scroll bar.
        var bar = row.AddChild("Bar");
        bar.Rect.Place(new Vector2(1, 0), new Vector2(-20, 30), new Vector2(300, 60));
        bar.AddComponent(new Image { Color = new Color(1, 1, 1, 0.2f), CornerRadius = 30 });
        var barFill = bar.AddChild("BarFill");
        barFill.Rect.Stretch(6, 6, 6, 6);
        barFill.AddComponent(new Image { Sprite = new Sprite(Texture.Solid(4, 4, Color.Hex("#76B041"))), Fill = FillMethod.Horizontal, FillAmount = 0.6f });

        var toggle = row.AddChild("SoundToggle");
        toggle.Rect.Place(new Vector2(1, 0), new Vector2(-220, 130), new Vector2(100, 100));
        toggle.AddComponent(new Image { Color = Color.White, CornerRadius = 20 });
        var check = toggle.AddChild("Check");
        check.Rect.Stretch(20, 20, 20, 20);
        var checkImage = check.AddComponent(new Image { Color = Color.Hex("#3BB273"), CornerRadius = 12 });
        toggle.AddComponent(new Toggle { Checkmark = checkImage });

        var scroll = row.AddChild("Scrollbar");
        scroll.Rect.Place(new Vector2(1, 0), new Vector2(-20, 250), new Vector2(300, 40));
        scroll.AddComponent(new Image { Color = new Color(1, 1, 1, 0.2f), CornerRadius = 20 });
        var handle = scroll.AddChild("Handle");
        handle.AddComponent(new Image { Color = Color.White, CornerRadius = 20 });
        scroll.AddComponent(new Scrollbar { Handle = handle, Direction = ScrollbarDirection.LeftToRight, Size = 0.3f });
    }

    private static void BuildList(SceneObject root)
    {
        var view = root.AddChild("List");
        view.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(800, 480));
        view.AddComponent(new Image { Color = new Color(0, 0, 0, 0.25f), CornerRadius = 24 });
        view.AddComponent(new RectMask());
        var content = view.AddChild("Content");
        // The anchors span the view's full width along its top edge, where y is 0. With a zero
        // SizeDelta the content is as wide as the view, and its height is left to the grid's
        // FitHeight.
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = Vector2.Zero;
        // Three columns fill the 800 width exactly: 3 × 240 of cells, 2 × 20 of spacing and 2 × 20
        // of padding. The twelve items then make four rows, 4 × 140 + 3 × 20 + 2 × 20 = 660 high,
        // which exceeds the view's 480 and gives the list something to scroll.
        content.AddComponent(new GridLayout
        {
            CellSize = new Vector2(240, 140), Spacing = new Vector2(20, 20), Padding = new Vector4(20, 20, 20, 20),
            ChildAlignment = TextAnchor.UpperCenter, FitHeight = true,
        });
        string[] words = ["uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve", "diez", "once", "doce"];
        for (int i = 0; i < words.Length; i++)
        {
            var item = content.AddChild("Item" + (i + 1));
            // The divisor is the last index, so the first item gets exactly the first colour and
            // the twelfth exactly the second. Change it together with the number of words.
            item.AddComponent(new Image { Color = Color.Lerp(Color.Hex("#2E86AB"), Color.Hex("#A23B72"), i / 11f), CornerRadius = 20 });
            item.AddComponent(new Button());
            var t = item.AddChild("Text");
            t.Rect.Stretch();
            t.AddComponent(new Text { Value = words[i], FontSize = 48, Color = Color.White });
        }
        view.AddComponent(new ScrollRect { Content = content });
    }

    /// <summary>
    /// Draws a filled circle as RGBA bytes, ignoring the alpha of the given colour. Distances are
    /// measured from pixel centres, and alpha falls from 1 to 0 over the last pixel of radius to
    /// smooth the edge. At size 128, pixel (127, 64) lies about 63.5 from the centre, so its alpha
    /// is about 0.5, while a corner at about 89.8 clamps to 0.
    /// </summary>
    private static Texture Disc(int size, Color c)
    {
        var px = new byte[size * size * 4];
        var (r, g, b, _) = c.ToBytes();
        var half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
                var a = Math.Clamp(half - d, 0f, 1f);
                var i = (y * size + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = (byte)(a * 255);
            }
        return new Texture(size, size, px, "disc");
    }

    /// <summary>
    /// Makes an opaque square of cells × cell pixels a side, here 8 × 32 = 256. Integer division
    /// turns a pixel into its cell, and the parity of column plus row picks the shade: x = 40, y =
    /// 0 is column 1, row 0, an odd sum, hence dark.
    /// </summary>
    private static Texture Checker(int cells, int cell)
    {
        var size = cells * cell;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var on = ((x / cell) + (y / cell)) % 2 == 0;
                var i = (y * size + x) * 4;
                px[i] = on ? (byte)240 : (byte)60; px[i + 1] = on ? (byte)240 : (byte)60; px[i + 2] = on ? (byte)240 : (byte)90; px[i + 3] = 255;
            }
        return new Texture(size, size, px, "checker");
    }
}

/// <summary>The demonstration's own behaviour: counts launches in the store, winds the dial, plays a tone.</summary>
public sealed class DemoBehaviour : Behaviour
{
    /// <summary>
    /// Whoever creates the behaviour must set these three; they are used without null checks.
    /// </summary>
    public Text Title = null!;
    public Text Caption = null!;
    public Animator Panel = null!;
    private AudioSource? source;
    private Image? dial;
    private int presses;

    protected override void Awake()
    {
        var launches = World.Store.GetInt("demo_launches") + 1;
        World.Store.SetInt("demo_launches", launches);
        // Saved at once, so the new count does not depend on a later save.
        World.Store.Save();
        source = Object.AddComponent(new AudioSource { Clip = Tone(660, 0.25f) });
        // Stays null when no such object or image exists, and WindDial then ends at its first
        // test.
        dial = World.FindIncludingInactive("Fill")?.GetComponent<Image>();
        Caption.Value = $"Arranque nº {launches} · Launch #{launches}";
    }

    protected override void Start()
    {
        Panel.Play("Entry");
        Invoke("Greet", 1f, () => Title.Value = "¡Hola! ¿Qué tal? Ñandú");
        StartSequence(WindDial());
    }

    /// <summary>
    /// Advances once per frame by the elapsed time, so winding takes about 1.5 seconds at any frame
    /// rate; at 60 frames a second each step adds about 1/90. Capping at 1 keeps the last step from
    /// overshooting and ends the loop.
    /// </summary>
    private IEnumerator WindDial()
    {
        while (dial != null && dial.FillAmount < 1)
        {
            dial.FillAmount = MathF.Min(1, dial.FillAmount + Time.DeltaTime / 1.5f);
            yield return null;
        }
    }

    /// <summary>
    /// The count lives only in this object, unlike the launch count, and is raised first so that
    /// the caption includes the current press.
    /// </summary>
    public void Pressed()
    {
        presses++;
        Object.FindDescendant("PlayButton")?.GetComponent<Animator>()?.Play("OnClick");
        source?.Play();
        Caption.Value = $"Pulsado {presses} · Pressed {presses}";
    }

    /// <summary>
    /// Synthesises a mono sine wave; 0.25 seconds gives 11025 samples.
    /// </summary>
    private static AudioClip Tone(double hz, float seconds)
    {
        const int rate = 44100;
        var n = (int)(rate * seconds);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Fades in over 400 samples (about 9 ms) and out over the last 4000 (about 91 ms),
            // since an abrupt start or stop would click. Sample 200 is at half level. A tone
            // shorter than 4400 samples never reaches full level, because the two ramps overlap.
            var env = Math.Min(1, Math.Min(i / 400.0, (n - i) / 4000.0));
            s[i] = (float)(0.4 * env * Math.Sin(2 * Math.PI * hz * i / rate));
        }
        return new AudioClip("tone", s, 1, rate);
    }
}

using System.Numerics;
using Engine;
using Entry = Game.ConfiguraBotonFXdirect.notInternetCase;

namespace Game;

// The sound pad: its menu and its five screens (effects, pad groups, loop sequencers, sampler and rhythm set,
// piano), each with the visualiser's bars over the sound it is playing.
public sealed partial class GameScene
{
    private SceneObject padMenu = null!;
    private PadBackKeys padBack = null!;

    private const string PadSounds = "SOUNDS/PAD";
    /// <summary>
    /// Null until the first sound is asked for, then the answer for as long as this scene object
    /// lives. Sounds put in the folder later are not noticed, and the message is logged once at
    /// most.
    /// </summary>
    private bool? padSoundsInstalled;

    /// <summary>
    /// A sound of the pad. Without the pad's sound folder at all, the pad plays silent and says so once; with it,
    /// each sound that is missing is reported as any missing resource is.
    /// </summary>
    private AudioClip? PadClip(string name)
    {
        if (padSoundsInstalled == null)
        {
            padSoundsInstalled = world.Resources.List(PadSounds).Count > 0;
            if (padSoundsInstalled == false) world.Log.Info($"pad: there are no pad sounds in {PadSounds}; the pad's controls play nothing");
        }
        // A null result is passed on as the clip, so whatever receives one has to accept null.
        // Names come without an extension, for example SOUNDS/PAD/fx_01.
        return padSoundsInstalled == true ? world.Resources.LoadClip(PadSounds + "/" + name) : null;
    }

    /// <summary>From the main menu into the pad: the quiz's music makes room for the pad's own sounds.</summary>
    private void OpenPad()
    {
        Go(gm.mainMenu, padMenu);
        // Leaving the pad has to start the music again; the menu's entry in padBack does so with
        // ChangeMusic.
        gm.PararMusica();
    }

    private void BuildPad()
    {
        padBack = world.CreateObject("PadBack").AddComponent(new PadBackKeys());
        var (menu, _) = Window("PadMenu", Theme.Night);
        padMenu = menu;
        PadTitle(menu, T("Pad de sonidos", "Sound pad"));
        Ui.Label(menu, "Subtitle", T("Toca, mezcla y repite", "Play, mix and loop"), Ui.Top, new Vector2(0, 200), new Vector2(900, 80), Theme.BodySize, Color.White);
        var screens = new (string name, Words label, Color color, Func<SceneObject> build)[]
        {
            ("PadEffectsButton", T("Efectos", "Effects"), Theme.PadYellow, BuildPadEffects),
            ("PadGroupsButton", T("Grupos de loops", "Loop groups"), Theme.PadGreen, BuildPadGroups),
            ("PadSequencerButton", T("Secuenciador", "Sequencer"), Theme.PadOrange, BuildPadSequencer),
            ("PadSamplerButton", T("Sampler y ritmos", "Sampler and rhythms"), Theme.PadViolet, BuildPadSampler),
            ("PadPianoButton", T("Piano", "Piano"), Theme.PadAmber, BuildPadPiano),
        };
        // Five squares, two across, down the room between the subtitle and the back control.
        const float size = Theme.PadMenuSize, across = 2 * Theme.PadGap;
        var rows = Column.Spread(290, Canvas.Y - 80 - Theme.BackButton.Y - Theme.PadGap, size, size, size);
        Button? first = null;
        for (int i = 0; i < screens.Length; i++)
        {
            var (name, label, color, build) = screens[i];
            var screen = build();
            var inRow = Math.Min(2, screens.Length - i / 2 * 2);
            var face = Color.Lerp(color, Theme.PadPlate, Theme.PadRest);
            var b = Ui.Button(menu, name, label, Ui.Top, new Vector2(Row.X(i % 2, inRow, size, across), rows[i / 2]), new Vector2(size, size),
                face, color, () => Go(padMenu, screen), Theme.HeadingSize);
            b.Object.GetComponent<Image>()!.OutlineWidth = 2 * Theme.PadEdge;
            first ??= b;
        }
        Default(menu, first!);
        var back = Ui.BackButton(menu, "BackButton", T("Volver", "Back"), Ui.Bottom, new Vector2(0, -80), () => ToMenu(padMenu));
        padBack.windows.Add((menu, gm.mainMenu!, () => gm.ChangeMusic(gm.musicaMenu)));
    }

    /// <summary>A pad screen: its window, title, back control and key, and the visualiser's bars across its foot.</summary>
    private SceneObject PadScreen(string name, Words title)
    {
        var (w, _) = Window(name, Theme.Night);
        PadTitle(w, title);
        var back = Ui.BackButton(w, "BackButton", T("Volver", "Back"), Ui.Bottom, new Vector2(0, -60), () => Go(w, padMenu));
        Default(w, back);
        padBack.windows.Add((w, padMenu, null));
        PadVisualiser(w);
        return w;
    }

    /// <summary>
    /// Takes up 70 to 200 from the top, so a screen's own content starts at 200 or lower.
    /// </summary>
    private static void PadTitle(SceneObject w, Words title) =>
        Ui.Label(w, "Title", title, Ui.Top, new Vector2(0, 70), new Vector2(960, 130), Theme.TitleSize, Theme.Highlight);

    private static void PadCaption(SceneObject w, string name, Words text, float y) =>
        Ui.Label(w, name, text, Ui.Top, new Vector2(0, y), new Vector2(980, Theme.PadCaptionHeight), Theme.PadCaptionSize, Color.White);

    /// <summary>A line under the title saying how the screen plays.</summary>
    private static void PadHint(SceneObject w, Words text) =>
        Ui.Label(w, "Hint", text, Ui.Top, new Vector2(0, Theme.PadTop - 10), new Vector2(1000, Theme.PadHintHeight), Theme.PadHintSize, Theme.PadInk);

    /// <summary>Where the room for the pads starts on a screen with a hint.</summary>
    private const float PadHintBottom = Theme.PadTop - 10 + Theme.PadHintHeight;

    /// <summary>Where the room for a screen's pads ends: above the visualiser.</summary>
    private float PadRoomBottom => Canvas.Y - Theme.PadVisualiserFoot - Theme.PadVisualiserHeight - Theme.PadGap;

    /// <summary>The height of <paramref name="rows"/> rows of pads.</summary>
    private static float PadRows(int rows) => rows * Theme.PadSize + (rows - 1) * Theme.PadGap;

    /// <summary>The height of a section: its caption over <paramref name="rows"/> rows of pads.</summary>
    private static float PadSection(int rows) => Theme.PadCaptionHeight + PadRows(rows);

    /// <summary>The top of row <paramref name="row"/> of a section that starts at <paramref name="top"/>.</summary>
    private static float PadRowY(float top, int row) => top + Theme.PadCaptionHeight + row * (Theme.PadSize + Theme.PadGap);

    private static float PadX(int index, int count = 4) => Row.X(index, count, Theme.PadSize, Theme.PadGap);

    private static readonly Vector2 PadCell = new(Theme.PadSize, Theme.PadSize);

    /// <summary>32 bars across the foot of the screen, on a panel of their own, over the sound the screen plays.</summary>
    private void PadVisualiser(SceneObject w)
    {
        const int bars = Theme.PadVisualiserBars;
        const float gap = Theme.PadVisualiserGap, inset = Theme.PadInset;
        var width = Canvas.X - 2 * Theme.Margin;
        var panel = Ui.Panel(w, "VisualizerPanel", Ui.Bottom, new Vector2(0, -Theme.PadVisualiserFoot), new Vector2(width, Theme.PadVisualiserHeight), Theme.PadPlate, Theme.Radius);
        panel.Rect.Pivot = new Vector2(0.5f, 1);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var barWidth = (width - 2 * inset - (bars - 1) * gap) / bars;
        var height = Theme.PadVisualiserHeight - 2 * inset;
        var row = Ui.Node(panel, "Visualizer", Ui.Bottom, new Vector2(0, -inset), new Vector2(width - 2 * inset, height));
        row.Rect.Pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < bars; i++)
        {
            var bar = row.AddChild("Bar" + (i + 1));
            bar.Rect.AnchorMin = bar.Rect.AnchorMax = new Vector2(0, 1);
            bar.Rect.Pivot = new Vector2(0.5f, 1);
            bar.Rect.AnchoredPosition = new Vector2(barWidth / 2 + i * (barWidth + gap), 0);
            bar.Rect.SizeDelta = new Vector2(barWidth, 12);
            bar.AddComponent(new Image { Color = Color.Lerp(Theme.Sky, Theme.Highlight, i / (float)(bars - 1)), CornerRadius = 6, RaycastTarget = false });
            bar.AddComponent(new VisualizerObjectScript());
        }
        // Until the screen plays something, the bars read a source of their own that stays silent.
        var quiet = row.AddComponent(new AudioSource());
        var visualizer = row.AddComponent(new VisualizerScript { maxHeight = height, updateSentivity = 1.2f, visualizerSimples = 1024, audioSource = quiet });
        row.AddComponent(new PadVisualizerFeed { visualizer = visualizer, screen = w });
    }

    /// <summary>
    /// The face every pad shares, on <paramref name="o"/> (a square <see cref="Theme.PadSize"/> across): the lit face in
    /// the group's colour ("Pressed"), the face at rest over it ("Released", the colour dimmed, see <see cref="PadLight"/>),
    /// the beat's light, a strip with the two labels ("Text1" names the sound, "Text2" says how it plays) and the bar
    /// that fills while it sounds, and the key badge. The pad's behaviour shows and hides the faces.
    /// </summary>
    private static (Image lit, Image rest, Image bar, Text text1, Text text2) PadFace(SceneObject o, Color color, Vector2 size)
    {
        Image Face(string n, Color c)
        {
            var f = o.AddChild(n);
            f.Rect.Stretch();
            return f.AddComponent(new Image { Color = c, CornerRadius = Theme.PadRadius, RaycastTarget = false });
        }
        var lit = Face("Pressed", color);
        lit.OutlineWidth = Theme.PadEdge;
        lit.OutlineColor = Color.Lerp(color, Color.White, 0.5f);
        var rest = Face("Released", Color.Lerp(color, Theme.PadPlate, Theme.PadRest));
        rest.OutlineWidth = Theme.PadEdge;
        rest.OutlineColor = color;
        var glow = Face("Beat", Color.Clear);
        o.AddComponent(new PadLight { lit = lit, rest = rest, glow = glow, source = o.GetComponent<AudioSource>() });
        // The strip: the sound's name over how it plays, the bar along its foot.
        const float inset = Theme.PadInset, strip = Theme.PadPlateHeight, nameHeight = strip * 0.48f, noteHeight = strip * 0.31f;
        var width = size.X - 2 * inset;
        var plate = Ui.Panel(o, "Plate", Ui.Bottom, new Vector2(0, -inset), new Vector2(width, strip), Theme.PadPlate with { A = Theme.PadPlateAlpha }, Theme.PadRadius - inset / 2);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var t1 = Ui.Node(plate, "Text1", Ui.Top, new Vector2(0, inset / 2), new Vector2(width - inset, nameHeight)).AddComponent(new Text { FontSize = Theme.PadLabelSize, Color = Color.White, BestFit = true });
        var t2 = Ui.Node(plate, "Text2", Ui.Top, new Vector2(0, inset / 2 + nameHeight - 2), new Vector2(width - inset, noteHeight)).AddComponent(new Text { FontSize = Theme.PadNoteSize, Color = Theme.PadInk, BestFit = true });
        var bar = Ui.Node(plate, "Bar", Ui.Bottom, new Vector2(0, -inset / 3), new Vector2(width - 2 * inset, 10))
            .AddComponent(new Image { Color = Theme.Highlight, Fill = FillMethod.Horizontal, FillAmount = 0, CornerRadius = 5, RaycastTarget = false });
        PadKeyBadge(o);
        return (lit, rest, bar, t1, t2);
    }

    /// <summary>The pad button template: a pad's face (its colour comes from its entry), two labels that follow the language, the bar and the key.</summary>
    private Prefab FxButtonTemplate() => new("FxButton", root =>
    {
        root.Rect.SizeDelta = PadCell;
        var (button, lit, rest, bar, text1, text2) = PadBody(root, Theme.PadBlue, PadCell);
        text1.Object.AddComponent(new LenguageChanger { text = text1 });
        text2.Object.AddComponent(new LenguageChanger { text = text2 });
        var fx = root.AddComponent(new BotonFxDirect
        {
            despulsado = rest, pulsado = lit, colorIcono = Color.White,
            fillSonido = bar, objetoTexto1 = text1.Object, objetoTexto2 = text2.Object, imagenBotonPulsado = lit.Object, imagenBotonDespulsado = rest.Object,
        });
        PadBind(button);
    });

    /// <summary>
    /// Hands a control's button to the pad on its object (see <see cref="IPadButton.Of"/>): a click or the control's
    /// key presses it, or already the pointer going down with <paramref name="onPointerDown"/>; letting go releases it.
    /// </summary>
    private static void PadBind(Button button, bool onPointerDown = false)
    {
        var pad = IPadButton.Of(button.Object) ?? throw new InvalidOperationException($"pad control {button.Object.Name} has no pad behaviour to press");
        (onPointerDown ? button.OnPointerDown : button.OnClick).AddListener(pad.Press);
        button.OnRelease.AddListener(pad.Release);
    }

    /// <summary>A panel of pad buttons laid out in a grid of four columns.</summary>
    private ConfiguraBotonFXdirect PadPanel(SceneObject w, string name, float y, int rows, SceneObject? screen, params Entry[] entries)
    {
        var panel = Ui.Node(w, name, Ui.Top, new Vector2(0, y), new Vector2(4 * Theme.PadSize + 3 * Theme.PadGap, PadRows(rows)));
        panel.AddComponent(new GridLayout { CellSize = PadCell, Spacing = new Vector2(Theme.PadGap, Theme.PadGap), ChildAlignment = TextAnchor.UpperCenter });
        var builder = panel.AddComponent(new ConfiguraBotonFXdirect
        {
            buttonPrefab = FxButtonTemplate(), pantallaDeEfectos = screen,
            imagenBotonAmarillo = Art("button_gold"), imagenBotonAzul = Art("button_blue"), imagenBotonNaranja = Art("button_red"),
            imagenBotonRosa = Art("button_red_pressed"), imagenBotonVerde = Art("button_green"), imagenBotonVioleta = Art("button_blue_pressed"),
            imagenBotonDespulsado = Art("answer_button"),
        });
        builder.notInternet.AddRange(entries);
        return builder;
    }

    /// <summary>
    /// Turns one line of a screen's table into an Entry, with both languages split into their own
    /// fields. An empty text sets SinTexto1 or SinTexto2. Pitching is switched by pitched and not
    /// by the offset, so a button can be pitched by 0 semitones, as the middle of the pitch row is.
    /// </summary>
    private Entry Fx(string clip, Entry.BOTON_FX_TIPO type, Entry.COLOR_BOTONCATE color, Words text1, Words text2, float semitones = 0, bool pitched = false) => new()
    {
        sonidoFxDirectConf = PadClip(clip), tipoBoton = type, botoncolor = color,
        TextoSpanish1 = text1.Es, TextoEnglish1 = text1.En, TextoSpanish2 = text2.Es, TextoEnglish2 = text2.En,
        cambiaNotaConf = pitched, semitone_offsetConf = semitones, SinTexto1 = text1.IsEmpty, SinTexto2 = text2.IsEmpty,
    };

    private SceneObject BuildPadEffects()
    {
        var w = PadScreen("PadEffects", T("Efectos", "Effects"));
        const Entry.BOTON_FX_TIPO N = Entry.BOTON_FX_TIPO.TIPO_NORMAL, C = Entry.BOTON_FX_TIPO.TIPO_CONMUTA, L = Entry.BOTON_FX_TIPO.TIPO_LOOP, P = Entry.BOTON_FX_TIPO.TIPO_LOOP_PAD;
        // Coloured by how they play: hits yellow, switches orange, loops green, pad loops violet, the bell pink.
        const Entry.COLOR_BOTONCATE hit = Entry.COLOR_BOTONCATE.BOTON_AMARILLO, toggle = Entry.COLOR_BOTONCATE.BOTON_NARANJA,
            looping = Entry.COLOR_BOTONCATE.BOTON_VERDE, padLoop = Entry.COLOR_BOTONCATE.BOTON_VIOLETA, bell = Entry.COLOR_BOTONCATE.BOTON_ROSA;
        var tops = Column.Spread(Theme.PadTop, PadRoomBottom, PadSection(2), PadSection(1));
        PadCaption(w, "SoundsCaption", T("Golpes, interruptores y loops", "Hits, switches and loops"), tops[0]);
        var sounds = PadPanel(w, "EffectsPanel", PadRowY(tops[0], 0), 2, w,
            Fx("fx_01", N, hit, T("Palmas", "Clap"), T("una vez", "once")),
            Fx("fx_02", N, hit, T("Chispas", "Sparks"), T("una vez", "once")),
            Fx("fx_03", C, toggle, new Words("", ""), T("Sirena", "Siren")),
            Fx("fx_04", C, toggle, T("Zumbido", "Buzz"), T("enciende/apaga", "on/off")),
            Fx("loop_drums_1", L, looping, T("Batería", "Drums"), T("en bucle", "looping")),
            Fx("loop_bass_1", L, looping, T("Bajo", "Bass"), T("en bucle", "looping")),
            Fx("loop_chords_1", P, padLoop, T("Acordes", "Chords"), T("volumen", "volume")),
            Fx("loop_lead_1", P, padLoop, new Words("", ""), T("Melodía", "Lead")));
        sounds.textoGenerico = true;
        PadCaption(w, "PitchCaption", T("Una campana, afinada", "One bell, pitched"), tops[1]);
        var pitched = PadPanel(w, "PitchPanel", PadRowY(tops[1], 0), 1, w,
            Fx("fx_05", N, bell, T("-12", "-12"), T("semitonos", "semitones"), -12, true),
            Fx("fx_05", N, bell, T("0", "0"), T("semitonos", "semitones"), 0, true),
            Fx("fx_05", N, bell, T("+7", "+7"), T("semitonos", "semitones"), 7, true),
            Fx("fx_05", N, bell, T("+12", "+12"), T("semitonos", "semitones"), 12, true));
        PadKeysFor(w, () => sounds.Botones().Concat(pitched.Botones()).Select(b => b.Object));
        return w;
    }

    /// <summary>
    /// Takes a function and not a list, so the controls are looked up when PadKeys asks for them
    /// and not while the screen is still being built. The order it yields is the order PadKeys
    /// sees.
    /// </summary>
    private void PadKeysFor(SceneObject w, Func<IEnumerable<SceneObject>> controls) =>
        w.AddComponent(new PadKeys { window = w, controls = controls });

    private SceneObject BuildPadGroups()
    {
        var w = PadScreen("PadGroups", T("Grupos de loops", "Loop groups"));
        PadHint(w, T("Todos los loops arrancan juntos y siguen a tiempo", "Every loop starts together and stays in time"));
        var tops = Column.Spread(PadHintBottom, PadRoomBottom, PadSection(1), PadSection(1));
        Entry Loop(string clip, Words text) => Fx(clip, Entry.BOTON_FX_TIPO.TIPO_LOOP_PAD, 0, text, T("loop", "loop"));
        PadCaption(w, "GroupACaption", T("Grupo A: uno a la vez", "Group A: one at a time"), tops[0]);
        var a = PadPanel(w, "GroupA", PadRowY(tops[0], 0), 1, w, Loop("loop_drums_1", T("Batería 1", "Drums 1")), Loop("loop_drums_2", T("Batería 2", "Drums 2")),
            Loop("loop_bass_1", T("Bajo 1", "Bass 1")), Loop("loop_bass_2", T("Bajo 2", "Bass 2")));
        a.esSecuenciador = true;
        a.coloresBotones = ConfiguraBotonFXdirect.COLOR_BOTON.BOTONES_VERDE;
        PadCaption(w, "GroupBCaption", T("Grupo B: todos a la vez", "Group B: all together"), tops[1]);
        var b = PadPanel(w, "GroupB", PadRowY(tops[1], 0), 1, w, Loop("loop_chords_1", T("Acordes 1", "Chords 1")), Loop("loop_chords_2", T("Acordes 2", "Chords 2")),
            Loop("loop_lead_1", T("Melodía 1", "Lead 1")), Loop("loop_lead_2", T("Melodía 2", "Lead 2")));
        b.esSecuenciador = true;
        b.coloresBotones = ConfiguraBotonFXdirect.COLOR_BOTON.BOTONES_VIOLETA;
        var groupA = w.AddComponent(new PadManager { pads = [a], pantallaPad = w, botonesConmutables = true });
        var groupB = w.AddComponent(new PadManager { pads = [b], pantallaPad = w });
        // The wildcard lead: a pad button of no group, never switched on.
        var wildcard = w.AddChild("BotonComodin");
        wildcard.AddComponent(new BotonFxDirect());
        wildcard.SetActive(false);
        w.AddComponent(new ControladorPadManager { padsManagers = [groupA, groupB], botonComodin = wildcard });
        PadKeysFor(w, () => a.Botones().Concat(b.Botones()).Select(x => x.Object));
        return w;
    }

    /// <summary>
    /// A sound control of the pad's screens: a pad's face in <paramref name="color"/> (see <see cref="PadFace"/>) with its
    /// labels, on an object with its own audio source; the behaviours on it show and hide the faces.
    /// </summary>
    private static (SceneObject o, Button button, Image face, Image released, Image bar) PadControl(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Words text1, Words text2)
    {
        var o = Ui.Node(parent, name, Ui.Top, position, size);
        // At rest a control shows its group's colour dimmed; while it sounds the released face goes and the full colour lights.
        var (button, face, released, bar, t1, t2) = PadBody(o, color, size);
        Ui.Say(t1, text1);
        Ui.Say(t2, text2);
        return (o, button, face, released, bar);
    }

    /// <summary>
    /// What every pad control is made of, on <paramref name="o"/>: a clear hit area with its button, the audio source
    /// it plays through and a pad's face (see <see cref="PadFace"/>). The caller adds the pad behaviour and binds it.
    /// </summary>
    private static (Button button, Image lit, Image rest, Image bar, Text text1, Text text2) PadBody(SceneObject o, Color color, Vector2 size)
    {
        var hit = o.AddComponent(new Image { Color = Color.Clear });
        var button = o.AddComponent(new Button { TargetGraphic = hit });
        o.AddComponent(new AudioSource());
        var (lit, rest, bar, t1, t2) = PadFace(o, color, size);
        return (button, lit, rest, bar, t1, t2);
    }

    /// <summary>The badge in a control's top left corner that <see cref="PadKeys"/> writes the control's key on.</summary>
    private static void PadKeyBadge(SceneObject o, float top = 14)
    {
        var key = Ui.Panel(o, "KeyPill", Ui.TopLeft, new Vector2(14, top), Theme.PadBadge, Theme.PadPlate, Theme.PadBadge.Y / 3);
        key.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Label(key, "Key", "", Ui.Center, Vector2.Zero, Theme.PadBadge - new Vector2(4, 4), Theme.PadBadgeTextSize, Color.White);
    }

    /// <summary>How a sampler control plays, as its second label says it.</summary>
    private static Words SamplerMode(BotonSampler.tipoBoton mode) => mode switch
    {
        BotonSampler.tipoBoton.LOOP => T("en bucle", "looping"),
        BotonSampler.tipoBoton.CONMUTA => T("enciende/apaga", "on/off"),
        _ => T("una vez", "once"),
    };

    private SceneObject BuildPadSequencer()
    {
        var w = PadScreen("PadSequencer", T("Secuenciador", "Sequencer"));
        PadHint(w, T("Todos los loops van a tiempo: cada toque suma o quita uno", "Every loop keeps time: each press adds or drops one"));
        var tops = Column.Spread(PadHintBottom, PadRoomBottom, PadSection(1), PadSection(1), PadSection(1));
        var clips = new[] { "loop_drums_1", "loop_drums_2", "loop_bass_1", "loop_bass_2", "loop_chords_1", "loop_chords_2", "loop_lead_1", "loop_lead_2" }.Select(PadClip).ToArray();
        var music = PadClip("rhythm_1");
        var stage = w.AddChild("Stage");
        stage.Rect.Stretch();
        var content = new Prefab("Sequencers", root =>
        {
            root.Rect.Stretch();
            Words[] names = [T("Batería 1", "Drums 1"), T("Batería 2", "Drums 2"), T("Bajo 1", "Bass 1"), T("Bajo 2", "Bass 2"),
                T("Acordes 1", "Chords 1"), T("Acordes 2", "Chords 2"), T("Melodía 1", "Lead 1"), T("Melodía 2", "Lead 2")];
            ControlaSecuenciador Panel(string name, Words caption, float top, int from, bool together, Color color)
            {
                PadCaption(root, name + "Caption", caption, top);
                var panel = root.AddChild(name);
                var buttons = new SceneObject[4];
                for (int i = 0; i < 4; i++)
                {
                    var (o, button, face, released, bar) = PadControl(root, $"{name}Loop{i + 1}", new Vector2(PadX(i), PadRowY(top, 0)), PadCell, color, names[from + i], together ? T("se suma", "adds in") : T("uno a la vez", "one at a time"));
                    o.AddComponent(new BotonLoop { fillSonido = bar, despulsado = released, pulsado = face, controladorLoop = panel });
                    PadBind(button);
                    buttons[i] = o;
                }
                return panel.AddComponent(new ControlaSecuenciador
                {
                    botonesLoops = buttons, clipLoops = clips[from..(from + 4)], masDeDos = together,
                    secuenciadorTipo = ControlaSecuenciador.TIPO_SECUENCIADOR.LOOP_CONMUTA,
                });
            }
            var first = Panel("SequencerOne", T("Uno a la vez", "One at a time"), tops[0], 0, false, Theme.PadGreen);
            var second = Panel("SequencerTwo", T("Varios juntos", "Several together"), tops[1], 4, true, Theme.PadOrange);
            root.AddComponent(new ControlaPad { panelesLoops = [first, second] });

            PadCaption(root, "MusicCaption", T("Ritmo de fondo", "Backing rhythm"), tops[2]);
            var (m, mb, _, mreleased, _) = PadControl(root, "MusicSwitch", new Vector2(0, PadRowY(tops[2], 0)), PadCell, Theme.PadBlue, T("Maracas", "Shaker"), T("enciende/apaga", "on/off"));
            m.AddComponent(new loop { objetoMusica = m, boton1 = m, loop1 = music, soloVolumen = true, despulsado = mreleased });
            m.GetComponent<AudioSource>()!.Clip = music;
            // Both panels' loops and the shaker run on one clock from the screen's first frame, silent until switched on.
            root.AddComponent(new PadClock { loops = [.. first.botonesLoops, .. second.botonesLoops, m] });
            mreleased.Enabled = true;
            PadBind(mb);
        });
        stage.AddComponent(new PadStage { window = w, content = content });
        PadKeysFor(w, () => stage.GetComponentsInChildren<Button>().Select(b => b.Object));
        return w;
    }

    private SceneObject BuildPadSampler()
    {
        var w = PadScreen("PadSampler", T("Sampler y ritmos", "Sampler and rhythms"));
        var stage = w.AddChild("Stage");
        stage.Rect.Stretch();
        var loopClip = PadClip("loop_bass_2");
        var switchClip = PadClip("fx_06");
        var directClip = PadClip("fx_07");
        var controllerClip = PadClip("fx_08");
        var rhythms = Enumerable.Range(1, 4).Select(i => PadClip("rhythm_" + i)).ToArray();
        var effects = new[] { PadClip("fx_09"), PadClip("fx_10"), PadClip("fx_11"), PadClip("fx_12") };
        const float modeHeight = Theme.PadModeHeight;
        // The sampler's row with the mode control under its last pad, then the rhythm set's two rows.
        var tops = Column.Spread(Theme.PadTop, PadRoomBottom, PadSection(1) + Theme.PadGap + modeHeight, PadSection(2));
        var content = new Prefab("Sampler", root =>
        {
            root.Rect.Stretch();
            PadCaption(root, "SamplerCaption", T("Sampler: loop, interruptor y golpe", "Sampler: loop, switch and hit"), tops[0]);
            var row = PadRowY(tops[0], 0);
            // Each control names its sound, and below it how it plays.
            (BotonSampler.tipoBoton mode, Words text, AudioClip? clip)[] modes =
            [
                (BotonSampler.tipoBoton.LOOP, T("Bajo", "Bass"), loopClip),
                (BotonSampler.tipoBoton.CONMUTA, T("Ráfaga", "Whoosh"), switchClip),
                (BotonSampler.tipoBoton.DIRECT, T("Moneda +7", "Coin +7"), directClip),
            ];
            for (int i = 0; i < modes.Length; i++)
            {
                var (mode, text, clip) = modes[i];
                var (o, button, _, released, bar) = PadControl(root, "Sampler" + mode, new Vector2(PadX(i), row), PadCell, Theme.PadViolet, text, SamplerMode(mode));
                o.AddComponent(new BotonSampler { sonidoSampler = clip, fillSonido = bar, despulsado = released, tipo = mode, cambiaNota = mode == BotonSampler.tipoBoton.DIRECT, semitone_offset = 7 });
                PadBind(button);
                if (mode == BotonSampler.tipoBoton.LOOP)
                {
                    // The bass runs, silent, from the screen's first frame with the rhythms, so it comes in on their beat.
                    o.GetComponent<AudioSource>()!.Clip = clip;
                    root.AddComponent(new PadClock { loops = [o] });
                }
            }

            // One control, three behaviours: the mode control chooses which of them answers the press.
            var (c, cb, _, creleased, cbar) = PadControl(root, "SamplerController", new Vector2(PadX(3), row), PadCell, Theme.PadViolet, T("Explosión", "Boom"), SamplerMode(BotonSampler.tipoBoton.DIRECT));
            // The coloured face stays under the released one in every mode, as on the sampler's other tiles: each
            // mode only hides the released face while it sounds (the switch has no pressed face of its own to show).
            c.AddComponent(new BotonLoop { fillSonido = cbar, despulsado = creleased });
            c.AddComponent(new BotonFxConmuta { fillSonido = cbar, despulsado = creleased });
            c.AddComponent(new BotonFxDirect { fillSonido = cbar, despulsado = creleased });
            var controller = c.AddComponent(new ControladorBotonSampler { sonidoSampler = controllerClip, tipo = ControladorBotonSampler.tipoBoton.DIRECT });
            var modeText = c.FindDescendant("Text2")!.GetComponent<LenguageChanger>()!;
            PadBind(cb);
            var modeButton = Ui.Button(root, "SamplerModeButton", T("Cambiar modo", "Change mode"), Ui.Top, new Vector2(PadX(3), row + Theme.PadSize + Theme.PadGap),
                new Vector2(Theme.PadSize, modeHeight), Theme.AccentDark, Theme.PadModeLip, () =>
            {
                controller.Stop();
                controller.tipo = (ControladorBotonSampler.tipoBoton)(((int)controller.tipo + 1) % 3);
                var mode = SamplerMode((BotonSampler.tipoBoton)(int)controller.tipo);
                (modeText.spanish, modeText.english) = (mode.Es, mode.En);
                modeText.ChangeLenguage();
                controller.CambiaTipoSampler();
            }, 36);
            // Its key badge sits at the left, centred, and the label keeps clear of it.
            PadKeyBadge(modeButton.Object, 21);
            modeButton.Object.FindDescendant("Label")!.Rect.Stretch(76, 6, 10, 6);

            PadCaption(root, "RhythmCaption", T("Ritmos: suenan todos juntos", "Rhythms: all play together"), tops[1]);
            Words[] rhythmNames = [T("Maracas", "Shaker"), T("Tambores", "Toms"), T("Claves", "Clave"), T("Cencerro", "Cowbell")];
            var loops = new SceneObject[4];
            for (int i = 0; i < 4; i++)
            {
                var (o, button, _, released, bar) = PadControl(root, $"Rhythm{i + 1}", new Vector2(PadX(i), PadRowY(tops[1], 0)), PadCell, Theme.PadBlue, rhythmNames[i], T("enciende/apaga", "on/off"));
                o.AddComponent(new BotonSonidos { FillSonido = bar, despulsado = released });
                PadBind(button);
                // The rhythms start on: the face shows which are heard.
                released.Enabled = false;
                loops[i] = o;
            }
            // The rhythm set's effects start once in silence with the rhythms; a press plays one out loud.
            Words[] effectNames = [T("Fanfarria", "Fanfare"), T("Redoble", "Drum roll"), T("Pitidos", "Beeps"), T("Campanillas", "Chimes")];
            var fx = new SceneObject[effectNames.Length];
            for (int i = 0; i < fx.Length; i++)
            {
                var (o, button, _, _, bar) = PadControl(root, $"RhythmFx{i + 1}", new Vector2(PadX(i), PadRowY(tops[1], 1)), PadCell, Theme.PadRed, effectNames[i], T("una vez", "once"));
                o.AddComponent(new BotonSonidos { FillSonido = bar });
                PadBind(button);
                fx[i] = o;
            }
            root.AddComponent(new ControlaRitmo { BotonesRitmosLoops = loops, clipLoops = rhythms, BotonesSamplesFX = fx, clipFx = effects });
        });
        stage.AddComponent(new PadStage { window = w, content = content });
        PadKeysFor(w, () => stage.GetComponentsInChildren<Button>().Select(b => b.Object));
        return w;
    }

    /// <summary>One octave and a note, C to C: white keys on A S D F G H J K, black keys on W E T Y U, across the screen.</summary>
    private SceneObject BuildPadPiano()
    {
        var w = PadScreen("PadPiano", T("Piano", "Piano"));
        var whiteWidth = (Canvas.X - 2 * Theme.Margin) / 8;
        float whiteHeight = Theme.PianoKeyHeight, blackWidth = whiteWidth * Theme.PianoBlackWidth, blackHeight = whiteHeight * Theme.PianoBlackHeight;
        PadHint(w, T("Toca las teclas o usa A S D F G H J K y W E T Y U", "Play the keys or use A S D F G H J K and W E T Y U"));
        var top = Column.Spread(PadHintBottom, PadRoomBottom, whiteHeight)[0];
        var note = PadClip("piano_c4");
        var keys = w.AddComponent(new PadKeys { window = w });
        var board = Ui.Node(w, "Keyboard", Ui.Top, new Vector2(0, top), new Vector2(8 * whiteWidth, whiteHeight));
        (int semitone, Key key, Words name)[] whites =
        [
            (0, Key.A, T("Do", "C")), (2, Key.S, T("Re", "D")), (4, Key.D, T("Mi", "E")), (5, Key.F, T("Fa", "F")),
            (7, Key.G, T("Sol", "G")), (9, Key.H, T("La", "A")), (11, Key.J, T("Si", "B")), (12, Key.K, T("Do", "C")),
        ];
        (int semitone, Key key, float afterWhite)[] blacks = [(1, Key.W, 1), (3, Key.E, 2), (6, Key.T, 4), (8, Key.Y, 5), (10, Key.U, 6)];
        void PianoKey(string name, int semitone, Key key, Words label, Vector2 at, Vector2 size, Color face, Color ink)
        {
            var o = Ui.Node(board, name, Ui.TopLeft, at, size);
            var image = o.AddComponent(new Image { Color = face, CornerRadius = 14, OutlineWidth = 4, OutlineColor = Theme.PianoEdge });
            var button = o.AddComponent(new Button { TargetGraphic = image, PressedTint = Color.White });
            o.AddComponent(new AudioSource { Clip = note });
            var piano = o.AddComponent(new PianoKeyScript { semitone_offset = semitone });
            o.AddComponent(new PianoKeyLook { image = image, button = button, key = key });
            // A key plays as the pointer goes down on it, and rings out when let go.
            PadBind(button, onPointerDown: true);
            keys.fixedKeys.Add((key, piano.Press));
            if (!label.IsEmpty) Ui.Label(o, "Note", label, Ui.Bottom, new Vector2(0, -110), new Vector2(size.X - 10, 60), 40, ink);
            Ui.Label(o, "Key", PadKeys.Name(key), Ui.Bottom, new Vector2(0, -30), new Vector2(size.X - 10, 60), 40, ink);
        }
        for (int i = 0; i < whites.Length; i++)
            PianoKey($"Key{whites[i].key}", whites[i].semitone, whites[i].key, whites[i].name, new Vector2(i * whiteWidth, 0), new Vector2(whiteWidth, whiteHeight), Color.White, Theme.Ink);
        foreach (var (semitone, key, after) in blacks)
            PianoKey($"Key{key}", semitone, key, "", new Vector2(after * whiteWidth - blackWidth / 2, 0), new Vector2(blackWidth, blackHeight), Theme.Ink, Color.White);
        return w;
    }
}

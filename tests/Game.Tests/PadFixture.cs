using System.Numerics;
using Game;
using Entry = Game.ConfiguraBotonFXdirect.notInternetCase;

namespace Game.Tests;

/// <summary>Small pad scenes built by hand in a controller rig: pad buttons, panels and their windows.</summary>
public static class PadFixture
{
    /// <summary>A two-second tone: long enough that nothing ends while a test looks.</summary>
    public static AudioClip Loop(string name, double frequency = 220, double seconds = 2) => AudioClip.Tone(name, frequency, seconds, 0.4f);

    /// <summary>A pad button with its released and pressed faces, bar and audio source.</summary>
    public static BotonFxDirect Button(World world, string name, BotonFxDirect.TIPO_BOTON_FX type, AudioClip clip, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent(new AudioSource());
        return o.AddComponent(new BotonFxDirect
        {
            botonTipo = type, sonidoFxDirect = clip,
            despulsado = Face(o, "Released"), pulsado = Face(o, "Pressed"),
            fillSonido = Face(o, "Bar"),
        });
    }

    private static Image Face(SceneObject o, string name) => o.AddChild(name).AddComponent(new Image());

    /// <summary>The button template a panel copies: images, two labels that follow the language, an audio source.</summary>
    public static Prefab Template() => new("FxButton", root =>
    {
        root.AddComponent(new AudioSource());
        Text Label(string name)
        {
            var l = root.AddChild(name);
            var text = l.AddComponent(new Text());
            l.AddComponent(new LenguageChanger { text = text });
            return text;
        }
        var t1 = Label("Text1");
        var t2 = Label("Text2");
        root.AddComponent(new BotonFxDirect
        {
            despulsado = Face(root, "Released"), pulsado = Face(root, "Pressed"), fillSonido = Face(root, "Bar"),
            objetoTexto1 = t1.Object, objetoTexto2 = t2.Object,
        });
    });

    /// <summary>A window that opens and closes by its flag, as the transitions leave it.</summary>
    public static SceneObject Window(World world, string name)
    {
        var w = world.CreateObject(name);
        w.AddComponent(new AnimationSender());
        return w;
    }

    public static void SetOpen(SceneObject window, bool open) => window.GetComponent<AnimationSender>()!.isOpen = open;

    public static ConfiguraBotonFXdirect Panel(World world, string name, SceneObject? window, params Entry[] entries)
    {
        world.BeginBuild();
        try
        {
            var o = world.CreateObject(name);
            var panel = o.AddComponent(new ConfiguraBotonFXdirect { buttonPrefab = Template(), pantallaDeEfectos = window });
            panel.notInternet.AddRange(entries);
            return panel;
        }
        finally { world.EndBuild(); }
    }

    public static Entry LoopEntry(AudioClip clip, string text = "loop") => new()
    {
        sonidoFxDirectConf = clip, tipoBoton = Entry.BOTON_FX_TIPO.TIPO_LOOP_PAD, TextoSpanish1 = text, TextoEnglish1 = text,
    };

    public static AudioSource Source(SceneObject o) => o.GetComponent<AudioSource>()!;

    /// <summary>What a pad button sounds and shows: audible (playing above volume 0), pressed look, playing.</summary>
    public static (bool audible, bool pressedLook, bool playing) State(BotonFxDirect b) =>
        (b.Source!.IsPlaying && b.Source.Volume > 0, b.pulsado!.Enabled && !b.despulsado!.Enabled, b.Source.IsPlaying);

    public static Vector2 Centre(SceneObject o) => o.Rect.WorldCenter;
}

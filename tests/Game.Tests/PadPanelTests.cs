/*
 * Checks how a ConfiguraBotonFXdirect panel turns its list of entries into pad buttons: type,
 * colour, texts, pitch and clip, and what closing its window does to them. Entries must be in the
 * list before the build ends, and a frame must pass before the buttons are read. Some settings are
 * also written back into the entries, so the tests look at both the entry and the button.
 */
using Game;
using static Game.Tests.PadFixture;
using Entry = Game.ConfiguraBotonFXdirect.notInternetCase;
using Type = Game.ConfiguraBotonFXdirect.notInternetCase.BOTON_FX_TIPO;

namespace Game.Tests;

public class PadPanelTests
{
    /// <summary>
    /// The first text is marked as absent and the second is given, so anything shown on label 1
    /// must come from the panel's generic texts.
    /// </summary>
    private static Entry Untitled(Type type, AudioClip clip) => new() { tipoBoton = type, sonidoFxDirectConf = clip, SinTexto1 = true, TextoSpanish2 = "dos", TextoEnglish2 = "two" };

    /// <summary>
    /// Any label other than "1" reads the second text.
    /// </summary>
    private static string Shown(BotonFxDirect b, string label) => (label == "1" ? b.objetoTexto1 : b.objetoTexto2)!.GetComponent<Text>()!.Value;

    // Generic first texts by type, in Spanish (0) and English (1); a sequencer panel makes every button a pad loop but keeps the text.
    [Theory]
    [InlineData(Type.TIPO_NORMAL, false, 0, "FX")]
    [InlineData(Type.TIPO_CONMUTA, false, 0, "FX CONMUTA")]
    [InlineData(Type.TIPO_CONMUTA, false, 1, "FX SWITCH")]
    [InlineData(Type.TIPO_LOOP, false, 1, "FX LOOP")]
    [InlineData(Type.TIPO_LOOP_PAD, false, 0, "FX LOOP")]
    [InlineData(Type.TIPO_NORMAL, true, 1, "FX")]
    public void Entries_without_a_first_text_get_the_generic_text_of_their_type(Type type, bool sequencer, int language, string expected)
    {
        using var rig = new ControllerRig(("Lenguage", language));
        rig.Host.Frame();
        // The entry is added after the component, so the build stays open until the panel is
        // complete.
        rig.World.BeginBuild();
        var o = rig.World.CreateObject("Panel");
        var panel = o.AddComponent(new ConfiguraBotonFXdirect { buttonPrefab = Template(), textoGenerico = true, esSecuenciador = sequencer, coloresBotones = ConfiguraBotonFXdirect.COLOR_BOTON.BOTONES_VERDE });
        panel.notInternet.Add(Untitled(type, Loop("clip")));
        rig.World.EndBuild();
        rig.Host.Frame();
        var b = panel.Botones().Single();
        Assert.Equal(expected, Shown(b, "1"));
        Assert.Equal(language == 1 ? "two" : "dos", Shown(b, "2"));
        Assert.True(b.objetoTexto1!.ActiveSelf);
        // The cast works because the two enums number these types alike. In the last row a normal
        // entry on a sequencer panel still reads "FX" but its button is a LOOP_PAD.
        Assert.Equal(sequencer ? BotonFxDirect.TIPO_BOTON_FX.LOOP_PAD : (BotonFxDirect.TIPO_BOTON_FX)(int)type, b.botonTipo);
        // The sequencer's change of type reaches the entry as well as the button.
        if (sequencer) Assert.Equal((BotonFxDirect.COLOR_BOTON.VERDE, Type.TIPO_LOOP_PAD), (b.colorDelBoton, panel.notInternet[0].tipoBoton));
    }

    [Fact]
    public void A_panel_makes_one_configured_button_per_entry_in_order_and_names_empty_texts_after_the_clip()
    {
        using var rig = new ControllerRig(("Lenguage", 1));
        var hidden = new Entry { sonidoFxDirectConf = Loop("hush"), SinTexto1 = true, SinTexto2 = true, SinIcono = true, tipoBoton = Type.TIPO_CONMUTA, botoncolor = Entry.COLOR_BOTONCATE.BOTON_ROSA };
        // Type 7 and colour 8 match no case the panel handles, and no text is set, which exercises
        // both fallbacks. The length of 0.75 s should come back as tiempoSonido.
        var pitched = new Entry { sonidoFxDirectConf = Loop("bell", seconds: 0.75), cambiaNotaConf = true, semitone_offsetConf = -3, tipoBoton = (Type)7, botoncolor = (Entry.COLOR_BOTONCATE)8 };
        var panel = Panel(rig.World, "Panel", null, hidden, pitched);
        rig.Host.Frame();
        var buttons = panel.Botones().ToList();
        Assert.Equal(2, panel.numeroDeBotones);
        Assert.Equal([panel.Object.Children[0], panel.Object.Children[1]], buttons.Select(b => b.Object).ToList());
        Assert.Equal((true, true, true), (buttons[0].quitarTexto1, buttons[0].quitarTexto2, buttons[0].quitarIconoSonido));
        // The template starts with both labels, so hiding them is the panel's work.
        Assert.False(buttons[0].objetoTexto1!.ActiveSelf || buttons[0].objetoTexto2!.ActiveSelf);
        Assert.Equal((BotonFxDirect.TIPO_BOTON_FX.CONMUTA, BotonFxDirect.COLOR_BOTON.ROSA), (buttons[0].botonTipo, buttons[0].colorDelBoton));
        // Unknown type and colour leave the template's; empty texts show the clip's name.
        Assert.Equal((BotonFxDirect.TIPO_BOTON_FX.NORMAL, BotonFxDirect.COLOR_BOTON.AMARILLO), (buttons[1].botonTipo, buttons[1].colorDelBoton));
        Assert.Equal(("bell", "bell"), (Shown(buttons[1], "1"), Shown(buttons[1], "2")));
        // The clip's name is stored in the entry's empty text fields, not only shown on the
        // labels.
        Assert.Equal(("bell", "bell", "bell"), (pitched.TextoSpanish1, pitched.TextoSpanish2, pitched.TextoEnglish2));
        Assert.Equal((true, -3f, 0.75f), (buttons[1].cambiaNota, buttons[1].semitone_offset, buttons[1].tiempoSonido));
        Assert.Same(pitched.sonidoFxDirectConf, buttons[1].Source!.Clip);

        // With no entries the panel stays childless; the template itself is never left under it.
        var empty = Panel(rig.World, "Empty", null);
        Assert.Equal(0, empty.numeroDeBotones);
        Assert.Empty(empty.Object.Children);
    }

    [Fact]
    public void Closing_the_panels_window_stops_every_button_and_returns_pad_loops_to_not_started()
    {
        using var rig = new ControllerRig();
        var window = Window(rig.World, "Effects");
        // One entry of each type that keeps sounding, with the pad loop last because its
        // estadoPlay is read through Last() below.
        var panel = Panel(rig.World, "Panel", window,
            new Entry { sonidoFxDirectConf = Loop("a"), tipoBoton = Type.TIPO_LOOP },
            new Entry { sonidoFxDirectConf = Loop("b"), tipoBoton = Type.TIPO_CONMUTA },
            LoopEntry(Loop("c")));
        SetOpen(window, true);
        rig.Host.Frame();
        foreach (var b in panel.Botones()) b.ActivaSonidoFxDirect();
        rig.Host.Frames(3);
        // All three must be playing first, or the silence after closing would prove nothing.
        Assert.All(panel.Botones(), b => Assert.True(b.Source!.IsPlaying));
        SetOpen(window, false);
        rig.Host.Frame();
        Assert.All(panel.Botones(), b => Assert.False(b.Source!.IsPlaying || b.activaBoton));
        Assert.Equal(0, panel.Botones().Last().estadoPlay);
        // Without a pad manager on the window the stop repeats on every closed tick.
        Assert.Equal(1, panel.estadoPantalla);
    }
}

using Engine;

namespace Game;

/// <summary>
/// A rhythm set: its rhythm loops all start audible in the same frame and from then on a press only turns one down or
/// up, so they stay in time together; its effects play once, silent, at the start.
/// </summary>
public sealed class ControlaRitmo : Behaviour
{
    [Wired] public SceneObject[] BotonesRitmosLoops = [];
    public AudioClip?[] clipLoops = [];
    public SceneObject[] BotonesSamplesFX = [];
    public AudioClip?[] clipFx = [];

    private static BotonSonidos? Boton(SceneObject? o) => o?.GetComponent<BotonSonidos>();

    protected override void Awake()
    {
        Prepare(BotonesRitmosLoops, clipLoops, BotonSonidos.TIPO_BOTON.SEQUENCIADOR, rhythm: true);
        Prepare(BotonesSamplesFX, clipFx, BotonSonidos.TIPO_BOTON.FX_DIRECT, rhythm: false);
    }

    private void Prepare(SceneObject[] buttons, AudioClip?[] clips, BotonSonidos.TIPO_BOTON mode, bool rhythm)
    {
        if (clips.Length < buttons.Length)
            World.Log.Info($"pad: rhythm set {Object.Name} has {buttons.Length} buttons but {clips.Length} sounds; the buttons without one stay silent");
        for (int i = 0; i < buttons.Length; i++)
        {
            if (Boton(buttons[i]) is not { } b) continue;
            b.sonido = i < clips.Length ? clips[i] : null;
            if (b.Source is { } s) { s.Loop = false; s.Volume = 0; }
            b.modoSonido = mode;
            if (rhythm) b.esSecuenciador = true;
        }
    }

    protected override void Start()
    {
        foreach (var o in BotonesRitmosLoops)
        {
            if (Boton(o) is not { } b) continue;
            if (b.Source is { } s) s.Volume = 1;
            b.sonando = false;
            b.SuenaSonido();
        }
        foreach (var o in BotonesSamplesFX)
        {
            if (Boton(o) is not { } b) continue;
            if (b.Source is { } s) s.Volume = 0;
            b.sonando = true;
            b.SuenaSonido();
        }
    }

    public void ArrancaMusica() { }
}

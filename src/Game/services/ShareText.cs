using Engine;

namespace Game;

/// <summary>
/// Fills a share panel once each time the game window opens: the answer text (unless the mode hides answer
/// texts) and the game's icon (hidden when the mode hides answer icons).
/// </summary>
public sealed class ShareText : Behaviour
{
    public Text? textoRespuestaBoton;
    public SceneObject? iconoJuego;
    public SceneObject? iconoShare;
    public SceneObject? objetoManeger;
    /// <summary>1 while the game window is open and the copy has been made, else 0.</summary>
    public int estadoPantallaPartida;

    protected override void Start() => objetoManeger = World.Find("Manager");

    protected override void Update()
    {
        var gm = objetoManeger?.GetComponent<GameManager>();
        if (gm == null) return;
        var open = WindowFlow.IsOpen(gm.soccerWindow);
        if (open && estadoPantallaPartida == 0)
        {
            if (!gm.quitarTextosRespuestas && textoRespuestaBoton != null && GetComponentInChildren<Text>() is { } target)
                target.Value = textoRespuestaBoton.Value;
            iconoShare?.SetActive(!gm.quitarIconosRespuestas);
            if (iconoShare?.GetComponent<Image>() is { } icon) icon.Sprite = iconoJuego?.GetComponent<Image>()?.Sprite;
            estadoPantallaPartida = 1;
        }
        else if (!open && estadoPantallaPartida == 1) estadoPantallaPartida = 0;
    }
}

/// <summary>Sets a share panel's picture and caption when its control is pressed.</summary>
public sealed class ConfiguraScreenShoot : Behaviour
{
    public Text? objetoTexto;
    public string textoImagen = "";
    public SceneObject? objetoImagen;
    public Sprite? spriteCompartir;

    [SceneBinding]
    public void ConfiguraPanelCompartir()
    {
        if (objetoImagen?.GetComponent<Image>() is { } image) image.Sprite = spriteCompartir;
        if (objetoTexto != null) objetoTexto.Value = textoImagen;
    }
}

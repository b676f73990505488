using Engine;

namespace Game;

/// <summary>
/// The per-button record of the list culling: the inner parts it shows and hides, and where the button was last seen.
/// </summary>
public sealed class ModificadorBoton : Behaviour
{
    public SceneObject[] objetosActivar = [];
    public bool enPantallaAncho;
    public bool enPantallaAlto;
    /// <summary>Shown state for the width culling: 0 hidden, 1 shown; 3 right after a show or hide of the combined culling.</summary>
    public int estadobotonAncho;
    public int estadobotonAlto;
}

/// <summary>
/// Culling of a long list: the buttons (the content's direct children, taken once, <see cref="tiempoEmpieza"/>
/// seconds after first enabling) whose pivot lies inside the limits show their inner parts, the others hide
/// them, so only what can be seen is drawn. Positions are canvas positions (y grows downwards, so
/// <see cref="limiteInfScroll"/> is the smaller y); the limits are inclusive. No allocation per frame.
/// </summary>
public sealed class ControlaVerBotonesScroll : Behaviour
{
    public enum OPTIMIZA { ALTO = 0, ANCHO = 1, ALTO_Y_ANCHO = 2 }

    public int estadoPillar;
    public int numeroDeJuegosReales;
    public SceneObject? objetoContent;
    public OPTIMIZA optimizaEl;
    public SceneObject[] botonesEnPantalla = [];
    public float limiteIzquierdoScroll = -3;
    public float limiteDerechoScroll = 3;
    public float limiteSupScroll = 3;
    public float limiteInfScroll = -3;
    public bool empiezaOptimizar;
    public float tiempoEmpieza;
    public bool empezando;

    private ModificadorBoton?[] records = [];

    protected override void Start()
    {
        // Without a delay the buttons are taken on the first tick.
        if (tiempoEmpieza <= 0) EmpiezaYa();
        else Invoke(nameof(EmpiezaYa), tiempoEmpieza, EmpiezaYa);
    }

    public void EmpiezaYa() => empezando = true;

    protected override void Update()
    {
        OptimizaScroll();
        if (estadoPillar != 0 || !empezando) return;
        var content = objetoContent ?? Object;
        botonesEnPantalla = content.Children.ToArray();
        records = new ModificadorBoton?[botonesEnPantalla.Length];
        for (int i = 0; i < records.Length; i++) records[i] = botonesEnPantalla[i].GetComponent<ModificadorBoton>();
        empiezaOptimizar = true;
        estadoPillar = 1;
    }

    public void OptimizaScroll()
    {
        if (!empiezaOptimizar) return;
        switch (optimizaEl)
        {
            case OPTIMIZA.ALTO: OptimizandoAlto(); break;
            case OPTIMIZA.ANCHO: OptimizandoAncho(); break;
            default: OptimizandoAltoAncho(); break;
        }
    }

    private bool InsideWidth(float x) => limiteIzquierdoScroll <= x && x <= limiteDerechoScroll;
    private bool InsideHeight(float y) => limiteInfScroll <= y && y <= limiteSupScroll;

    public void OptimizandoAlto()
    {
        for (int i = 0; i < records.Length; i++)
        {
            var m = records[i];
            if (m == null || botonesEnPantalla[i].IsDestroyed) continue;
            m.enPantallaAlto = InsideHeight(botonesEnPantalla[i].Rect.WorldPosition.Y);
            Show(m, m.enPantallaAlto);
        }
    }

    public void OptimizandoAncho()
    {
        for (int i = 0; i < records.Length; i++)
            if (records[i] is { } m && !botonesEnPantalla[i].IsDestroyed) m.enPantallaAncho = InsideWidth(botonesEnPantalla[i].Rect.WorldPosition.X);
        for (int i = 0; i < records.Length; i++)
        {
            var m = records[i];
            if (m == null) continue;
            if (!m.enPantallaAncho && m.estadobotonAncho == 1) { Show(m, false); m.estadobotonAncho = 0; }
            else if (m.enPantallaAncho && m.estadobotonAncho == 0) { Show(m, true); m.estadobotonAncho = 1; }
        }
    }

    public void OptimizandoAltoAncho()
    {
        for (int i = 0; i < records.Length; i++)
        {
            var m = records[i];
            if (m == null || botonesEnPantalla[i].IsDestroyed) continue;
            var at = botonesEnPantalla[i].Rect.WorldPosition;
            m.enPantallaAncho = InsideWidth(at.X);
            m.enPantallaAlto = InsideHeight(at.Y);
            if (m.enPantallaAncho && m.enPantallaAlto) { m.estadobotonAncho = 1; ActivaBoton(m); }
            else { m.estadobotonAncho = 0; DesactivaBoton(m); }
        }
    }

    public void ActivaBoton(ModificadorBoton button)
    {
        if (button.estadobotonAncho == 1) Show(button, true);
        button.estadobotonAncho = 3;
    }

    public void DesactivaBoton(ModificadorBoton button)
    {
        if (button.estadobotonAncho == 0) Show(button, false);
        button.estadobotonAncho = 3;
    }

    private static void Show(ModificadorBoton m, bool shown)
    {
        foreach (var part in m.objetosActivar) part?.SetActive(shown);
    }
}

using Engine;

namespace Game;

/// <summary>
/// A fresh copy of a list each time its window opens: the holder is emptied, and 0.3 seconds later a new copy of
/// the template is placed under it. The holder's <see cref="DestruyeScroll"/> empties it again when the window closes.
/// </summary>
public sealed class InstaciaScroll : Behaviour
{
    /// <summary>The pause between the opening and the new copy.</summary>
    public const float Pausa = 0.3f;

    [Wired] public Prefab? prefabScroll;
    [Wired] public SceneObject? posicionScroll;
    public SceneObject? scrollTemporal;
    public int estadoPantalla;

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(Object);
        if (open && estadoPantalla == 0) { InstanciaScroll(); estadoPantalla = 1; }
        else if (!open && estadoPantalla == 1) estadoPantalla = 0;
    }

    public void InstanciaScroll()
    {
        DestruyeScroll();
        Invoke(nameof(ApareceScroll), Pausa, ApareceScroll);
    }

    public void ApareceScroll()
    {
        if (prefabScroll == null || posicionScroll == null) return;
        scrollTemporal = World.Instantiate(prefabScroll, posicionScroll);
        scrollTemporal.Rect.Stretch();
        if (posicionScroll.GetComponent<DestruyeScroll>() is { } holder) holder.objetoDestruir = scrollTemporal;
    }

    public void DestruyeScroll() => posicionScroll?.GetComponent<DestruyeScroll>()?.DestruirScroll();
}

/// <summary>The holder of a rebuilt list: emptied on its first tick and each time its window closes.</summary>
public sealed class DestruyeScroll : Behaviour
{
    [Wired] public SceneObject? pantallaPrincipal;
    public SceneObject? objetoDestruir;
    public int estadoPantalla;
    public int numeroDeObjetos;

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(pantallaPrincipal);
        if (open && estadoPantalla == 1) estadoPantalla = 0;
        else if (!open && estadoPantalla == 0) { DestruirScroll(); estadoPantalla = 1; }
    }

    public void DestruirScroll()
    {
        while (Object.Children.Count > 0) World.DestroyImmediate(Object.Children[0]);
    }
}

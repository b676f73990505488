using Engine;

namespace Game;

/// <summary>
/// Shows one of three recommended-game panels, a different one on each launch: the panel's index comes from the
/// store ("JuegoRecomendado") when the object is created, and the next index is stored when the app quits.
/// </summary>
public sealed class Recomendado : Behaviour
{
    public const string Key = "JuegoRecomendado";

    [Wired] public SceneObject[] juegoRedomendado = [];
    public int valorJuego;

    protected override void Awake()
    {
        var store = World.Store;
        if (store.HasKey(Key))
        {
            valorJuego = store.GetInt(Key);
            if (valorJuego is < 0 or > 2) Reset();
        }
        else Reset();
        for (int k = 0; k < juegoRedomendado.Length; k++) juegoRedomendado[k]?.SetActive(k == valorJuego);
    }

    private void Reset()
    {
        World.Store.SetInt(Key, 0);
        World.Store.Save();
        valorJuego = 0;
    }

    protected override void Start() => World.Log.Info("el valor del juego es " + valorJuego);

    private bool stored;

    protected override void OnApplicationQuit()
    {
        if (stored) return;   // one quit notification advances the rotation once
        stored = true;
        World.Store.SetInt(Key, valorJuego + 1);
        World.Store.Save();
    }
}

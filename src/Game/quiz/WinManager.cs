using Engine;

namespace Game;

// PLACEHOLDER: the win window's manager; its operations are being written.
public sealed class WinManager : Behaviour
{
    public bool correctaEsIcono, quitarObjetoResplandor, correctaEsSolucion, quitarExplicacion;
    public int frecuenciaPremio = 10;
    public int ChivatoPremio = 9;
    public void SetUp() { }
    public void SiguientePregunta() { }
}

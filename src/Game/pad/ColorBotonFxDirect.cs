using Engine;

namespace Game;

/// <summary>A colour tag for a pad button.</summary>
public sealed class ColorBotonFxDirect : Behaviour
{
    public enum COLOR_BOTON { AMARILLO = 0, AZUL = 1, NARANJA = 2, ROSA = 3, VERDE = 4, VIOLETA = 5 }
    public COLOR_BOTON colorDelBoton;
}

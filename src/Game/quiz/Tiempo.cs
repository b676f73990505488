using Engine;

namespace Game;

// PLACEHOLDER: the answer timer; its operations are being written.
public sealed class Tiempo : Behaviour
{
    public int timerValue;
    public bool tiempoTerminado, tiempoEmpieza;
    public float timerFloat;
    public void ResetetValues() { }
}

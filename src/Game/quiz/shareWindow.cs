using Engine;

namespace Game;

// PLACEHOLDER: the share window of the current question; being written.
public sealed class shareWindow : Behaviour
{
    public static shareWindow? instance;
    public void SiguientePregunta() { }
}

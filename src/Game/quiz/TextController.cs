using Engine;

namespace Game;

// PLACEHOLDER: the question panel's texts; being written.
public sealed class TextController : Behaviour
{
}

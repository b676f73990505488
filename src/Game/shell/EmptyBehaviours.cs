using Engine;

namespace Game;

// Behaviours the scene carries that have no function of their own: their handlers are empty.

/// <summary>A placeholder behaviour with empty start and frame handlers.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    protected override void Start() { }
}

/// <summary>On the picture viewer; its handlers are empty.</summary>
public sealed class ControlaImagenes : Behaviour
{
    protected override void Start() { }
}

/// <summary>On the comic strips' list; its handlers are empty.</summary>
public sealed class ConfiguraTiras : Behaviour
{
    protected override void Start() { }
}

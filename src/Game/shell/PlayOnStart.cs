using Engine;

namespace Game;

/// <summary>Plays one animation state on its object's animator when it starts.</summary>
public sealed class PlayOnStart : Behaviour
{
    public string state = "";
    protected override void Start() => Object.GetComponent<Animator>()?.Play(state);
}

/// <summary>Plays one animation state on its object's animator each time the object is shown.</summary>
public sealed class PlayOnEnable : Behaviour
{
    public string state = "";
    protected override void OnEnable() => Object.GetComponent<Animator>()?.Play(state);
}

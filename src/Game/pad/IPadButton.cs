using Engine;

namespace Game;

/// <summary>
/// What the pad's screens ask of a sound control: a press (a click or its key), the release of the pointer that
/// pressed it, and a stop that silences it and puts it back at its start. A loop that runs on its screen's clock is
/// stopped by turning it down, so that it keeps its place in time.
/// </summary>
public interface IPadButton
{
    void Press();
    void Release();
    void Stop();

    /// <summary>
    /// The pad that answers the control on <paramref name="o"/>: the sampler's mode controller where there is one
    /// (it hands the press to whichever of its three behaviours is live), otherwise the object's one pad.
    /// </summary>
    static IPadButton? Of(SceneObject? o) => o?.GetComponent<ControladorBotonSampler>() ?? o?.GetComponent<IPadButton>();
}

using Engine;

namespace Game;

/// <summary>
/// A small badge in a control's corner naming the key that presses it. It hides while its control cannot be
/// pressed (an answer turned away, a control out of use), since the key would do nothing there.
/// </summary>
public sealed class KeyBadge : Behaviour
{
    /// <summary>The control the key presses.</summary>
    [Wired] public Selectable? control;
    /// <summary>The badge's own drawing (its disc and label), shown and hidden as the control allows.</summary>
    [Wired] public SceneObject? badge;

    protected override void Update()
    {
        if (control == null || badge == null) return;
        var show = control.Interactable && control.Object.GetComponent<ButtonAnimation>() is not { isPressed: true };
        if (badge.ActiveSelf != show) badge.SetActive(show);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Says that the answer time ran out: when the timer reports a time-out, the caption pops up over the
/// windows while the game window goes, and leaves after <see cref="seconds"/>. It only shows; the time-out's
/// own flow (back to the main menu, its delay) is the timer's.
/// </summary>
public sealed class TimeUpCaption : Behaviour
{
    [Wired] public Tiempo? tiempo;
    /// <summary>The caption's panel, shown while the caption is up.</summary>
    [Wired] public SceneObject? caption;
    public float seconds = 1.6f;

    /// <summary>The caption is up now.</summary>
    public bool Showing => caption?.ActiveSelf ?? false;
    private bool wasOut;
    private float shownAt;

    protected override void Awake() => caption?.SetActive(false);

    protected override void Update()
    {
        if (tiempo == null || caption == null) return;
        var ranOut = tiempo.tiempoTerminado;
        if (ranOut && !wasOut)
        {
            shownAt = Time.TimeF;
            caption.SetAsLastSibling();
            caption.SetActive(true);
        }
        wasOut = ranOut;
        if (!caption.ActiveSelf) return;
        var t = Time.TimeF - shownAt;
        if (t >= seconds)
        {
            caption.SetActive(false);
            return;
        }
        var s = AnswerMark.Pop(t / AnswerMark.PopSeconds);
        caption.Rect.LocalScale = new Vector3(s, s, 1);
    }
}

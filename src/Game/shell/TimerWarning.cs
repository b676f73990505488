using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The answer timer's last seconds, shown by its shape as well as its colour: while the timer runs with
/// <see cref="Seconds"/> or fewer left, the ring thickens (its inner disc shrinks), a red rim rings the disc, the
/// whole timer pulses twice a second and its backing turns red. Outside those seconds it has its usual look.
/// </summary>
public sealed class TimerWarning : Behaviour
{
    /// <summary>From how many seconds left the warning shows.</summary>
    public const float Seconds = 5f;
    /// <summary>How much the timer grows at the top of a pulse.</summary>
    public const float PulseScale = 0.1f;
    /// <summary>How much thicker the ring is while the warning shows, in canvas units.</summary>
    public const float Thicker = 16f;
    public const float RimWidth = 6f;

    [Wired] public Tiempo? tiempo;
    /// <summary>The disc inside the ring, which shrinks to thicken it.</summary>
    [Wired] public Image? inner;
    /// <summary>The dark backing behind the ring, which turns red.</summary>
    [Wired] public Image? backing;
    public Color warningBacking = Theme.TimerWarning, warningRim = Color.Hex("#FF5A5F");

    /// <summary>The warning shows now.</summary>
    public bool Warning { get; private set; }
    private Vector2 innerSize;
    private Color backingColor;
    private float warnedAt;

    protected override void Awake()
    {
        if (inner != null) innerSize = inner.Rect.SizeDelta;
        if (backing != null) backingColor = backing.Color;
    }

    protected override void Update()
    {
        if (tiempo == null) return;
        var running = tiempo.tiempoEmpieza && !tiempo.Pausado && WindowFlow.IsOpen(GameManager.instance?.soccerWindow);
        var warn = running && tiempo.timerFloat <= Seconds;
        if (warn != Warning) Set(warn);
        if (!Warning || World.ReduceMotion) return;   // calm motion: the thick red rim says it without the pulse
        // Twice a second, from its own size up and back.
        var s = 1 + PulseScale * MathF.Abs(MathF.Sin((Time.TimeF - warnedAt) * MathF.PI * 2));
        Rect.LocalScale = new Vector3(s, s, 1);
    }

    private void Set(bool warn)
    {
        Warning = warn;
        warnedAt = Time.TimeF;
        Rect.LocalScale = Vector3.One;
        if (inner != null)
        {
            var size = warn ? innerSize - new Vector2(Thicker, Thicker) * 2 : innerSize;
            inner.Rect.SizeDelta = size;
            inner.CornerRadius = size.X / 2;
            inner.OutlineWidth = warn ? RimWidth : 0;
            inner.OutlineColor = warningRim;
        }
        if (backing != null) backing.Color = warn ? warningBacking : backingColor;
    }
}

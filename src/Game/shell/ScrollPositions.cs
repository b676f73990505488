using System.Numerics;
using Engine;

namespace Game;

/// <summary>Puts a list's content back where it was when created, 0.1 seconds after first enabling (or when asked).</summary>
public sealed class PosicionScrollInicial : Behaviour
{
    public int estadoScroll;
    public SceneObject? content;
    public Vector3 posicionInical;

    protected override void Awake()
    {
        content ??= Object;
        var p = content.Rect.AnchoredPosition;
        posicionInical = new Vector3(p.X, p.Y, 0);
    }

    protected override void Start() => Invoke(nameof(ActualizaScroll), 0.1f, ActualizaScroll);

    public void ActualizaScroll()
    {
        if (content != null) content.Rect.AnchoredPosition = new Vector2(posicionInical.X, posicionInical.Y);
    }
}

/// <summary>Remembers a list's vertical place and puts it back, for the controls that leave and re-enter a list.</summary>
public sealed class UltimaPosicionScrollVertical : Behaviour
{
    [Wired] public SceneObject? contentScroll;
    public float ultimaPosY;
    public bool activarUltimaPos;

    protected override void Start()
    {
        if (contentScroll != null) ultimaPosY = contentScroll.Rect.WorldPosition.Y;
    }

    [SceneBinding]
    public void UltimaPosicionY()
    {
        if (activarUltimaPos && contentScroll != null) ultimaPosY = contentScroll.Rect.WorldPosition.Y;
    }

    [SceneBinding]
    public void ActualizaUltimaPos()
    {
        if (!activarUltimaPos || contentScroll == null) return;
        contentScroll.Rect.WorldPosition = contentScroll.Rect.WorldPosition with { Y = ultimaPosY };
    }
}

/// <summary>Puts a vertical list's scroll bar at the top end when first enabled.</summary>
public sealed class PositionScrooll : Behaviour
{
    public Scrollbar? scrollVertcal;

    protected override void Awake() => scrollVertcal ??= GetComponent<Scrollbar>();

    protected override void Start()
    {
        if (scrollVertcal != null) scrollVertcal.Value = 1;
    }
}

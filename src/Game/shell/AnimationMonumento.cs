using Engine;

namespace Game;

/// <summary>
/// A decoration that slides between two spots as a window opens and closes: towards <see cref="menu"/> while
/// <see cref="menuO"/> is open, towards <see cref="noMenu"/> while it is closed. Each frame tick moves it a part
/// (frame duration × <see cref="speed"/>, at most all) of the way, for 30 ticks after each change; then it stays
/// where it is, close to its spot but not snapped to it.
/// </summary>
public sealed class AnimationMonumento : Behaviour
{
    public const int Ticks = 30;

    public SceneObject? game;
    /// <summary>The window whose open flag drives the slide.</summary>
    [Wired] public SceneObject? menuO;
    /// <summary>The spot while the window is open.</summary>
    [Wired] public SceneObject? menu;
    /// <summary>The spot while the window is closed.</summary>
    [Wired] public SceneObject? noMenu;
    public bool onlyMenu = true;
    public float speed = 10f;
    public float timeMenu, timeNoMenu;

    private AnimationSender? sender;

    protected override void Start()
    {
        sender = menuO?.GetComponent<AnimationSender>();
        if (sender == null) World.Log.Info($"{Object.Name}: AnimationMonumento has no window to follow");
    }

    protected override void Update()
    {
        if (sender == null) return;
        if (sender.isOpen)
        {
            timeNoMenu = 0;
            if (timeMenu < Ticks)
            {
                MoveTowards(menu);
                timeMenu += 1;
            }
        }
        else
        {
            timeMenu = 0;
            if (timeNoMenu < Ticks)
            {
                timeNoMenu += 1;
                MoveTowards(noMenu);
            }
        }
    }

    private void MoveTowards(SceneObject? spot)
    {
        if (spot == null) return;
        // Calm motion: the decoration is at its spot at once rather than sliding there.
        var part = World.ReduceMotion ? 1f : Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        var from = Rect.WorldPosition;
        Rect.WorldPosition = from + (spot.Rect.WorldPosition - from) * part;
    }
}

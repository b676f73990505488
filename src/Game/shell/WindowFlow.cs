using Engine;

namespace Game;

/// <summary>
/// The one way the game moves between windows. A window shows while its <see cref="AnimationSender"/> is open;
/// going from one window to another is always: play "Exit" on the first, set the animation manager's opening
/// delay, open the second. Every step goes through the window's and the manager's own operations, so what
/// they do on the way (sounds, the cascade, the music flag) happens exactly as when they are called directly.
/// </summary>
public static class WindowFlow
{
    /// <summary>The usual pause between closing one window and opening the next.</summary>
    public const float Delay = 0.4f;

    /// <summary>The pause before the main menu opens when the answer time has run out.</summary>
    public const float TimeUpDelay = 0.6f;

    /// <summary>The window's open/close flags; none when the object is not a window.</summary>
    public static AnimationSender? Sender(SceneObject? window) => window?.GetComponent<AnimationSender>();

    /// <summary>Whether the window shows (from its "Entry" to its "Exit").</summary>
    public static bool IsOpen(SceneObject? window) => Sender(window)?.isOpen ?? false;

    /// <summary>Plays "Exit" on the window: it goes out of sight and takes no more presses.</summary>
    public static void Close(SceneObject? window) => Sender(window)?.PlayAnimation("Exit");

    /// <summary>Opens the window after <paramref name="delay"/> seconds; nothing when there is no animation manager.</summary>
    public static void Open(SceneObject? window, float delay = Delay)
    {
        var manager = AnimationManager.instance;
        if (manager == null) return;
        manager.SetUpTime(delay);
        manager.OpenWindow(window);
    }

    /// <summary>Closes <paramref name="from"/> and opens <paramref name="to"/> <paramref name="delay"/> seconds later.</summary>
    public static void Go(SceneObject? from, SceneObject? to, float delay = Delay)
    {
        Close(from);
        Open(to, delay);
    }

    /// <summary>The window that holds <paramref name="part"/> (itself included).</summary>
    public static SceneObject? Around(Behaviour part) => part.GetComponentInParent<AnimationSender>()?.Object;
}

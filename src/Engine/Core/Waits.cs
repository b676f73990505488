namespace Engine;

/// <summary>What a timed sequence can wait for: <c>yield return null</c> waits one frame; these wait for the rest.</summary>
public abstract class Wait
{
    /// <summary>Resume at the first frame whose time is at least <paramref name="seconds"/> after the wait began.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    /// <summary>Resume after the frame has been drawn (before it is shown), as screen captures need.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    /// <summary>Resume at the first frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitEndOfFrame : Wait;

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

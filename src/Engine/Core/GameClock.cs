namespace Engine;

/// <summary>Game time of one world. It moves only when the world steps a frame, so tests drive it explicitly.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time from the world's creation to the start of the current frame.</summary>
    public double Time { get; private set; }
    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Interval of the fixed step.</summary>
    public float FixedDeltaTime { get; } = 0.02f;
    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeF => (float)Time;

    internal void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        FrameCount++;
        DeltaTime = dt;
        Time += dt;
    }
}

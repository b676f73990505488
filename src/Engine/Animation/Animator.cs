using System.Numerics;

namespace Engine;

public enum Ease { Linear, OutQuad, InQuad, InOutQuad, OutBack }

/// <summary>One property's values over a state's time: (seconds from the start, value).</summary>
public sealed class Track<T>(params (float time, T value)[] keys) where T : struct
{
    public (float time, T value)[] Keys { get; } = keys;
}

/// <summary>
/// A named animation state: short tweens of scale and position (relative to the object's rest values) and of
/// opacity. A track whose first key is after 0 starts from the value the object has when the state begins.
/// </summary>
public sealed record AnimationState
{
    public required string Name { get; init; }
    public float Duration { get; init; } = 0.3f;
    public Ease Ease { get; init; } = Ease.OutQuad;
    public bool Loop { get; init; }
    /// <summary>Scale factor of the rest scale.</summary>
    public Track<float>? Scale { get; init; }
    /// <summary>Offset from the rest position, in canvas units.</summary>
    public Track<Vector2>? Offset { get; init; }
    public Track<float>? Alpha { get; init; }
    /// <summary>Rotation about the view axis, in degrees, added to the rest rotation.</summary>
    public Track<float>? Rotation { get; init; }
}

/// <summary>
/// Plays named states on its object. The rest scale, position and rotation are taken when it wakes;
/// a state holds its last values when it ends (unless it loops). Playing a state it does not have does nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationState> states = new();
    private AnimationState? current;
    private float elapsed;
    private float startScale = 1, startAlpha = 1, startRotation;
    private Vector2 startOffset;
    private float scale = 1, alpha = 1, rotation;
    private Vector2 offset;
    private bool rested;

    public Vector3 RestScale { get; private set; } = Vector3.One;
    public Vector2 RestPosition { get; private set; }
    public float RestRotation { get; private set; }
    public float Speed = 1f;

    public string? CurrentState => current?.Name;
    public bool IsPlaying => current != null && (current.Loop || elapsed < current.Duration);
    /// <summary>The state that started most recently, and how many states were started in all (for tests and logs).</summary>
    public int PlayCount { get; private set; }

    public Animator Add(AnimationState state) { states[state.Name] = state; return this; }
    public Animator Add(IEnumerable<AnimationState> list) { foreach (var s in list) Add(s); return this; }
    public bool HasState(string name) => states.ContainsKey(name);
    public IEnumerable<string> StateNames => states.Keys;

    protected override void Awake() => TakeRest();

    /// <summary>Takes the object's present scale, position and rotation as the values the states are relative to.</summary>
    public void TakeRest()
    {
        RestScale = Rect.LocalScale;
        RestPosition = Rect.AnchoredPosition;
        RestRotation = Rect.LocalEulerAngles.Z;
        scale = 1; alpha = Rect.Alpha; offset = Vector2.Zero; rotation = 0;
        rested = true;
    }

    /// <summary>The longest a state plays while the world's motion is calm.</summary>
    public const float CalmSeconds = 0.2f;

    private Dictionary<string, AnimationState>? calm;

    /// <summary>
    /// Starts the state <paramref name="name"/> from the object's present values; a switched-off animator plays nothing.
    /// With calm motion the state plays as its calm form (<see cref="Calm"/>); a looping one does not play and the object rests.
    /// </summary>
    public void Play(string name)
    {
        if (!Enabled || !states.TryGetValue(name, out var s)) return;
        if (World.ReduceMotion)
        {
            if (s.Loop) { Rest(); return; }
            calm ??= new();
            if (!calm.TryGetValue(name, out var c)) calm[name] = c = Calm(s);
            s = c;
        }
        if (!rested) TakeRest();
        current = s;
        elapsed = 0;
        startScale = scale; startAlpha = alpha; startOffset = offset; startRotation = rotation;
        PlayCount++;
        Apply(0);
    }

    /// <summary>Stops any state and puts the object back at its rest scale, position and rotation, fully opaque.</summary>
    public void Rest()
    {
        if (!rested) TakeRest();
        current = null;
        scale = 1; alpha = 1; offset = Vector2.Zero; rotation = 0;
        Rect.LocalScale = RestScale;
        Rect.AnchoredPosition = RestPosition;
        Rect.Alpha = 1;
        Rect.LocalEulerAngles = Rect.LocalEulerAngles with { Z = RestRotation };
    }

    /// <summary>Jumps to the end of the current state.</summary>
    public void Finish() { if (current != null) { elapsed = current.Duration; Apply(1); } }

    protected override void Update()
    {
        if (current == null) return;
        if (!current.Loop && elapsed >= current.Duration) return;
        elapsed += Time.DeltaTime * Speed;
        var d = MathF.Max(current.Duration, 1e-4f);
        var t = current.Loop ? (elapsed % d) / d : MathF.Min(1, elapsed / d);
        Apply(t);
    }

    private void Apply(float t)
    {
        var s = current!;
        var time = t * s.Duration;
        var r = Rect;
        if (s.Scale != null) { scale = Sample(s.Scale, time, startScale, s, Lerp); r.LocalScale = RestScale * scale; }
        if (s.Alpha != null) { alpha = Sample(s.Alpha, time, startAlpha, s, Lerp); r.Alpha = alpha; }
        if (s.Offset != null) { offset = Sample(s.Offset, time, startOffset, s, Vector2.Lerp); r.AnchoredPosition = RestPosition + offset; }
        if (s.Rotation != null)
        {
            rotation = Sample(s.Rotation, time, startRotation, s, Lerp);
            r.LocalEulerAngles = r.LocalEulerAngles with { Z = RestRotation + rotation };
        }
    }

    /// <summary>
    /// A state's calm form: its size, place and turn go to where the state ends at once, and only its opacity changes
    /// over time, in at most <see cref="CalmSeconds"/>; a state that does not change the opacity ends at once.
    /// </summary>
    public static AnimationState Calm(AnimationState s)
    {
        var duration = s.Alpha == null ? 0 : MathF.Min(s.Duration, CalmSeconds);
        var k = s.Duration > 0 ? duration / s.Duration : 0;
        return s with
        {
            Duration = duration,
            Ease = Ease.Linear,
            Scale = AtOnce(s.Scale),
            Offset = AtOnce(s.Offset),
            Rotation = AtOnce(s.Rotation),
            Alpha = s.Alpha == null ? null : new Track<float>(s.Alpha.Keys.Select(key => (key.time * k, key.value)).ToArray()),
        };

        static Track<T>? AtOnce<T>(Track<T>? t) where T : struct => t == null || t.Keys.Length == 0 ? t : new Track<T>((0, t.Keys[^1].value));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static T Sample<T>(Track<T> track, float time, T start, AnimationState s, Func<T, T, float, T> lerp) where T : struct
    {
        var keys = track.Keys;
        float prevT = 0;
        var prev = start;
        var i = 0;
        if (keys.Length > 0 && keys[0].time <= 0) { prev = keys[0].value; i = 1; }
        for (; i < keys.Length; i++)
        {
            var (kt, kv) = keys[i];
            if (time <= kt)
            {
                var span = kt - prevT;
                var u = span <= 0 ? 1 : (time - prevT) / span;
                return lerp(prev, kv, Apply(s.Ease, u));
            }
            prevT = kt;
            prev = kv;
        }
        return prev;
    }

    private static float Apply(Ease e, float u) => e switch
    {
        Ease.OutQuad => 1 - (1 - u) * (1 - u),
        Ease.InQuad => u * u,
        Ease.InOutQuad => u < 0.5f ? 2 * u * u : 1 - MathF.Pow(-2 * u + 2, 2) / 2,
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(u - 1, 3) + 1.70158f * MathF.Pow(u - 1, 2),
        _ => u,
    };
}

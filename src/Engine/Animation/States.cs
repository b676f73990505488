using System.Numerics;

namespace Engine;

/// <summary>The engine's stock animation states: what a window element does on "Entry", "Exit" and the rest.</summary>
public static class States
{
    /// <summary>Grows in from nothing and fades in, with a slight overshoot.</summary>
    public static AnimationState Entry(float duration = 0.35f) => new()
    {
        Name = "Entry", Duration = duration, Ease = Ease.OutBack,
        Scale = new Track<float>((0, 0.6f), (duration, 1f)),
        Alpha = new Track<float>((0, 0f), (duration * 0.6f, 1f), (duration, 1f)),
    };

    /// <summary>Shrinks and fades out: the element is out of sight and takes no input afterwards.</summary>
    public static AnimationState Exit(float duration = 0.25f) => new()
    {
        Name = "Exit", Duration = duration, Ease = Ease.InQuad,
        Scale = new Track<float>((duration, 0.6f)),
        Alpha = new Track<float>((duration, 0f)),
    };

    /// <summary>Slides in from below while fading in.</summary>
    public static AnimationState SlideIn(string name = "Entry", float distance = 300, float duration = 0.35f) => new()
    {
        Name = name, Duration = duration, Ease = Ease.OutQuad,
        Offset = new Track<Vector2>((0, new Vector2(0, distance)), (duration, Vector2.Zero)),
        Alpha = new Track<float>((0, 0f), (duration, 1f)),
        Scale = new Track<float>((0, 1f), (duration, 1f)),
    };

    public static AnimationState Scale0(float duration = 0.2f) => new()
    {
        Name = "Scale0", Duration = duration, Scale = new Track<float>((duration, 0f)),
    };

    /// <summary>A short press pulse.</summary>
    public static AnimationState Pulse(string name = "OnClick", float amount = 0.9f, float duration = 0.2f) => new()
    {
        Name = name, Duration = duration, Ease = Ease.InOutQuad,
        Scale = new Track<float>((duration / 2, amount), (duration, 1f)),
    };

    /// <summary>The standard pair every window element has.</summary>
    public static AnimationState[] Window() => [Entry(), Exit()];
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>A heart of the prize wheel: once won it grows and flies to the wheel's centre; otherwise it rests in its slice.</summary>
public sealed class HeartAnimations : Behaviour
{
    public const float GrownScale = 1.5f;

    public bool anim;
    /// <summary>How fast the heart grows.</summary>
    public float speed = 2f;
    /// <summary>Where the heart flies to.</summary>
    public SceneObject? center;
    private Vector2 rest;

    protected override void Start() => rest = Rect.AnchoredPosition;

    /// <summary>Starts the fly-in towards <paramref name="g"/>.</summary>
    public void PlayAnim(SceneObject? g)
    {
        anim = true;
        center = g;
    }

    protected override void Update()
    {
        if (!anim)
        {
            Rect.LocalScale = Vector3.One;
            Rect.AnchoredPosition = rest;
            return;
        }
        var dt = Time.DeltaTime;
        Rect.LocalScale = Vector3.Lerp(Rect.LocalScale, new Vector3(GrownScale), MathF.Min(1, dt * speed));
        if (center != null)
            Rect.WorldPosition = Vector2.Lerp(Rect.WorldPosition, center.Rect.WorldPosition, MathF.Min(1, dt * 10));
    }
}

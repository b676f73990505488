using Engine;

namespace Game;

/// <summary>
/// An image that brightens while a window is open and dims while it is closed. Each change of the window's
/// open flag starts a fade of 30 frame ticks (whatever the frame rate): every tick moves the alpha a part
/// (frame duration × <see cref="speed"/>) of the way to its target, and once the 30 ticks are spent the alpha
/// is set to the target exactly: <see cref="maxOpacity"/> while open, <see cref="Floor"/> while closed.
/// </summary>
public sealed class OpacityChange : Behaviour
{
    /// <summary>How many frame ticks a fade lasts.</summary>
    public const int Ticks = 30;
    /// <summary>The alpha an image keeps while its window is closed.</summary>
    public const float Floor = 0.2f;

    /// <summary>The image's colour when first enabled; its red, green and blue stay the image's throughout.</summary>
    public Color color;
    /// <summary>The window whose open flag drives the fade.</summary>
    [Wired] public SceneObject? reference;
    public float maxOpacity = 1f;
    public float speed = 0.2f;
    /// <summary>Frame ticks spent open since the window last opened (up to 30; 0 while closed).</summary>
    public float time;
    /// <summary>Frame ticks spent closed since the window last closed (up to 30; 0 while open).</summary>
    public float secondTime;

    private Graphic? image;
    private AnimationSender? sender;

    protected override void Start()
    {
        image = GetComponent<Graphic>();
        if (image != null) color = image.Color;
        sender = reference?.GetComponent<AnimationSender>();
        if (image == null) World.Log.Info($"{Object.Name}: OpacityChange has no image to fade");
        if (sender == null) World.Log.Info($"{Object.Name}: OpacityChange has no window to follow");
    }

    protected override void Update()
    {
        if (image == null || sender == null) return;
        if (sender.isOpen)
        {
            secondTime = 0;
            time = Step(time, maxOpacity);
        }
        else
        {
            time = 0;
            secondTime = Step(secondTime, Floor);
        }
    }

    /// <summary>One tick of a fade towards <paramref name="target"/>; gives the counter after it.</summary>
    private float Step(float counter, float target)
    {
        float alpha;
        if (counter < Ticks)
        {
            counter += 1;
            var part = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
            alpha = image!.Color.A + (target - image.Color.A) * part;
        }
        else alpha = target;
        image!.Color = color with { A = alpha };
        return counter;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A wheel of slices that spins to a slice drawn by chance and reports it.
/// <para>
/// Angles are degrees, clockwise on the screen, as <see cref="RectTransform.LocalEulerAngles"/>.Z of <see cref="Wheel"/>.
/// On the wheel, slice i of n covers the sweep from i·360/n to (i+1)·360/n clockwise from the wheel's own top;
/// the pointer stands at the top of the screen. A wheel given from outside must be laid out the same way.
/// </para>
/// <para>
/// <see cref="Spin"/> (or a press of <see cref="StartButton"/>) checks the set-up, draws the winner from the world's shared
/// random, and turns the wheel <see cref="SpinRounds"/> whole turns plus what brings the winner under the pointer, easing
/// out to a stop over game time. On the stop: the start button is pressable again but hidden (the window that shows
/// the wheel shows it again), a few sparks fly from the pointer, <see cref="WinSound"/> plays, and the
/// <see cref="OnStopped"/> handlers get the slice index.
/// </para>
/// </summary>
public sealed class SpinWheel : Behaviour
{
    public const string TooFewSlices = "Minimum Items Count Is 3.";
    public const string TooFewRounds = "Minimum Spin Count Is 3.";
    public const string BadSpeed = "Negative speed or 0 value will not work.";
    public const string NoChance = "No slice can win: every chance is 0.";
    public const string ChanceTooLarge = "Slice chances add up to more than 2147483647.";

    private const float RimPart = 0.05f;         // rim thickness as a part of the diameter
    private const float SparkLife = 0.8f;
    private const float PointerKick = 12f;       // degrees the pointer flicks when a peg passes it

    private Button? startButton;
    private readonly Action pressed;
    private readonly List<SceneObject> built = new();
    private SceneObject? builtWheel;
    private readonly List<(RectTransform rect, float onWheel)> upright = new();
    private (string label, Sprite? icon, Color color)[] builtFrom = [];

    private float startAngle, travel, duration, elapsed;
    private int lastUnderPointer = -1;
    private float pointerRest, pointerKick;

    private SceneObject? burst;
    private readonly List<(SceneObject obj, Image image)> sparks = new();
    private Vector2[] sparkVelocity = [];
    private Vector2 sparkOrigin;
    private float sparkGravity, sparkTime = -1, sparkSize;

    public SpinWheel() => pressed = () => Spin();

    /// <summary>The slices, clockwise from the top of the wheel. At least 3 are needed to spin.</summary>
    public List<SpinWheelSlice> Slices { get; set; } = new();

    /// <summary>The longest a spin lasts while the world's motion is calm.</summary>
    public const float CalmSpinSeconds = 1.2f;

    /// <summary>Whole turns before the wheel settles (at least 3).</summary>
    public int SpinRounds = 5;

    /// <summary>Starting speed in turns per second; the wheel slows from it to rest. The spin lasts 3 × (turns travelled) / Speed seconds.</summary>
    public float Speed = 4f;

    /// <summary>How much of the winning slice's width the stop may fall in, around its middle (0: always the middle; at most 0.9).</summary>
    public float LandingSpread = 0.6f;

    /// <summary>Sparks flown on a win (0: none).</summary>
    public int SparkCount = 12;

    /// <summary>The object that turns. Built under this control when it wakes without one.</summary>
    public SceneObject? Wheel;

    /// <summary>The pointer above the wheel; it flicks as slices pass it. Built with the wheel when not given.</summary>
    public SceneObject? Pointer;

    /// <summary>
    /// The built slices' labels and icons keep to the screen's upright while the wheel turns: each stays at its place on
    /// its wedge's middle line and turns back by the wheel's angle. Off: they turn with the wheel (and read upside down below it).
    /// </summary>
    public bool UprightLabels = true;

    /// <summary>Played when the wheel stops.</summary>
    public AudioSource? WinSound;

    /// <summary>Handlers of the stop, given the winning slice's index.</summary>
    public readonly List<Action<int>> OnStopped = new();

    public Color RimColor = SpinWheelArt.Rim;
    public Color HubColor = SpinWheelArt.Hub;
    public Color PegColor = SpinWheelArt.Peg;
    public Color PointerColor = SpinWheelArt.PointerColor;

    /// <summary>The button that starts a spin. Assigning it wires its click to <see cref="Spin"/> (and unwires the previous one).</summary>
    public Button? StartButton
    {
        get => startButton;
        set
        {
            if (ReferenceEquals(startButton, value)) return;
            startButton?.OnClick.RemoveListener(pressed);
            startButton = value;
            startButton?.OnClick.AddListener(pressed);
        }
    }

    public bool IsSpinning { get; private set; }

    /// <summary>The slice drawn by the current or the last spin; -1 before the first.</summary>
    public int Winner { get; private set; } = -1;

    /// <summary>Length in seconds of the current or the last spin.</summary>
    public float SpinDuration => duration;

    /// <summary>The wheel's rotation now, in degrees clockwise (kept within 0..360 at rest).</summary>
    public float Angle => Wheel?.Rect.LocalEulerAngles.Z ?? 0f;

    /// <summary>The slice under the pointer now.</summary>
    public int SliceUnderPointer => SliceAt(Angle);

    /// <summary>The slice under the pointer when the wheel is turned by <paramref name="angle"/> degrees.</summary>
    public int SliceAt(float angle) => SliceAt(angle, Slices.Count);

    /// <summary>The slice under the pointer of a wheel of <paramref name="count"/> equal slices turned by <paramref name="angle"/>; -1 without slices.</summary>
    public static int SliceAt(float angle, int count)
    {
        if (count <= 0) return -1;
        // The pointer sees the point of the wheel that the rotation brought to the top: -angle on the wheel.
        var onWheel = Normalize(-angle);
        return Math.Clamp((int)(onWheel / (360f / count)), 0, count - 1);
    }

    /// <summary>
    /// Draws a slice with probability proportional to its chance (chances of 0 or below never win), taking one number
    /// from <paramref name="random"/>. -1 when no slice can win or the chances add up beyond an int.
    /// </summary>
    public static int PickSlice(IReadOnlyList<SpinWheelSlice> slices, SharedRandom random)
    {
        var total = TotalChance(slices);
        if (total <= 0 || total > int.MaxValue) return -1;
        var r = random.Range(0, (int)total);
        for (int i = 0; i < slices.Count; i++)
        {
            var c = Math.Max(0, slices[i].Chance);
            if (r < c) return i;
            r -= c;
        }
        return -1;
    }

    private static long TotalChance(IReadOnlyList<SpinWheelSlice> slices)
    {
        long total = 0;
        foreach (var s in slices) total += Math.Max(0, s.Chance);
        return total;
    }

    /// <summary>What keeps the wheel from spinning now, as the line to log; null when it can spin.</summary>
    public string? SetupProblem()
    {
        if (Slices.Count < 3) return TooFewSlices;
        if (SpinRounds < 3) return TooFewRounds;
        if (!(Speed > 0) || float.IsInfinity(Speed)) return BadSpeed;
        var total = TotalChance(Slices);
        if (total <= 0) return NoChance;
        if (total > int.MaxValue) return ChanceTooLarge;
        return null;
    }

    protected override void Awake()
    {
        if (Wheel == null) Build();
    }

    protected override void OnDestroy() => StartButton = null;

    /// <summary>
    /// Starts a spin. Ignored while one runs; with a bad set-up it logs why and does nothing. True when a spin started.
    /// </summary>
    public bool Spin()
    {
        if (IsSpinning) return false;
        var problem = SetupProblem();
        if (problem != null)
        {
            World.Log.Info(problem);
            return false;
        }
        if (Wheel == null || (Wheel == builtWheel && !BuiltFromCurrentSlices())) Build();

        var winner = PickSlice(Slices, World.Random);
        var n = Slices.Count;
        var sweep = 360f / n;
        var spread = Math.Clamp(LandingSpread, 0f, 0.9f);
        var landing = (winner + 0.5f + (World.Random.Value - 0.5f) * spread) * sweep;   // on the wheel, from its top

        startAngle = Normalize(Angle);
        var delta = Normalize(Normalize(-landing) - startAngle);
        // Calm motion: a short turn, less than one round, to the same slice, in at most CalmSpinSeconds.
        travel = World.ReduceMotion ? delta + (delta < 90f ? 360f : 0f) : SpinRounds * 360f + delta;
        duration = 3f * travel / (Speed * 360f);   // the ease-out below starts at 3 × travel / duration
        if (World.ReduceMotion) duration = MathF.Min(duration, CalmSpinSeconds);
        elapsed = 0;
        Winner = winner;
        IsSpinning = true;
        lastUnderPointer = SliceAt(startAngle);
        if (Pointer != null && pointerKick == 0) pointerRest = Pointer.Rect.LocalEulerAngles.Z;
        if (StartButton != null) StartButton.Interactable = false;
        World.Log.Info($"{Object.Name}: spinning to slice {winner} '{Slices[winner].Label}' ({duration:0.00} s)");
        return true;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (sparkTime >= 0) MoveSparks(dt);     // before the turn, so that sparks of a stop show first where they start
        if (pointerKick != 0) RelaxPointer(dt);
        if (IsSpinning) Turn(dt);
    }

    private void Turn(float dt)
    {
        elapsed += dt;
        var u = duration > 0 ? MathF.Min(1f, elapsed / duration) : 1f;
        if (u >= 1f)
        {
            Stop();
            return;
        }
        var left = 1f - u;
        SetAngle(startAngle + travel * (1f - left * left * left));

        var under = SliceUnderPointer;
        if (under != lastUnderPointer)
        {
            lastUnderPointer = under;
            KickPointer();
        }
    }

    private void Stop()
    {
        IsSpinning = false;
        SetAngle(Normalize(startAngle + travel));
        World.Log.Info($"{Object.Name}: stopped on slice {Winner} '{(Winner < Slices.Count ? Slices[Winner].Label : "")}'");
        if (StartButton != null)
        {
            StartButton.Interactable = true;
            StartButton.Object.SetActive(false);
        }
        PlaySparks();
        WinSound?.Play();
        foreach (var h in OnStopped.ToArray())
        {
            try { h(Winner); }
            catch (Exception e) { World.ReportError(this, e); }
        }
    }

    private void SetAngle(float degrees)
    {
        var r = Wheel!.Rect;
        r.LocalEulerAngles = r.LocalEulerAngles with { Z = degrees };
        KeepUpright();
    }

    private void KeepUpright()
    {
        if (!UprightLabels || Wheel == null) return;
        var wheelAngle = Angle;
        foreach (var (rect, onWheel) in upright)
            rect.LocalEulerAngles = rect.LocalEulerAngles with { Z = -(wheelAngle + onWheel) };
    }

    private static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? a - 360f : a;
    }

    // ---- pointer ----

    private void KickPointer()
    {
        if (Pointer == null) return;
        // The wheel turns clockwise: at the top its edge moves right and pushes the pointer's tip (below its pivot) right.
        pointerKick = -PointerKick;
        ApplyPointer();
    }

    private void RelaxPointer(float dt)
    {
        pointerKick *= MathF.Exp(-14f * dt);
        if (MathF.Abs(pointerKick) < 0.05f) pointerKick = 0;
        ApplyPointer();
    }

    private void ApplyPointer()
    {
        if (Pointer == null) { pointerKick = 0; return; }
        var r = Pointer.Rect;
        r.LocalEulerAngles = r.LocalEulerAngles with { Z = pointerRest + pointerKick };
    }

    // ---- building ----

    private bool BuiltFromCurrentSlices()
    {
        if (builtFrom.Length != Slices.Count) return false;
        for (int i = 0; i < builtFrom.Length; i++)
            if (builtFrom[i] != (Slices[i].Label, Slices[i].Icon, Slices[i].Color)) return false;
        return true;
    }

    /// <summary>
    /// Builds the wheel for the present slices under this control, fitted to its rectangle (build again after
    /// changing its size): a rim with a peg between slices, one wedge per slice with its label and icon along its
    /// middle line, and a hub. It replaces the wheel it built before, in the same place among the children; a pointer
    /// at the top and a "SpinButton" below are made only when <see cref="Pointer"/> and <see cref="StartButton"/> are unset.
    /// A spin also builds again when the slices changed since.
    /// </summary>
    public void Build()
    {
        var at = builtWheel is { IsDestroyed: false } ? builtWheel.SiblingIndex : -1;
        foreach (var o in built) if (!o.IsDestroyed) World.DestroyImmediate(o);
        built.Clear();
        upright.Clear();
        sparks.Clear();
        burst = null;
        sparkTime = -1;

        var size = Rect.Size;
        var d = MathF.Min(size.X, size.Y);
        if (d <= 1) d = 600;
        var n = Slices.Count;

        var wheel = Object.AddChild("Wheel");
        wheel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(d, d));
        if (at >= 0) wheel.SiblingIndex = at;
        built.Add(wheel);
        builtWheel = wheel;
        Wheel = wheel;

        var rim = wheel.AddChild("Rim");
        rim.Rect.Stretch();
        rim.AddComponent(new Image { Sprite = SpinWheelArt.Disc, Color = RimColor });

        var sliceRadius = d / 2f * (1 - 2 * RimPart);
        var sweep = n > 0 ? 360f / n : 360f;
        builtFrom = new (string, Sprite?, Color)[n];
        for (int i = 0; i < n; i++)
        {
            var s = Slices[i];
            builtFrom[i] = (s.Label, s.Icon, s.Color);
            BuildSlice(wheel, i, n, s, sliceRadius, sweep);
        }

        var pegRadius = d / 2f * (1 - RimPart / 2);
        for (int i = 0; n > 1 && i < n; i++)
        {
            var peg = wheel.AddChild("Peg" + i);
            peg.Rect.Place(new Vector2(0.5f, 0.5f), Along(i * sweep, pegRadius), new Vector2(d * RimPart * 0.6f, d * RimPart * 0.6f), new Vector2(0.5f, 0.5f));
            peg.AddComponent(new Image { Sprite = SpinWheelArt.Disc, Color = PegColor });
        }

        var hub = wheel.AddChild("Hub");
        hub.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(d * 0.17f, d * 0.17f));
        hub.AddComponent(new Image { Sprite = SpinWheelArt.Disc, Color = HubColor });

        if (Pointer == null)
        {
            var pointer = Object.AddChild("Pointer");
            var ps = new Vector2(d * 0.11f, d * 0.13f);
            // Pivot near its top, so that a flick swings the tip; the tip reaches a little into the slices.
            pointer.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -d / 2f - d * 0.04f + ps.Y * 0.25f), ps, new Vector2(0.5f, 0.25f));
            pointer.AddComponent(new Image { Sprite = SpinWheelArt.Pointer, Color = PointerColor, RaycastTarget = false });
            Pointer = pointer;
            pointerRest = 0;
            pointerKick = 0;
        }

        if (StartButton == null)
        {
            var h = d * 0.13f;
            var go = Object.AddChild("SpinButton");
            go.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, d / 2f + h * 0.5f + d * 0.05f), new Vector2(d * 0.42f, h), new Vector2(0.5f, 0.5f));
            go.AddComponent(new Image { Color = SpinWheelArt.Button, CornerRadius = h / 2 });
            var label = go.AddChild("Label");
            label.Rect.Stretch();
            label.AddComponent(new Text { Value = "SPIN", FontSize = h * 0.5f, Color = SpinWheelArt.TextOn(SpinWheelArt.Button) });
            StartButton = go.AddComponent(new Button());
        }

        BuildSparks(d);
        KeepUpright();
    }

    private void BuildSlice(SceneObject wheel, int i, int n, SpinWheelSlice s, float radius, float sweep)
    {
        var slice = wheel.AddChild("Slice" + i);
        slice.Rect.AnchorMin = new Vector2(RimPart, RimPart);
        slice.Rect.AnchorMax = new Vector2(1 - RimPart, 1 - RimPart);
        slice.Rect.SizeDelta = Vector2.Zero;
        slice.Rect.LocalEulerAngles = new Vector3(0, 0, i * sweep);
        var color = s.Color == default ? SpinWheelArt.SliceColor(i, n) : s.Color;
        slice.AddComponent(new Image
        {
            Sprite = SpinWheelArt.Disc, Color = color,
            Fill = FillMethod.Radial360, FillAmount = 1f / n, FillOrigin = 0, FillClockwise = true,
        });

        // Label and icon sit on the wedge's middle line, turned with it so that they read upright at the pointer
        // (or kept upright wherever the wheel stands, with UprightLabels).
        var middle = sweep / 2;
        var chord = (float r) => 2 * r * MathF.Sin(MathF.Min(middle, 90f) * MathF.PI / 180f);
        var labelRadius = radius * 0.68f;
        var textHeight = radius * 0.17f;
        var label = slice.AddChild("Label");
        label.Rect.Place(new Vector2(0.5f, 0.5f), Along(middle, labelRadius), new Vector2(MathF.Min(chord(labelRadius) * 0.85f, radius * 0.6f), textHeight), new Vector2(0.5f, 0.5f));
        label.Rect.LocalEulerAngles = new Vector3(0, 0, middle);
        label.AddComponent(new Text { Value = s.Label, FontSize = textHeight * 0.85f, BestFit = true, Wrap = false, Color = SpinWheelArt.TextOn(color) });
        upright.Add((label.Rect, i * sweep));

        if (s.Icon != null)
        {
            var iconRadius = radius * 0.4f;
            var side = MathF.Min(radius * 0.26f, chord(iconRadius) * 0.7f);
            var icon = slice.AddChild("Icon");
            icon.Rect.Place(new Vector2(0.5f, 0.5f), Along(middle, iconRadius), new Vector2(side, side), new Vector2(0.5f, 0.5f));
            icon.Rect.LocalEulerAngles = new Vector3(0, 0, middle);
            icon.AddComponent(new Image { Sprite = s.Icon, PreserveAspect = true, RaycastTarget = false });
            upright.Add((icon.Rect, i * sweep));
        }
    }

    /// <summary>The point <paramref name="radius"/> from the centre, <paramref name="degrees"/> clockwise from the top (y down).</summary>
    private static Vector2 Along(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    // ---- sparks ----

    private void BuildSparks(float d)
    {
        if (SparkCount <= 0) return;
        burst = Object.AddChild("Burst");
        burst.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        burst.SetActive(false);
        built.Add(burst);
        sparkSize = d * 0.035f;
        sparkGravity = d * 0.9f;
        sparkVelocity = new Vector2[SparkCount];
        for (int i = 0; i < SparkCount; i++)
        {
            // Spread by the golden angle, with speeds from a low-discrepancy sequence: even, and free of randomness.
            var frac = i * 0.618034f % 1f;
            sparkVelocity[i] = Along(i * 137.508f, d * (0.28f + 0.3f * frac));
            var o = burst.AddChild("Spark" + i);
            var side = sparkSize * (0.7f + 0.6f * frac);
            o.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side), new Vector2(0.5f, 0.5f));
            sparks.Add((o, o.AddComponent(new Image { Sprite = SpinWheelArt.Disc, RaycastTarget = false })));
        }
    }

    private void PlaySparks()
    {
        if (burst == null && SparkCount > 0 && Wheel != null) BuildSparks(MathF.Min(Wheel.Rect.Size.X, Wheel.Rect.Size.Y));   // a wheel given from outside
        if (burst == null || burst.IsDestroyed || sparks.Count == 0 || Wheel == null) return;
        // From just under the pointer's tip: the top of the wheel, wherever the wheel sits under this control.
        if (!burst.Rect.ComputeWorldMatrix().TryInvert(out var toBurst)) return;
        var centre = toBurst.Apply(Wheel.Rect.WorldCenter);
        sparkOrigin = centre + new Vector2(0, -Wheel.Rect.Size.Y * 0.44f);
        // The slices may have been edited during the spin; the sparks then take the palette's colour.
        var chosen = Winner < Slices.Count ? Slices[Winner].Color : default;
        var winColor = chosen == default ? SpinWheelArt.SliceColor(Winner, Slices.Count) : chosen;
        for (int i = 0; i < sparks.Count; i++)
        {
            var (o, image) = sparks[i];
            o.Rect.AnchoredPosition = sparkOrigin;
            o.Rect.Alpha = 1;
            o.Rect.LocalScale = Vector3.One;
            image.Color = (i % 3) switch { 0 => winColor, 1 => Color.White, _ => PegColor };
        }
        burst.SetAsLastSibling();
        // The pointer stays in front of the sparks that fly from under it.
        if (Pointer is { IsDestroyed: false } && Pointer.Parent == burst.Parent) Pointer.SetAsLastSibling();
        burst.SetActive(true);
        sparkTime = 0;
    }

    private void MoveSparks(float dt)
    {
        sparkTime += dt;
        if (burst == null || burst.IsDestroyed || sparkTime >= SparkLife)
        {
            sparkTime = -1;
            burst?.SetActive(false);
            return;
        }
        var t = sparkTime;
        var u = t / SparkLife;
        for (int i = 0; i < sparks.Count; i++)
        {
            var r = sparks[i].obj.Rect;
            r.AnchoredPosition = sparkOrigin + sparkVelocity[i] * t + new Vector2(0, 0.5f * sparkGravity * t * t);
            r.Alpha = 1 - u * u;
            var scale = 1 - 0.5f * u;
            r.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}

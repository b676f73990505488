/*
 * Drives a prize wheel through a headless host and checks its refusals, its draw, its motion, its
 * button and sound, its sparks and its built picture. Tests that need a world open a SpinWheelRig,
 * which owns the folder, the host and the wheel, and whose Reports list is filled by OnStopped. A
 * spin begins with a click or with Spin(), moves on only as the host runs frames, and is over when
 * IsSpinning turns false. The prize is then checked from two sides: the index that was reported,
 * and the wedge that WedgeUnderPointer finds in the laid-out frame.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A seeded world holding a prize wheel of 800 × 800, its start button "Go" (unless the wheel builds its own) and the reports it made.</summary>
public sealed class SpinWheelRig : IDisposable
{
    private readonly TempFolder dir = new("quiz-wheel");

    public HeadlessHost Host { get; }
    public SpinWheel Wheel { get; }
    public Button? Button { get; }
    public List<int> Reports { get; } = new();

    /// <summary>
    /// The default chances 1 to 5 add up to 15, so slice "+4" wins a third of the draws and slice
    /// "+0" one in fifteen. With ownButton false, Button stays null and the wheel is left to build
    /// a button itself.
    /// </summary>
    public SpinWheelRig(int seed = 7, int[]? chances = null, int rounds = 5, float speed = 4f, bool ownButton = true, AudioSource? sound = null)
    {
        Host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, Seed = seed });
        var w = Host.World;
        if (ownButton)
        {
            var go = w.CreateObject("Go");
            go.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(300, 120));
            go.AddComponent(new Image());
            Button = go.AddComponent(new Button());
        }
        var root = w.CreateObject("Prize");
        root.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        // The button has to exist by now, because it is handed over as StartButton here; when it
        // is null the wheel makes one named "SpinButton".
        Wheel = root.AddComponent(new SpinWheel
        {
            Slices = (chances ?? [1, 2, 3, 4, 5]).Select((c, i) => new SpinWheelSlice("+" + i, c)).ToList(),
            SpinRounds = rounds,
            Speed = speed,
            StartButton = Button,
            WinSound = sound,
        });
        Wheel.OnStopped.Add(Reports.Add);
        Host.Frame();
    }

    /// <summary>
    /// Fails with a message at the limit of 30 instead of hanging on a wheel that never stops. It
    /// also passes when nothing is spinning, so start a spin first.
    /// </summary>
    public void RunToStop() => Assert.True(Host.RunUntil(() => !Wheel.IsSpinning, 30), "the wheel did not stop");

    /// <summary>
    /// The slice whose drawn wedge covers the pointer, found from the laid-out frame alone: the direction from the
    /// wheel's centre to the pointer against each wedge's start (its fill starts at its own top, clockwise).
    /// </summary>
    public int WedgeUnderPointer()
    {
        // A frame is laid out first, so that the matrices read below match the wheel's present
        // angle.
        Host.Frame();
        var centre = Wheel.Wheel!.Rect.WorldCenter;
        var toPointer = Wheel.Pointer!.Rect.WorldCenter - centre;
        // Y grows downwards here, so negating it puts 0° straight up and counts clockwise: a
        // pointer right above the centre gives 0°, one to its right gives 90°.
        var pointerAt = Degrees(MathF.Atan2(toPointer.X, -toPointer.Y));
        var found = new List<int>();
        for (int i = 0; i < Wheel.Slices.Count; i++)
        {
            var r = Wheel.Wheel.Find("Slice" + i)!.Rect;
            var image = (Image)r.Graphic!;
            // A and B are the wedge's own X axis as the world sees it, so their angle is how far
            // the wedge has been turned.
            var start = Degrees(MathF.Atan2(r.WorldMatrix.B, r.WorldMatrix.A));
            // The wedge covers its start but not its end. With five slices each spans 72°: for a
            // pointer at 0°, a wedge starting at 300° gives 60 and is found, while one starting at
            // 288° gives exactly 72 and is not.
            if (Mod(pointerAt - start) < 360 * image.FillAmount) found.Add(i);
        }
        // A gap between wedges (none found) or an overlap (two found) fails here, instead of
        // returning a doubtful index.
        return Assert.Single(found);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
    /// <summary>
    /// Brings any angle into 0 up to 360. The % operator keeps the sign of its left side, so -30
    /// stays -30 until 360 is added, giving 330; the second % takes 390 + 360 style sums back down,
    /// here to 30.
    /// </summary>
    public static float Mod(float degrees) => ((degrees % 360) + 360) % 360;

    public void Dispose()
    {
        // The host goes before the folder, because its world uses that folder as its DataDir.
        Host.Dispose();
        dir.Dispose();
    }
}

public class SpinWheelTests
{
    /// <summary>
    /// NaN has a row of its own because every ordered comparison with it is false, so a test such
    /// as speed &lt;= 0 would let it through. The last row breaks three rules at once and pins
    /// which one is reported.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 5, 4f, SpinWheel.TooFewSlices)]
    [InlineData(new[] { 1, 1, 1 }, 2, 4f, SpinWheel.TooFewRounds)]
    [InlineData(new[] { 1, 1, 1 }, 5, 0f, SpinWheel.BadSpeed)]
    [InlineData(new[] { 1, 1, 1 }, 5, -3f, SpinWheel.BadSpeed)]
    [InlineData(new[] { 1, 1, 1 }, 5, float.NaN, SpinWheel.BadSpeed)]
    [InlineData(new[] { 0, 0, 0, 0 }, 5, 4f, SpinWheel.NoChance)]
    [InlineData(new[] { 1 }, 1, -1f, SpinWheel.TooFewSlices)]          // several faults: one line, the first
    public void A_bad_set_up_logs_one_line_and_does_not_spin(int[] chances, int rounds, float speed, string line)
    {
        using var rig = new SpinWheelRig(chances: chances, rounds: rounds, speed: speed);
        // Lines logged while the rig was set up are skipped by this count, so only what the click
        // wrote is compared.
        var before = rig.Host.Log.Count;
        var angle = rig.Wheel.Angle;

        // The click itself succeeds, since the button accepts the press; it is the wheel that
        // refuses to spin.
        Assert.True(rig.Host.Click("Go"));
        Assert.Equal(new[] { line }, rig.Host.Log.Skip(before));
        Assert.False(rig.Wheel.IsSpinning);
        Assert.False(rig.Wheel.Spin());

        // Time passes before the angle is compared, so a wheel that began to creep without
        // reporting a spin would be caught.
        rig.Host.Seconds(2);
        Assert.Equal(angle, rig.Wheel.Angle);
        Assert.Empty(rig.Reports);
        // A refused spin must not leave the button locked, or the player could not try again.
        Assert.True(rig.Button!.IsPressable);
    }

    [Theory]
    [InlineData(7)]          // seeds chosen so that every slice of the five wins once
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(16)]
    [InlineData(2024)]
    public void A_seeded_spin_stops_once_on_the_drawn_slice_under_the_pointer(int seed)
    {
        using var rig = new SpinWheelRig(seed);
        Assert.True(rig.Host.Click("Go"));
        Assert.True(rig.Wheel.IsSpinning);
        // Five rounds at no more than four rounds a second need at least 1.25 seconds, so after
        // one second the wheel must still be turning and must not have reported.
        rig.Host.Seconds(1);
        Assert.True(rig.Wheel.IsSpinning);
        Assert.Empty(rig.Reports);

        rig.RunToStop();
        // The extra two seconds give a wrong second report time to arrive before the reports are
        // counted.
        rig.Host.Seconds(2);
        var won = Assert.Single(rig.Reports);
        // The draw is the world's seeded random's first number: the same seed gives the same prize.
        Assert.Equal(SpinWheel.PickSlice(rig.Wheel.Slices, new SharedRandom(seed)), won);
        // SliceAt is the wheel's own arithmetic and WedgeUnderPointer reads the drawn picture.
        // Both are needed: a picture turned the wrong way would still satisfy the first.
        Assert.Equal(won, rig.Wheel.SliceAt(rig.Wheel.Angle));
        Assert.Equal(won, rig.WedgeUnderPointer());
    }

    [Fact]
    public void The_wheel_starts_at_its_speed_turns_the_set_rounds_forward_and_slows_to_a_stop()
    {
        using var rig = new SpinWheelRig(rounds: 4, speed: 3f);
        Assert.True(rig.Wheel.Spin());
        // The angle before the first frame is kept too, so that steps[0] is the movement of the
        // very first frame.
        var angles = new List<float> { rig.Wheel.Angle };
        while (rig.Wheel.IsSpinning)
        {
            rig.Host.Frame();
            angles.Add(rig.Wheel.Angle);
        }
        // Each step is taken modulo 360, so passing from 350° to 10° counts as 20, while a turn
        // back by 1° counts as 359 and breaks the limit of 90 below.
        var steps = angles.Zip(angles.Skip(1), (a, b) => SpinWheelRig.Mod(b - a)).ToList();

        Assert.All(steps, s => Assert.True(s < 90, $"a step of {s}° is a jump or a turn backwards"));
        // The steps add up to the whole way turned: four full rounds, 1440°, plus less than about
        // one more round to bring the drawn slice to the pointer.
        Assert.InRange(steps.Sum(), 4 * 360f, 5 * 360f);
        // Speed is in rounds per second, so the first frame should turn 3 × 360 × Dt degrees,
        // which would be 18° at 60 frames a second. The 5% leaves room for slowing that has
        // already begun.
        Assert.Equal(3f * 360f * rig.Host.Dt, steps[0], 3f * 360f * rig.Host.Dt * 0.05f);
        Assert.Equal(rig.Wheel.SpinDuration, steps.Count * rig.Host.Dt, 2 * rig.Host.Dt);
        // Only the second half must slow down steadily; the small allowance of 0.001° absorbs
        // float rounding between neighbouring steps.
        var ending = steps.Skip(steps.Count / 2).ToList();
        for (int i = 1; i < ending.Count; i++)
            Assert.True(ending[i] <= ending[i - 1] + 1e-3f, $"step {i} of the ending grew: {ending[i - 1]}° then {ending[i]}°");
        Assert.True(steps[^1] < steps[0] / 20, "the wheel did not come to rest smoothly");
    }

    /// <summary>
    /// In the first row the chances add up to 10, so the shares are 0.1, 0.2, 0 and 0.7. In the
    /// last row the -4 is left out of the total, which is 20 and not 16, so a chance of 5 must win
    /// 0.25 of the draws.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 0, 7 })]
    [InlineData(new[] { 0, 3, 1, 0 })]
    [InlineData(new[] { 5, -4, 5, 10, 0 })]      // a negative chance counts as none
    public void Draws_follow_the_chances_and_a_zero_chance_never_wins(int[] chances)
    {
        var slices = chances.Select((c, i) => new SpinWheelSlice("s" + i, c)).ToList();
        var random = new SharedRandom(99);
        // With this many draws the standard deviation of a share is at most about 0.0035, so the
        // tolerance of 0.015 is over four times that. The fixed seed makes the counts the same in
        // each run.
        const int draws = 20_000;
        var counts = new int[chances.Length];
        for (int i = 0; i < draws; i++) counts[SpinWheel.PickSlice(slices, random)]++;

        var total = chances.Sum(c => Math.Max(0, c));
        for (int i = 0; i < chances.Length; i++)
        {
            if (chances[i] <= 0) Assert.Equal(0, counts[i]);
            else Assert.Equal(chances[i] / (double)total, counts[i] / (double)draws, 0.015);
        }
    }

    [Fact]
    public void The_start_button_is_locked_while_spinning_then_hidden_but_pressable_and_the_win_sound_plays()
    {
        var speaker = new AudioSource { Clip = AudioClip.Tone("win", 880, 0.5) };
        using var rig = new SpinWheelRig(sound: speaker);
        // The wheel already holds this speaker from the rig; it joins an object of the world only
        // now, before the spin that has to play it.
        rig.Host.World.CreateObject("Speaker").AddComponent(speaker);
        var button = rig.Button!;

        Assert.True(rig.Host.Click("Go"));
        Assert.True(rig.Wheel.IsSpinning);
        // Both ways are checked: the flag is off, and a press made directly in code is turned down
        // as well.
        Assert.False(button.Interactable);
        Assert.False(button.Press());
        Assert.False(speaker.IsPlaying);

        rig.RunToStop();
        Assert.True(speaker.IsPlaying);
        // After the stop the button is hidden through its object but is no longer locked, so
        // showing it again is enough to make it usable.
        Assert.False(button.Object.ActiveSelf);
        Assert.True(button.Interactable);

        // The window shows the button again: it spins the wheel again.
        button.Object.SetActive(true);
        rig.Host.Frame();
        Assert.True(rig.Host.Click("Go"));
        Assert.True(rig.Wheel.IsSpinning);
        rig.RunToStop();
        Assert.Equal(2, rig.Reports.Count);
    }

    [Fact]
    public void A_second_spin_while_spinning_changes_nothing()
    {
        // Two rigs with one seed act as a control and a trial. An ignored Spin() must not draw
        // another random number, restart the motion or add a report, and any of these would part
        // the two in stop time, angle or reports.
        using var once = new SpinWheelRig(seed: 5);
        using var twice = new SpinWheelRig(seed: 5);
        once.Wheel.Spin();
        twice.Wheel.Spin();
        once.Host.Seconds(1);
        twice.Host.Seconds(1);
        Assert.False(twice.Wheel.Spin());
        Assert.False(twice.Wheel.Spin());

        once.RunToStop();
        twice.RunToStop();
        Assert.Equal(once.Host.Time, twice.Host.Time, 6);
        Assert.Equal(once.Wheel.Angle, twice.Wheel.Angle);
        Assert.Equal(once.Reports, twice.Reports);
        Assert.Single(twice.Reports);
    }

    [Fact]
    public void A_win_throws_a_few_sparks_that_fly_out_fade_and_go()
    {
        using var rig = new SpinWheelRig();
        // The burst is there before any win, only inactive, so it can be held from here and
        // watched through its whole life.
        var burst = rig.Wheel.Object.Find("Burst")!;
        Assert.False(burst.ActiveInHierarchy);
        rig.Wheel.Spin();
        rig.RunToStop();

        Assert.True(burst.ActiveInHierarchy);
        var sparks = burst.Children;
        Assert.InRange(sparks.Count, 3, 24);
        var origin = sparks.Select(s => s.Rect.AnchoredPosition).ToList();
        // At the moment of the stop no spark has moved yet, so origin[0] serves as the common
        // starting point for the distances below.
        Assert.All(origin, p => Assert.Equal(origin[0], p));

        rig.Host.Seconds(0.3);
        for (int i = 0; i < sparks.Count; i++)
        {
            Assert.True(Vector2.Distance(sparks[i].Rect.AnchoredPosition, origin[0]) > 20, $"spark {i} did not fly");
            // Part way through the fade a spark is neither fully visible nor gone.
            Assert.InRange(sparks[i].Rect.Alpha, 0.05f, 0.95f);
        }
        Assert.True(sparks.Select(s => s.Rect.AnchoredPosition).Distinct().Count() == sparks.Count, "sparks fly together");

        // By 1.8 seconds after the stop the burst must have switched itself off.
        rig.Host.Seconds(1.5);
        Assert.False(burst.ActiveInHierarchy);
    }

    [Fact]
    public void The_built_wheel_has_equal_wedges_of_one_disc_in_contrasting_colours_and_follows_changed_slices()
    {
        var icon = new Sprite(Texture.Solid(8, 8, Color.White), name: "heart");
        var gold = Color.Hex("#D4AF37");
        // Nine is odd on purpose for the colour check: two colours in turn would give slices 0 and
        // 8 the same one, and these two touch.
        using var rig = new SpinWheelRig(chances: [1, 1, 1, 1, 1, 1, 1, 1, 1], ownButton: false);
        var wheel = rig.Wheel;
        wheel.Slices[2].Icon = icon;
        wheel.Slices[4].Color = gold;
        // Icon and colour were set on slices of a wheel already built, so it is built again before
        // the wedges are read.
        wheel.Build();
        var n = wheel.Slices.Count;
        var wedges = Enumerable.Range(0, n).Select(i => (Image)wheel.Wheel!.Find("Slice" + i)!.Rect.Graphic!).ToList();

        Assert.All(wedges, w => Assert.Equal((FillMethod.Radial360, 1f / n), (w.Fill, w.FillAmount)));
        Assert.Single(wedges.Select(w => w.Sprite).Distinct());
        Assert.Equal(gold, wedges[4].Color);
        for (int i = 0; i < n; i++)
            Assert.NotEqual(wedges[i].Color, wedges[(i + 1) % n].Color);    // 9 slices: the last meets the first
        for (int i = 0; i < n; i++)
        {
            var slice = wedges[i].Object;
            Assert.Equal("+" + i, slice.Find("Label")!.GetComponent<Text>()!.Value);
            // Slices without an icon may have no "Icon" child at all; the null from Find then
            // equals the expected null.
            Assert.Equal(i == 2 ? icon : null, slice.Find("Icon")?.GetComponent<Image>()!.Sprite);
        }

        // Another wheel shares the same disc; the one built before is gone, so names stay unique.
        var other = rig.Host.World.CreateObject("Other").AddComponent(new SpinWheel { Slices = wheel.Slices.ToList() });
        Assert.Same(wedges[0].Sprite, ((Image)other.Wheel!.Find("Slice0")!.Rect.Graphic!).Sprite);
        Assert.Single(wheel.Object.Children, c => c.Name == "Wheel");
        // This wheel was given no StartButton either, so it is removed before a button is clicked
        // by name.
        other.Object.Destroy();

        // Slices changed after building: the next spin builds the wheel again before it turns.
        wheel.Slices.RemoveRange(3, 6);
        // Slices 0 to 2 are left, so after the rebuild "Slice3" is missing and each wedge fills a
        // third.
        Assert.True(rig.Host.Click("SpinButton"));
        Assert.True(wheel.IsSpinning);
        Assert.Null(wheel.Wheel!.Find("Slice3"));
        Assert.Equal(1f / 3, ((Image)wheel.Wheel.Find("Slice2")!.Rect.Graphic!).FillAmount);
        rig.RunToStop();
        Assert.Equal(rig.Reports.Single(), rig.WedgeUnderPointer());
    }

    [Fact]
    public void Slice_labels_and_icons_ride_the_wheel_but_stay_upright_and_the_pointer_stays_in_front_of_the_sparks()
    {
        using var rig = new SpinWheelRig(chances: [1, 1, 1, 1, 1, 1]);
        var icon = new Sprite(Texture.Solid(8, 8, Color.White), name: "heart");
        foreach (var slice in rig.Wheel.Slices) slice.Icon = icon;
        rig.Wheel.Build();
        var n = rig.Wheel.Slices.Count;
        // Build has run with the icons in place, so the spin has no changed slices to rebuild for
        // and these rects stay those of the turning wheel.
        var parts = Enumerable.Range(0, n).SelectMany(i => new[] { ("Label", i), ("Icon", i) })
            .Select(p => (rect: rig.Wheel.Wheel!.Find($"Slice{p.Item2}/{p.Item1}")!.Rect, slice: p.Item2)).ToList();

        void AssertUprightOnTheirWedges(string when)
        {
            rig.Host.Frame();
            var centre = rig.Wheel.Wheel!.Rect.WorldCenter;
            foreach (var (rect, slice) in parts)
            {
                var m = rect.WorldMatrix;
                var turned = SpinWheelRig.Mod(MathF.Atan2(m.B, m.A) * 180f / MathF.PI);
                // The smaller way round is measured, so 359.8° counts as 0.2° off upright.
                Assert.True(MathF.Min(turned, 360 - turned) < 0.5f, $"{rect.Object.Path} is turned {turned}° {when}");
                // Still on its wedge's middle line, wherever the wheel has turned it.
                var to = rect.WorldCenter - centre;
                var at = SpinWheelRig.Mod(MathF.Atan2(to.X, -to.Y) * 180f / MathF.PI);
                // With six slices of 60°, the middle of slice 2 lies at 150° when the wheel's
                // angle is 0, and moves on with that angle.
                var middle = SpinWheelRig.Mod(rig.Wheel.Angle + (slice + 0.5f) * 360f / n);
                var off = SpinWheelRig.Mod(at - middle);
                Assert.True(MathF.Min(off, 360 - off) < 0.5f, $"{rect.Object.Path} is {off}° off its wedge {when}");
            }
        }

        AssertUprightOnTheirWedges("at rest");
        rig.Wheel.Spin();
        for (int k = 0; k < 4; k++)
        {
            // At the full four rounds a second, 0.37 seconds is 1.48 turns, so the samples do not
            // keep meeting the wheel at one angle.
            rig.Host.Seconds(0.37);
            AssertUprightOnTheirWedges($"while turning at {rig.Wheel.Angle}°");
        }
        rig.RunToStop();
        AssertUprightOnTheirWedges("at the stop");

        rig.Host.Frame();
        var drawn = rig.Host.World.Canvas.DrawList.ToList();
        var sparks = rig.Wheel.Object.Find("Burst")!.Children;
        Assert.True(sparks.Count > 0 && sparks[0].ActiveInHierarchy, "no sparks flew");
        // A later place in the draw list means drawn in front. A pointer missing from the list
        // would give -1, which no spark's index can be below, so that fails too.
        var pointerAt = drawn.IndexOf(rig.Wheel.Pointer!);
        Assert.All(sparks, s => Assert.True(drawn.IndexOf(s) < pointerAt, $"{s.Name} is drawn over the pointer"));
    }
}

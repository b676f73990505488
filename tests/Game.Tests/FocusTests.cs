/*
 * Plays the game with keys and gamepad alone and checks where the focus stands, what a press
 * reaches and where the focus goes when a window closes. OnWindow brings a GameRun to a named
 * window; the tests then queue input, step frames and read World.Events.Focused. The Tab tests
 * compare the stops visited with those Pressable works out from the window's own objects, and Stop
 * gives both the same identity for list entries. Waits in seconds let windows finish their
 * entrance or exit before the next check.
 */
using Game;

namespace Game.Tests;

/// <summary>The whole game without a mouse: the focus keys and the gamepad on every window, through the test host.</summary>
public class FocusTests
{
    /// <summary>
    /// These are the names GameRun.Show and GameRun.Window take, apart from "game", which is
    /// already on screen once play begins. A name added here is put through the full Tab test.
    /// </summary>
    private static readonly string[] Windows =
        ["main", "game", "exit", "settings", "accessibility", "progress", "shop", "more", "update", "final", "disclaimer", "reset", "pause", "shopInGame", "win", "wheel", "lose", "share", "rate",
         "humour", "strips", "jokes", "memes", "videos", "viewer", "video",
         "pad", "padEffects", "padGroups", "padSequencer", "padSampler", "padPiano"];

    public static TheoryData<string> EveryWindow => new(Windows);

    /// <summary>
    /// The caller owns the returned run and must dispose of it. The settling time lets the window's
    /// controls come in, because one still on its way may not take the focus yet.
    /// </summary>
    private static GameRun OnWindow(string name)
    {
        var run = new GameRun();
        run.Play();
        if (name == "lose") run.Gm.health = 0;          // the lose window stays only while no life is left
        if (name != "game") run.Show(name, settle: 1.5);
        run.Host.Frame();
        return run;
    }

    /// <summary>
    /// Every control of the window a press would reach: pressable, and not a scroll view's bar. A list that makes
    /// only the entries in sight counts each of its entries, made or not (as <see cref="Stop"/> names them).
    /// </summary>
    private static HashSet<object> Pressable(SceneObject window)
    {
        // The set mixes controls with pairs of list and index. Equal pairs count once, so a list
        // reached through several of its shown entries still adds each index a single time.
        var stops = new HashSet<object>();
        foreach (var s in window.GetComponentsInChildren<Selectable>().Where(s => s.IsPressable && s.TakesFocus))
        {
            stops.Add(Stop(s)!);
            // Counting by index brings in the entries that have no object yet. A list of 50 with 6
            // in sight gives 50 stops, not 6.
            if (FocusOrder.EntryOf(s).list is { } list)
                for (int i = 0; i < list.Count; i++) stops.Add((list, i));
        }
        return stops;
    }

    /// <summary>Where the focus stands: the control, or the entry of a list whose objects show the entries in sight.</summary>
    private static object? Stop(Selectable? s) => s == null ? null : FocusOrder.EntryOf(s) is { list: { } l, index: var i } ? (l, i) : s;

    private static string Named(object stop) => stop is Selectable s ? s.Object.Path : $"{stop}";

    /// <summary>
    /// Shift's release is queued only after the Tab press has been handled, so the focus returned
    /// is the one the two keys gave together. Without the release, later Tabs would go backwards
    /// too.
    /// </summary>
    private static Selectable? ShiftTab(GameRun run)
    {
        run.World.Input.QueueKeyDown(Key.Shift);
        run.Host.Press(Key.Tab);
        run.World.Input.QueueKeyUp(Key.Shift);
        return run.World.Events.Focused;
    }

    private static Selectable? Tab(GameRun run)
    {
        run.Host.Press(Key.Tab);
        return run.World.Events.Focused;
    }

    /// <summary>
    /// Fails for a window without a single pressable control, as well as for one with a control
    /// that Tab leaves out.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryWindow))]
    public void Tab_visits_every_pressable_control_of_the_window_once_and_Shift_Tab_goes_back_the_same_way(string name)
    {
        using var run = OnWindow(name);
        VisitsEveryControlBothWays(run, run.Window(name), name);
    }

    /// <summary>
    /// The expected stops are taken from the advert's object alone, so a Tab that strays to a
    /// control of the window below is reported as extra.
    /// </summary>
    [Fact]
    public void Over_the_game_an_advert_s_own_controls_are_the_ones_Tab_visits()
    {
        using var run = OnWindow("lose");
        run.Host.Press(Key.Enter);                 // the lose window's video
        run.Host.Seconds(3.5);                     // its close control comes after a few seconds
        var advert = run.World.FindIncludingInactive("Advert")!;
        Assert.True(advert.ActiveInHierarchy, "no advert is showing");
        VisitsEveryControlBothWays(run, advert, "advert");
    }

    /// <summary>
    /// Presses Tab as many times as there are stops, once more to close the circle, then Shift and
    /// Tab the same number of times. With stops A, B and C the focus goes A, B, C, A and then C, B,
    /// A.
    /// </summary>
    private static void VisitsEveryControlBothWays(GameRun run, SceneObject window, string name)
    {
        // Worked out before the first Tab, since moving through a list scrolls it and changes
        // which entries have objects.
        var expected = Pressable(window);
        Assert.NotEmpty(expected);
        // Windows may open with a control focused. Clearing it makes the first Tab start from the
        // beginning.
        run.World.Events.Focus(null);

        var visited = new List<object>();
        for (int k = 0; k < expected.Count; k++) visited.Add(Stop(Tab(run))!);
        // No repeats among exactly expected.Count stops, together with the equal sets below, means
        // each stop was visited once.
        Assert.Equal(visited.Count, visited.Distinct().Count());
        Assert.True(expected.SetEquals(visited),
            $"{name}: missed {string.Join(", ", expected.Except(visited).Select(Named))}; extra {string.Join(", ", visited.Except(expected).Select(Named))}");
        Assert.Equal(visited[0], Stop(Tab(run)));    // round from the last to the first

        var back = new List<object>();
        for (int k = 0; k < expected.Count; k++) back.Add(Stop(ShiftTab(run))!);
        Assert.Equal(Enumerable.Reverse(visited), back);   // from the first: the last, and so back to the first
    }

    [Fact]
    public void Tab_goes_in_reading_order_from_the_top_left_and_the_ring_follows()
    {
        using var run = OnWindow("main");
        var names = new List<string> { run.World.Events.Focused!.Object.Name };   // the menu opens on its first control
        // The menu has nine controls: eight Tabs reach the remaining ones and the ninth returns to
        // PlayButton, which is why it ends the list as well.
        for (int k = 0; k < 9; k++) names.Add(Tab(run)!.Object.Name);
        Assert.Equal(["PlayButton", "ShopButton", "SettingsButton", "MoreGamesButton", "QuitButton", "HumourButton", "PadButton", "ProgressButton", "ShareGameButton", "PlayButton"], names);
        // The ring takes up the new focus as frames run, so one is stepped before its place is
        // read.
        run.Host.Frame();
        var ring = run.World.Find("FocusRing")!;
        Assert.Same(run.World.Events.Focused, run.World.FindObjectOfType<FocusRing>()!.On);
        Assert.True(ring.Rect.LaidOutBounds.Contains(run.World.Events.Focused!.Rect.LaidOutBounds.Center));
        Assert.Same(ring, run.World.Roots[^1]);                    // drawn over everything
    }

    [Fact]
    public void The_ring_is_a_dark_line_inside_a_light_one_and_reads_on_every_face_of_the_main_menu()
    {
        using var run = OnWindow("main");
        var ring = run.World.FindObjectOfType<FocusRing>()!;
        var faces = new List<(string, Color)>();
        for (int k = 0; k < 8; k++)
        {
            // The colour is noted before Tab moves on, so each face is stored with the control it
            // belongs to.
            var face = ((Image)run.World.Events.Focused!.TargetGraphic!).Color;
            faces.Add((run.World.Events.Focused.Object.Name, face));
            Tab(run);
        }
        // Guards the test itself: if the yellow face dropped out of the walk, the contrast checks
        // below would pass without their bright case.
        Assert.Contains(faces, f => f.Item2 == Theme.Gold);                // the Shop button's yellow is among them
        Color dark = ring.inner!.OutlineColor, light = ring.outer!.OutlineColor;
        // One readable line is enough for a face, so the better of the two ratios is held against
        // 3. The dark line serves light faces and the light line serves dark ones.
        foreach (var (name, face) in faces)
            Assert.True(Math.Max(Legibility.Contrast(dark, face), Legibility.Contrast(light, face)) >= 3, $"{name}: neither line of the ring reads on its face");
        Assert.True(Legibility.Contrast(dark, light) >= 3);                // two tones, each standing out on the other
        // The darker a colour, the lower its contrast with black, so the smaller ratio proves the
        // inner line is the darker.
        Assert.True(Legibility.Contrast(dark, Color.Black) < Legibility.Contrast(light, Color.Black), "the dark line is the inner one");
    }

    /// <summary>
    /// The last column is either the word Escape, meaning the key, or the name of a control that is
    /// pressed directly, so both ways out are covered.
    /// </summary>
    public static TheoryData<string, string, string, string> WindowsOpenedAndClosed => new()
    {
        // the main menu's control that opens the window, the window, the control focused once it is in, how it is closed
        { "ShopButton", "shop", "BackButton", "Escape" },         // a window with an Enter control opens on it
        { "SettingsButton", "settings", "BackButton", "BackButton" },
        { "HumourButton", "humour", "StripsButton", "Escape" },
        { "PadButton", "pad", "PadEffectsButton", "Escape" },
        { "MoreGamesButton", "more", "BackButton", "BackButton" },
    };

    [Theory]
    [MemberData(nameof(WindowsOpenedAndClosed))]
    public void A_window_opens_with_a_control_focused_and_closing_it_gives_the_focus_back_to_its_opener(string opener, string window, string first, string close)
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Host.Seconds(0.5);
        Assert.Equal("PlayButton", run.World.Events.Focused?.Object.Name);   // the menu opens with its first control focused

        var from = run.Host.FindVisible(opener)!.GetComponent<Selectable>()!;
        // The opener is focused by hand and pressed with Enter, so it is the control the game has
        // to remember while the window is open.
        run.World.Events.Focus(from);
        run.Host.Press(Key.Enter);
        // The window's controls come in one after another: the focus is given once its control is in.
        run.Host.RunUntil(() => run.World.Events.Focused?.Object.IsDescendantOf(run.Window(window)) == true, 4);
        Assert.True(run.IsOpen(run.Window(window)), window);
        var focused = run.World.Events.Focused;
        Assert.True(focused?.Object.IsDescendantOf(run.Window(window)) == true, $"{window}: focus on {focused?.Object.Name}");
        Assert.Equal(first, focused!.Object.Name);

        // The closing control is looked for under the nearest AnimationSender above the focused
        // control, so one of the same name in another window cannot be pressed by mistake.
        if (close == "Escape") run.Host.Press(Key.Escape);
        else focused.Object.GetComponentInParent<AnimationSender>()!.Object.FindDescendant(close)!.GetComponent<Button>()!.Press();
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(run.Gm.mainMenu), window);
        // The very same object must be focused again, not just the menu's first control, which is
        // where the menu started.
        Assert.Same(from, run.World.Events.Focused);
        run.Host.Frame();
        Assert.Same(from, run.World.FindObjectOfType<FocusRing>()!.On);
    }

    [Fact]
    public void In_the_game_window_Tab_reads_the_bar_then_the_answers_as_laid_out_then_the_power_ups()
    {
        using var run = OnWindow("game");
        // The answers' names are read from the screen in their laid-out order, so the test does
        // not depend on which object holds which place. Two controls of the bar, four answers and
        // three controls below make the nine Tabs.
        var answers = run.World.FindObjectOfType<KeyboardControls>()!.AnswersOnScreen().Select(a => a.Object.Name).ToList();
        var names = new List<string>();
        for (int k = 0; k < 9; k++) names.Add(Tab(run)!.Object.Name);
        Assert.Equal(["PauseButton", "ShareButton", .. answers, "BombButton", "ShopInGameButton", "MagnifierButton"], names);
    }

    public static TheoryData<string, string, Key> FocusedPresses => new()
    {
        { "main", "SettingsButton", Key.Space },
        { "main", "QuitButton", Key.Enter },
        { "settings", "LanguageButton", Key.Enter },
        { "pause", "MenuButton", Key.Space },
        { "game", "ShopInGameButton", Key.Enter },
        { "more", "Open", Key.Space },
        { "padPiano", "KeyE", Key.Enter },
        { "rate", "LaterButton", Key.Space },
    };

    [Theory]
    [MemberData(nameof(FocusedPresses))]
    public void Enter_and_Space_press_the_focused_control_and_not_the_window_default(string window, string control, Key key)
    {
        using var run = OnWindow(window);
        Selectable? focused = null;
        // Tabs until the named control has the focus. The limit of 60 keeps a name that never
        // comes from looping for ever.
        for (int k = 0; k < 60 && focused?.Object.Name != control; k++) focused = Tab(run);
        var target = Assert.IsType<Button>(focused);
        var presses = new List<string>();
        target.OnClick.AddListener(() => presses.Add(control));
        // The default gets a listener only when it is another button than the target. Otherwise
        // one correct press would be recorded twice and fail the test.
        if (run.Window(window).GetComponent<KeyboardDefault>()?.button is { } fallback && fallback != target)
            fallback.OnClick.AddListener(() => presses.Add("default"));

        run.Host.Press(key);

        // Exactly one entry is allowed, so a control pressed twice fails just as a press that also
        // reaches the default does.
        Assert.Equal([control], presses);
    }

    [Fact]
    public void With_nothing_focused_Space_presses_the_window_default_as_Enter_does()
    {
        using var run = OnWindow("settings");
        // The window has given its own control the focus on opening. That must be cleared, or
        // Space would press the focused control and the default would go untested.
        run.World.Events.Focus(null);
        run.Host.Press(Key.Space);                 // back
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.mainMenu));
    }

    [Fact]
    public void The_launch_disclaimer_is_played_with_Tab_and_Space()
    {
        using var run = new GameRun(stopAtLaunch: true);
        // Being visible is not enough: the button must also be reachable for the focus, or the
        // first Tab could come too early and land nowhere.
        Assert.True(run.Host.RunUntil(() => run.Host.FindVisible("AcceptButton") != null && FocusOrder.Reachable(run.World, run.Host.FindVisible("AcceptButton")!.GetComponent<Button>()), 10));
        Assert.Equal("AcceptButton", Tab(run)!.Object.Name);
        Assert.Equal("CancelButton", Tab(run)!.Object.Name);
        // Going back to AcceptButton matters for the next step, as Space on CancelButton would not
        // lead on to the game scene.
        Assert.Equal("AcceptButton", ShiftTab(run)!.Object.Name);
        run.Host.Press(Key.Space);
        Assert.True(run.Host.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 10));
    }

    [Fact]
    public void A_focused_entry_far_down_a_list_is_scrolled_into_view()
    {
        using var run = OnWindow("strips");
        var list = run.World.FindObjectOfType<HumourListBuilder>()!.Entries!;
        var view = list.Scroll!.Object.Rect;
        // Compares only top and bottom, with half a unit of slack for rounding in the layout.
        bool Shows(SceneObject o) => o.Rect.LaidOutBounds is var b && b.Y >= view.LaidOutBounds.Y - 0.5f && b.YMax <= view.LaidOutBounds.YMax + 0.5f;
        Assert.Null(list.Shown(list.Count - 1));    // far out of sight: not made yet

        ShiftTab(run);                             // from the first entry: the last control of the window, then the last entry
        var last = ShiftTab(run)!.Object;
        run.Host.Frame();

        // Only entries in sight have objects, so the focused object is turned back into its index
        // to tell which entry it shows.
        Assert.Equal(list.Count - 1, list.IndexOf(last));
        Assert.True(Shows(last));
        Assert.Same(last, run.World.FindObjectOfType<FocusRing>()!.On?.Object);
        run.Host.Press(Key.Up);                    // the list's keys go on from the entry Tab chose
        Assert.Equal(list.Count - 2, list.IndexOf(run.World.Events.Focused?.Object));
        Assert.True(Shows(run.World.Events.Focused!.Object));
    }

    // ---- the gamepad ----

    private static void Pad(GameRun run, PadButton b) { run.World.Input.QueuePadPress(b); run.Host.Frame(); }

    /// <summary>
    /// With nothing focused the first Down only picks the first control; the second one moves. A
    /// then opens the focused control's window and B closes it.
    /// </summary>
    [Fact]
    public void The_D_pad_moves_the_focus_A_presses_and_B_goes_back()
    {
        using var run = OnWindow("main");
        run.World.Events.Focus(null);
        Pad(run, PadButton.Down);
        Assert.Equal("PlayButton", run.World.Events.Focused?.Object.Name);
        Pad(run, PadButton.Down);
        Assert.Equal("ShopButton", run.World.Events.Focused?.Object.Name);
        Pad(run, PadButton.Right);
        Assert.Equal("SettingsButton", run.World.Events.Focused?.Object.Name);
        Pad(run, PadButton.A);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.settings));
        Pad(run, PadButton.B);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.mainMenu));
    }

    [Fact]
    public void The_left_stick_moves_the_focus_once_each_time_it_is_pushed()
    {
        using var run = OnWindow("main");
        run.World.Events.Focus(null);
        // The first 0.9 focuses PlayButton. Easing to 0.4 does not count as letting go, otherwise
        // the 0.8 after it would already have moved the focus to ShopButton.
        foreach (var y in new[] { 0.9f, 0.9f, 0.4f, 0.8f })          // pushed, held, eased, pushed again: one move
        {
            run.World.Input.QueuePadStick(new(0, y));
            run.Host.Frame();
        }
        Assert.Equal("PlayButton", run.World.Events.Focused?.Object.Name);
        // Back at zero the stick is ready again, so the next push to 0.8 makes the second move. A
        // positive y moves down the menu.
        run.World.Input.QueuePadStick(new(0, 0));
        run.Host.Frame();
        run.World.Input.QueuePadStick(new(0, 0.8f));
        run.Host.Frame();
        Assert.Equal("ShopButton", run.World.Events.Focused?.Object.Name);
    }

    /// <summary>In the game window, with nothing focused: the face buttons read as the answers are (Y, X, B, A), the shoulders are the power-ups.</summary>
    public static TheoryData<PadButton, string> GameButtons => new()
    {
        { PadButton.Y, "answer 1" }, { PadButton.X, "answer 2" }, { PadButton.B, "answer 3" }, { PadButton.A, "answer 4" },
        { PadButton.LeftShoulder, "BombButton" }, { PadButton.RightShoulder, "MagnifierButton" },
    };

    [Theory]
    [MemberData(nameof(GameButtons))]
    public void In_the_game_window_the_face_buttons_press_the_answers_and_the_shoulders_the_power_ups(PadButton button, string expected)
    {
        using var run = OnWindow("game");
        var presses = new List<string>();
        var answers = run.World.FindObjectOfType<KeyboardControls>()!.AnswersOnScreen();
        // The name is made inside the loop so that each listener keeps its own. A listener reading
        // k would see its final value by the time a button is pressed.
        for (int k = 0; k < answers.Count; k++) { var name = $"answer {k + 1}"; answers[k].OnClick.AddListener(() => presses.Add(name)); }
        // PauseButton is expected in no row. It is listened to so that a stray press on it fails
        // the test.
        foreach (var name in new[] { "BombButton", "MagnifierButton", "PauseButton" })
            run.World.Find(name)!.GetComponent<Button>()!.OnClick.AddListener(() => presses.Add(name));

        Pad(run, button);

        Assert.Equal([expected], presses);
    }

    /// <summary>
    /// With nothing focused A would press the fourth answer. Here the first one has the focus and
    /// must get the press instead, so the focus goes before the button's fixed answer.
    /// </summary>
    [Fact]
    public void In_the_game_window_A_presses_the_focused_control()
    {
        using var run = OnWindow("game");
        Pad(run, PadButton.Down);                                    // the first answer
        var first = run.World.FindObjectOfType<KeyboardControls>()!.AnswersOnScreen()[0];
        Assert.Same(first, run.World.Events.Focused);
        var pressed = 0;
        first.OnClick.AddListener(() => pressed++);
        Pad(run, PadButton.A);
        Assert.Equal(1, pressed);
    }

    /// <summary>
    /// Start opens the pause window over the game, and B has to lead back to the question, not on
    /// to the main menu.
    /// </summary>
    [Fact]
    public void In_the_game_window_Start_pauses_and_B_resumes()
    {
        using var run = OnWindow("game");
        Pad(run, PadButton.Start);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.settingsInGame));
        Pad(run, PadButton.B);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
    }
}

/*
 * Drives the rating window and the review prompt through simulated frames, key presses and pointer
 * moves, then checks what is shown, what is stored and which addresses would open. The window
 * tests start a whole game, swap the device launcher for a recorder through OpenedAddresses, and
 * reach the window with OpenRating. The launch tests either restart the game over one data folder
 * or run AppReview alone in a bare host with a scripted store client. Both groups read the same
 * two stored keys, the launch count and the rated mark.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>
/// The rating window opened from the settings (the runs give the game a store page: without one the settings have no
/// rating control), and the launch count with the store's review flow.
/// </summary>
public class RatingTests
{
    /// <summary>
    /// Replaces the launcher, so no real browser starts, and returns the live list it fills:
    /// addresses opened later appear in it. Only the last argument of a launch is kept. Call it
    /// before any choice that could open the store page.
    /// </summary>
    private static List<string> OpenedAddresses(GameRun run)
    {
        var opened = new List<string>();
        run.World.Device.Launcher = (_, args) => { opened.Add(args[^1]); return true; };
        return opened;
    }

    /// <summary>
    /// Expects a run that has just been created. The waits let the settings settle before their
    /// button is pressed, and then let the rating window finish opening.
    /// </summary>
    private static void OpenRating(GameRun run)
    {
        run.ToMainMenu();
        run.Show("settings", settle: 1.6);
        run.Press("RateButton");
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Window("rate")), "the rating window did not open");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_star_key_rates_and_only_four_or_five_stars_open_the_store_page(int stars, bool storePage)
    {
        using var run = new GameRun(prepare: Addresses.Write);
        var opened = OpenedAddresses(run);
        // The expected address is read from the same settings the game loads, so the test holds
        // whatever address was prepared.
        var store = AppSettings.Load(run.World).StoreUrl;
        OpenRating(run);
        var window = run.Window("rate");
        // These objects mark empty stars: one is active while its star is not filled.
        var marks = window.GetComponentInChildren<Valoracion>()!.stars;

        // The digit keys follow one another, so 4 stars gives D1 + 3, which is D4.
        run.Host.Press(Key.D1 + (stars - 1));
        Assert.Equal(1, run.World.Store.GetInt(AppReview.KeyYaValorado));
        // With 2 stars the expected states are false, false, true, true, true: the first two marks
        // are hidden, the other three remain.
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k >= stars), marks.Select(m => m.ActiveSelf));
        run.Host.Seconds(0.4);
        Assert.True(run.Host.FindVisible("Thanks") != null, "no thank-you after the choice");
        Assert.Equal(storePage ? [store] : [], opened);
        run.Host.Press(Key.D5);                                     // a second choice while the window leaves does nothing
        run.Host.Seconds(1.2);

        Assert.False(run.IsOpen(window));
        Assert.True(run.IsOpen(run.Gm.settings), "the settings did not come back");
        // After 1 to 3 stars the list must still be empty, which shows that the late five did not
        // count. After 4 or 5 it must still hold one address, not two.
        Assert.Equal(storePage ? [store] : [], opened);

        // Opened again, the window asks again, with every star empty.
        var rate = run.World.FindIncludingInactive("RateButton")!.GetComponent<Button>()!;
        // The settings are open before their buttons accept a press again, so wait for the button
        // itself; a press sent too early would be lost.
        Assert.True(run.Host.RunUntil(() => rate.IsPressable, 3), "the settings' controls did not come back");
        run.Press("RateButton");
        run.Host.Seconds(1);
        Assert.True(run.Host.FindVisible("Question") != null && run.Host.FindVisible("Thanks") == null);
        // The marks were collected at the first opening, so this also relies on the same window
        // being shown again rather than a new one.
        Assert.All(marks, m => Assert.True(m.ActiveInHierarchy));
    }

    [Fact]
    public void The_star_under_the_pointer_or_the_focus_fills_with_the_stars_before_it_and_a_choice_keeps_its_own()
    {
        using var run = new GameRun(prepare: Addresses.Write);
        OpenedAddresses(run);
        OpenRating(run);
        var marks = run.Window("rate").GetComponentInChildren<Valoracion>()!.stars;
        var input = run.World.Input;
        // Gives the state of the five marks, true for an empty star. Filled builds the matching
        // expectation: Filled(2) is false, false, true, true, true.
        bool[] Empty() => marks.Select(m => m.ActiveSelf).ToArray();
        bool[] Filled(int n) => Enumerable.Range(0, 5).Select(k => k >= n).ToArray();
        // The star buttons are found by their digit, counted from 1, while the marks array counts
        // from 0.
        Vector2 Centre(int star) => run.Host.FindVisible(star.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Rect.WorldCenter;
        var away = Centre(1) + new Vector2(0, 400);

        Assert.Equal(Filled(0), Empty());                          // the window opens on "later": no star lit
        // A queued pointer event takes effect only when a frame runs, so each move is followed by
        // one frame before the marks are read.
        input.QueuePointer(PointerEventKind.Move, Centre(4));
        run.Host.Frame();
        Assert.Equal(Filled(4), Empty());
        input.QueuePointer(PointerEventKind.Move, Centre(2));
        run.Host.Frame();
        Assert.Equal(Filled(2), Empty());
        input.QueuePointer(PointerEventKind.Move, away);
        run.Host.Frame();
        Assert.Equal(Filled(0), Empty());

        // The focus does the same, and the pointer, where it is on a star, wins over it.
        run.World.Events.Focus(run.Host.FindVisible("3")!.GetComponent<Button>());
        run.Host.Frame();
        Assert.Equal(Filled(3), Empty());
        // The focus stays on star 3 while the pointer goes to star 5, so five filled stars show
        // which of the two decides.
        input.QueuePointer(PointerEventKind.Move, Centre(5));
        run.Host.Frame();
        Assert.Equal(Filled(5), Empty());

        // A choice of two with the pointer still on the fifth star shows two until the window has gone.
        run.Host.Press(Key.D2);
        // The limit of 120 frames keeps a window that never closes from hanging the test; the
        // check after the loop then reports it.
        for (int frame = 0; frame < 120 && run.IsOpen(run.Window("rate")); frame++)
        {
            Assert.Equal(Filled(2), Empty());
            run.Host.Frame();
        }
        Assert.False(run.IsOpen(run.Window("rate")), "the window did not close after the choice");
    }

    [Fact]
    public void Escape_is_later_closes_without_rating_and_gives_the_back_key_back_after_a_moment()
    {
        using var run = new GameRun(prepare: Addresses.Write);
        var opened = OpenedAddresses(run);
        OpenRating(run);
        var back = run.World.FindObjectOfType<BackManager>()!;

        run.Host.Press(Key.Escape);
        // The back key is switched off at once, so the press that closes this window cannot also
        // close the settings beneath it.
        Assert.False(back.Enabled);
        run.Host.Seconds(0.6);
        Assert.False(run.IsOpen(run.Window("rate")));
        Assert.True(run.IsOpen(run.Gm.settings));
        // The window may be gone before the back key returns, so this is a separate wait with its
        // own limit.
        Assert.True(run.Host.RunUntil(() => back.Enabled, 2), "the back key never came back");
        Assert.Equal(0, run.World.Store.GetInt(AppReview.KeyYaValorado));
        Assert.Empty(opened);

        run.Host.Press(Key.Escape);                                 // and it works: the settings go back to the main menu
        run.Host.Seconds(0.8);
        Assert.True(run.IsOpen(run.Gm.mainMenu));
    }

    [Fact]
    public void Escape_while_a_star_choice_closes_the_window_leaves_the_rating_and_the_back_key_working()
    {
        using var run = new GameRun(prepare: Addresses.Write);
        OpenedAddresses(run);
        OpenRating(run);
        var back = run.World.FindObjectOfType<BackManager>()!;

        run.Host.Press(Key.D2);
        // Pressed straight after the choice, while the window is still closing, so two reasons to
        // close overlap. The choice must stay stored and the back key must still return.
        run.Host.Press(Key.Escape);
        Assert.True(run.Host.RunUntil(() => back.Enabled && run.IsOpen(run.Gm.settings), 3), "the back key never came back");
        Assert.Equal(1, run.World.Store.GetInt(AppReview.KeyYaValorado));
        Assert.True(run.Host.FindVisible("Thanks") == null);
    }

    [Fact]
    public void Each_launch_counts_and_the_desktop_never_asks_the_store_for_a_review()
    {
        // One folder serves all the launches, so the stored count carries over from each to the
        // next.
        using var dir = new TempFolder("quiz-launches");
        for (int launch = 1; launch <= 7; launch++)
        {
            // Disposed at the end of each pass, before the next launch opens the same folder.
            using var run = new GameRun(dataDir: dir.Path);
            Assert.Equal(launch, run.World.Store.GetInt(AppReview.KeyTimesLaunched));
            Assert.Equal(0, run.World.Store.GetInt(AppReview.KeyYaValorado));
            // Shows that the zero read above is a stored value and not just a missing key.
            Assert.True(run.World.Store.HasKey(AppReview.KeyYaValorado));
        }
    }

    /// <summary>
    /// Scripted store client: a null error makes that step succeed, a text makes it fail with that
    /// text. Both calls return finished tasks, so the flow never waits on a real service.
    /// </summary>
    private sealed class StoreReview(string? requestError, string? launchError) : IStoreReviewClient
    {
        public int Requests, Launches;
        public Task<ReviewResult> RequestReviewFlowAsync()
        {
            Requests++;
            return Task.FromResult(new ReviewResult(requestError == null ? "token" : null, requestError));
        }
        public Task<ReviewResult> LaunchReviewFlowAsync(object info)
        {
            Launches++;
            // The launch must receive the very object that the request handed out.
            Assert.Equal("token", info);
            return Task.FromResult(new ReviewResult(null, launchError));
        }
    }

    /// <summary>
    /// The component adds the current launch before it decides, so 5 stored means the sixth. The
    /// row with 9 shows that later launches ask too, not the sixth alone.
    /// </summary>
    public static TheoryData<int, string?, string?, int, int, int> ReviewCases => new()
    {
        // stored launches before, request error, launch error → requests, "YaValorado", "TimesLaunched" after
        { 4, null, null, 0, 0, 5 },                      // the fifth launch does not ask
        { 5, null, null, 1, 1, 0 },                      // the sixth asks; a review shown resets the count
        { 5, "NETWORK_ERROR", null, 1, 0, 6 },           // a failed request: logged, nothing stored
        { 9, null, "PLAY_STORE_NOT_FOUND", 1, 0, 10 },   // a failed launch: the same
    };

    [Theory]
    [MemberData(nameof(ReviewCases))]
    public void From_the_sixth_launch_the_review_flow_runs_until_it_once_succeeds(int before, string? requestError, string? launchError, int requests, int rated, int countAfter)
    {
        using var host = new HeadlessHost();
        // Stored before the component exists, because it reads and raises the count when it
        // starts.
        host.Store.SetInt(AppReview.KeyTimesLaunched, before);
        var review = new StoreReview(requestError, launchError);
        host.World.CreateObject("AppReview").AddComponent(new AppReview { storeReviewClient = () => review });
        host.Seconds(1.5);

        Assert.Equal(requests, review.Requests);
        // A failed request must stop the flow before the launch step; otherwise each request leads
        // to one launch.
        Assert.Equal(requestError == null ? requests : 0, review.Launches);
        Assert.Equal(rated, host.Store.GetInt(AppReview.KeyYaValorado));
        Assert.Equal(countAfter, host.Store.GetInt(AppReview.KeyTimesLaunched));
        var error = requestError ?? launchError;
        if (error != null) Assert.Contains(error, host.Log);
    }
}

/*
 * Runs the whole game once per named case, each with a damaged stored or remote value, and checks
 * the mended result. The table holds the extra prefs text, the remote change, the expected log
 * line and the checks. The single theory looks a case up by name, writes the preferences, plants
 * the remote configuration before the scenes load, and then runs the case's own checks. After
 * those it applies the rules common to the table: no errors counted, and the expected line logged
 * exactly once.
 */
using Game;

namespace Game.Tests;

/// <summary>
/// Remote values and stored values the game cannot use as they are: each is mended or ignored with one log
/// line, and the game goes on (no error, the frame tick still doing its work).
/// </summary>
public class RemoteAndStoredValuesTests
{
    /// <summary>
    /// The expected log lines spell this number out as 12, so they must change along with it.
    /// </summary>
    private const int Questions = 12;

    /// <param name="Prefs">extra members of prefs.json (the disclaimer is always accepted)</param>
    /// <param name="Remote">values of the remote configuration object planted before the scenes, if any</param>
    /// <param name="LogLine">the one log line the mend writes; null where nothing is logged</param>
    private sealed record Case(string Prefs, Action<RemoteConfigMain>? Remote, string? LogLine, Action<GameRun> Then);

    /// <summary>
    /// Keys double as the test names. In "order with unknown IDs", nine IDs less "x" and the empty
    /// one leave seven, and "000" stays in twice: repeats are kept, not dropped.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["catalogue whose list is null"] = new("", r => r.moreGames = "{\"crossItems\": null}", "moreGames is not a catalogue: it holds no list of games", run =>
        {
            run.Play();
            Assert.Empty(run.Gm.item.crossItems);
            run.Gm.health = 0;   // the rest of the frame tick still runs: no lives opens the lose window and the lives are stored
            run.Host.Seconds(1);
            Assert.True(run.IsOpen(run.Gm.loseWindow));
            Assert.Equal(0, run.World.Store.GetInt("health", -1));
        }),
        ["catalogue with a null entry"] = new("",
            r => r.moreGames = "{\"crossItems\": [null, {\"game\": \"Faro\", \"urlIcon\": null, \"urlPlayStore\": \"https://example.com/s\"}]}",
            "moreGames: 1 empty entries of 2 skipped", run =>
            {
                run.Host.Frames(3);
                // Of the two entries only the real one remains, and its null icon address is read
                // as an empty string.
                var entry = Assert.Single(run.Gm.item.crossItems);
                Assert.Equal(("Faro", ""), (entry.game, entry.urlIcon));
            }),
        ["order with unknown IDs"] = new("", r => r.order = ["005", "x", "000", "", "001", "002", "003", "004", "000"],
            "remote order: 2 of its 9 IDs name no question and were skipped",
            run => Assert.Equal(["005", "000", "001", "002", "003", "004", "000"], run.Gm.questionsList.Select(q => q.ID))),
        ["order with no known ID"] = new("", r => r.order = ["a", "b", "c", "d", "e", "f"],
            "remote order: none of its 6 IDs names a question; the file's order is kept", run =>
            {
                // With nothing usable in the remote order the list must stay complete, not become
                // empty, since an empty list would leave no question to play.
                Assert.Equal(Enumerable.Range(1, Questions).Select(ContentFile.IdOf), run.Gm.questionsList.Select(q => q.ID));
                run.Play();   // the first question, not the final window
                Assert.NotNull(run.Host.FindVisible("R1"));
            }),
        ["negative stored question index"] = new("\"preguntaSoccer\": -3", null, "preguntaSoccer -3 is outside the 12 questions: taken as 0", run =>
        {
            run.Play();
            Assert.Equal(0, run.Gm.preguntaActual);
            Assert.NotNull(run.Host.FindVisible("R1"));
            Assert.Equal(0, run.World.Store.GetInt("preguntaSoccer", -1));
        }),
        ["stored question index past the end"] = new("\"preguntaSoccer\": 40", null, "preguntaSoccer 40 is outside the 12 questions: taken as 12", run =>
        {
            run.ToMainMenu();
            run.Press("PlayButton");
            run.Host.Seconds(1.5);
            // 40 is lowered to 12, one past the last index 11. That index means no question is
            // left, so play leads to the final window.
            Assert.True(run.IsOpen(run.Gm.winFinalWindow));
            Assert.Equal(Questions, run.Gm.preguntaActual);
        }),
        ["gold near the integer limit"] = new("\"gold\": 2147483640", null, null, run =>
        {
            run.Play();
            Assert.True(run.Host.Click("R1"));
            // The stored gold starts 7 below int.MaxValue, so the reward would overflow. The sum
            // must stop at the limit in memory and in the store, not wrap to a negative number.
            Assert.Equal((int.MaxValue, int.MaxValue), (run.Gm.gold, run.World.Store.GetInt("gold")));
        }),
        ["lives and bombs at the integer limit"] = new("\"health\": 2147483647, \"bombs\": 2147483647", null, null, run =>
        {
            // The search includes inactive objects because the component may sit in a closed
            // window.
            run.World.Roots.Select(r => r.GetComponentInChildren<compras>(includeInactive: true)).First(c => c != null)!.Recompensa();
            Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (run.Gm.health, run.Gm.bombs, run.World.Store.GetInt("bombs")));
            run.Gm.HealthAnim();
            Assert.Equal(int.MaxValue, run.Gm.health);
        }),
        ["negative prize frequency"] = new("", r => r.frecuenciaRegalo = -3, "frecuenciaRegalo -3 is negative: no prize wheel", run =>
        {
            var win = run.Gm.controladorWin!;
            Assert.Equal(0, run.Gm.frecuenciaRegalo);
            // A frequency of 0 has to mean that none of the indexes 0 to 39 is a prize question,
            // which also shows that the check copes with a zero frequency.
            Assert.DoesNotContain(Enumerable.Range(0, 40), win.IsPrizeQuestion);
        }),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_value_the_game_cannot_use_is_mended_with_one_log_line_and_the_game_goes_on(string name)
    {
        // Only the name travels through the theory data; the delegates stay in the table.
        var c = Cases[name];
        using var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(Questions));
        using var run = new GameRun(resources: res.Root,
            prepare: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1" + (c.Prefs.Length > 0 ? ", " + c.Prefs : "") + "}"),
            beforeScenes: c.Remote == null ? null : world =>
            {
                // The planted object must outlive the scene loads, and the static instance must
                // point to it before the game looks there. The case changes its values before the
                // component is added.
                var o = world.CreateObject("RemoteConfig");
                o.MarkSurviveSceneLoads();
                var remote = new RemoteConfigMain();
                c.Remote(remote);
                RemoteConfigMain.instance = o.AddComponent(remote);
            });
        c.Then(run);
        // Two more frames give errors raised by the frame tick after the checks a chance to be
        // counted.
        run.Host.Frames(2);
        Assert.Equal(0, run.World.ErrorCount);
        // Exactly one match is required, so a mend that logs again on each frame fails here.
        if (c.LogLine != null) Assert.Single(run.Log, l => l.Contains(c.LogLine, StringComparison.Ordinal));
    }
}

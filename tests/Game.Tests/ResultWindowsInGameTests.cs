/*
 * Plays the real game scene into its two closing windows and checks what they show. The lose
 * window is reached by clicking wrong answers until the lives run out, with a configuration object
 * placed before the scenes load to decide on its link. The final window is reached by setting the
 * manager past its last question and asking the answer board for a new set-up.
 */
using Game;

namespace Game.Tests;

/// <summary>The lose and final windows of the real game scene, reached as a player reaches them.</summary>
public class ResultWindowsInGameTests
{
    private const string LoseUrl = "https://example.com/other-game";

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void The_lose_windows_link_shows_and_opens_its_address_only_when_the_remote_configuration_says_so(string botonLose, bool shown)
    {
        var opened = new List<string>();
        using var run = new GameRun(beforeScenes: w =>
        {
            w.Device.Launcher = (_, args) => { opened.AddRange(args); return true; };
            var o = w.CreateObject("RemoteConfig");
            o.MarkSurviveSceneLoads();
            RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { botonLose = botonLose, urlLose = LoseUrl });
        });
        run.Play();
        var q = run.Gm.questionsList[run.Gm.preguntaActual];
        // One wrong answer per life: the correct one is filtered out and Take stops at the number
        // of lives, so the last click is the one that loses the game.
        foreach (var wrong in q.soluciones.Where(a => a != q.correcta).Take(run.Gm.health))
        {
            Assert.True(run.Host.Click(wrong), $"answer '{wrong}' is not on screen");
            run.Host.Seconds(0.4);
        }
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.loseWindow), 2), "the lose window did not open");
        run.Host.Seconds(1.5);
        Assert.True(run.Host.FindVisible("VideoButton") != null, "the lose window is not in");

        Assert.Equal(shown, run.Host.FindVisible("OtherGameButton") != null);
        // Click returns whether it found something to press, so a hidden button gives false here
        // and leaves the list of opened addresses empty.
        Assert.Equal(shown, run.Host.Click("OtherGameButton"));
        Assert.Equal(shown ? [LoseUrl] : [], opened.Where(a => a.StartsWith("https:")).ToArray());
    }

    [Fact]
    public void The_answer_boards_end_path_closes_the_game_window_and_opens_the_final_window()
    {
        using var run = new GameRun();
        run.Play();
        // Past the last question with the end allowed, the board's next set-up takes its end path.
        run.Gm.preguntaActual = run.Gm.questionsList.Count;
        run.Gm.canEnd = true;
        // Asks the board for the set-up; the question index and canEnd must already be in place,
        // because the board chooses its end path from them.
        CorrectasEincorrectas.instance!.test = true;
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.winFinalWindow), 3), "the final window did not open");
        Assert.False(run.IsOpen(run.Gm.soccerWindow));
        run.Host.Seconds(1);
        Assert.True(run.Host.FindVisible("AgainButton") != null, "the final window is not in");
        Assert.Equal(0, run.World.ErrorCount);
    }
}

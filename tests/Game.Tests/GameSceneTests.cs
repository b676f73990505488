/*
 * Checks two screens of the running game: the main menu's controls after loading, and the layout
 * of the answer grid for several pairs of quiz mode and button shape. Each test starts its own
 * GameRun and drives it to the window it needs. It then reads visibility or world bounds from the
 * live scene.
 */
using Game;

namespace Game.Tests;

public class GameSceneTests
{
    [Fact]
    public void After_loading_the_main_menu_shows_its_controls()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        Assert.True(run.IsOpen(run.Gm.mainMenu));
        foreach (var name in new[] { "PlayButton", "ShopButton", "SettingsButton", "QuitButton", "Logo" })
            Assert.True(run.Host.FindVisible(name) != null, name + " is not visible");
    }

    [Theory]
    [InlineData(QuizMode.Numbers, GameManager.BOTONES.ALARGADOS, 1)]
    [InlineData(QuizMode.Numbers, GameManager.BOTONES.CUADRADOS, 2)]
    [InlineData(QuizMode.Sound, GameManager.BOTONES.CUADRADOS, 2)]
    [InlineData(QuizMode.Sound, GameManager.BOTONES.ALARGADOS, 1)]
    [InlineData(QuizMode.Picture, GameManager.BOTONES.CUADRADOS, 2)]
    public void The_answer_grid_holds_its_rows_of_cells_inside_the_screen(QuizMode mode, GameManager.BOTONES shape, int columns)
    {
        using var run = new GameRun(mode, settings: s => s with { Buttons = shape });
        run.Play();
        run.Host.Seconds(2);
        var answers = CorrectasEincorrectas.instance!.buttons.Select(b => b.Rect.WorldBounds).ToList();
        // Rounding lets tiny differences in position count as one column or row. With ALARGADOS
        // one column gives 4 / 1 = 4 rows; with CUADRADOS two columns give 4 / 2 = 2.
        Assert.Equal(columns, answers.Select(b => MathF.Round(b.X)).Distinct().Count());
        Assert.Equal(4 / columns, answers.Select(b => MathF.Round(b.Y)).Distinct().Count());
        var screen = run.World.Options.CanvasSize;
        Assert.All(answers, b => Assert.True(b.X >= 0 && b.X + b.Width <= screen.X && b.Y + b.Height <= screen.Y, $"answer at {b} leaves the screen"));
    }
}

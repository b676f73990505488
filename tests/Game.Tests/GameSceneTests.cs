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
}

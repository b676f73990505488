/*
 * Runs the game's start to its end and checks both outcomes. Begin starts the work and Finish
 * yields a result with either a world or a Problem naming the reason. The data lives in a
 * temporary folder made for each test and deleted after it, so each world must be disposed before
 * then.
 */
using Engine;

namespace Desktop.Tests;

/// <summary>The game's start made on a worker while the window opens: what it hands to the main thread.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_world_is_handed_over_with_its_first_scene_built_and_that_scenes_pictures_decoded_with_their_levels()
    {
        var result = GameStart.Begin(new DesktopOptions { DataDir = Path.Combine(folder, "data"), Seed = 1 }).Finish();
        Assert.Null(result.Problem);
        result.ThrowIfSetupFailed();
        var world = result.World!;
        try
        {
            Assert.Equal("Launch", world.Scenes.Active?.Name);
            Assert.Equal(0, world.Clock.FrameCount);   // not one frame stepped: the first Step is the main thread's
            var pictures = world.Resources.LoadedTextures();
            Assert.NotEmpty(pictures);
            Assert.All(pictures, t =>
            {
                Assert.True(t.HasPixelsInMemory, t.Name);
                Assert.IsType<TextureCache.MipmapsMadeEarly>(t.HostData);
            });
        }
        finally
        {
            // Runs even when a check above fails. Freeing the waiting mipmaps must also clear
            // HostData on each loaded picture, which is checked while the world still exists.
            TextureCache.MipmapsMadeEarly.FreeAllWaiting();
            Assert.All(world.Resources.LoadedTextures(), t => Assert.Null(t.HostData));
            world.Dispose();
        }
    }

    [Fact]
    public void A_data_folder_in_use_gives_the_reason_and_no_world()
    {
        var data = Path.Combine(folder, "shared");
        // Holds the folder's lock until the method returns, so Begin meets a folder already in
        // use.
        using var holder = new World(new WorldOptions { DataDir = data, ResourcesDir = GameRunner.FindResources(), LockDataDir = true, LogToStdErr = false });
        var result = GameStart.Begin(new DesktopOptions { DataDir = data }).Finish();
        Assert.Null(result.World);
        Assert.Contains(data, result.Problem);
    }
}

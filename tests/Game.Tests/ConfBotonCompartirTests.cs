using Game;

namespace Game.Tests;

/// <summary>A share control pointed at a video entry shares the entry's address as it was when the control started.</summary>
public class ConfBotonCompartirTests
{
    [Theory]
    [InlineData(true, "https://example.com/video/1")]
    [InlineData(false, "https://example.com/store/quiz")]     // no entry behaviour: the control keeps its own address
    public void The_entrys_address_is_taken_once_at_start(bool entryIsVideo, string expected)
    {
        using var host = new HeadlessHost();
        var entry = host.World.CreateObject("VideoEntry");
        if (entryIsVideo) entry.AddComponent(new MoreGames { direccionUrl = "https://example.com/video/1" });
        var control = host.World.CreateObject("ShareControl");
        var share = control.AddComponent(new ShareScript { urlGame = "https://example.com/store/quiz" });
        control.AddComponent(new ConfBotonCompartir { botonMoreVideos = entry });
        host.Frame();
        Assert.Equal(expected, share.urlGame);

        if (entry.GetComponent<MoreGames>() is { } video) video.direccionUrl = "https://example.com/video/2";
        host.Frames(2);
        Assert.Equal(expected, share.urlGame);              // later changes of the entry are not followed
    }
}

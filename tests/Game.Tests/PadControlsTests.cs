using Game;

namespace Game.Tests;

/// <summary>Every sound control of every pad screen is pressed and stopped through its pad, as the scene binds it.</summary>
public class PadControlsTests
{
    private static bool Heard(AudioSource s) => s is { IsPlaying: true, Mute: false } && s.Volume > 0;

    [Theory]
    [InlineData("padEffects")]
    [InlineData("padGroups")]
    [InlineData("padSequencer")]
    [InlineData("padSampler")]
    [InlineData("padPiano")]
    public void Each_control_sounds_when_its_button_is_pressed_and_is_silent_once_its_pad_stops(string screenName)
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show(screenName);
        var screen = run.Window(screenName);
        // The sound controls: the buttons with an audio source of their own (the back and mode controls have none).
        var controls = screen.GetComponentsInChildren<Button>().Where(b => b.Object.GetComponent<AudioSource>() != null).ToList();
        Assert.NotEmpty(controls);
        foreach (var button in controls)
        {
            var name = button.Object.Name;
            var pad = IPadButton.Of(button.Object);
            Assert.True(pad != null, name + " has no pad");
            var source = button.Object.GetComponent<AudioSource>()!;

            pad.Stop();
            run.Host.Frames(2);
            Assert.False(Heard(source), name + " heard before its press");
            Assert.True(button.Press(), name + " cannot be pressed");
            run.Host.Frames(2);
            Assert.True(Heard(source), name + " silent after its press");
            pad.Stop();
            run.Host.Frames(2);
            Assert.False(Heard(source), name + " heard after its stop");
        }
    }
}

using Game;

namespace Game.Tests;

/// <summary>The pad's sound folder against the pad's screens: every sound shipped is one a control plays, and every control's sound is shipped.</summary>
public class PadSoundsUsedTests
{
    /// <summary>The clips the pad's controls on <paramref name="screen"/> hold, by file name.</summary>
    private static IEnumerable<string> Clips(SceneObject screen)
    {
        IEnumerable<AudioClip?> all =
        [
            .. screen.GetComponentsInChildren<AudioSource>().Select(s => s.Clip),
            .. screen.GetComponentsInChildren<BotonFxDirect>().Select(b => b.sonidoFxDirect),
            .. screen.GetComponentsInChildren<BotonLoop>().Select(b => b.sonidoLoop),
            .. screen.GetComponentsInChildren<BotonSampler>().Select(b => b.sonidoSampler),
            .. screen.GetComponentsInChildren<BotonSonidos>().Select(b => b.sonido),
            .. screen.GetComponentsInChildren<ControladorBotonSampler>().Select(b => b.sonidoSampler),
            .. screen.GetComponentsInChildren<loop>().Select(b => b.loop1),
        ];
        return all.OfType<AudioClip>().Select(c => Path.GetFileNameWithoutExtension(c.Name));
    }

    [Fact]
    public void Every_pad_sound_on_disk_is_played_by_a_control_and_every_control_has_its_sound()
    {
        using var run = new GameRun();
        var folder = Path.Combine(run.World.Resources.Root, "SOUNDS", "PAD");
        var shipped = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        Assert.NotEmpty(shipped);
        run.ToMainMenu();
        var played = new HashSet<string>();
        foreach (var name in new[] { "padEffects", "padGroups", "padSequencer", "padSampler", "padPiano" })
        {
            run.Show(name);
            var screen = run.Window(name);
            played.UnionWith(Clips(screen));
            // A control left without a sound would be a silent button.
            Assert.All(screen.GetComponentsInChildren<BotonFxDirect>().Where(b => b.Object.Name != "BotonComodin"),
                b => Assert.NotNull(b.sonidoFxDirect));
        }
        Assert.Equal(shipped.Order(), played.Order());
    }
}

/*
 * Builds the launch and game scenes in each listed mode and button shape and requires that no
 * reference marked Wired is left unset. NoneUnset asks Wiring for the gaps in the world as it
 * stands, while the log shows what the scene build itself reported. The last test turns this
 * round: a small behaviour with gaps on purpose must be reported, which shows that an empty result
 * means something.
 */
using Game;

namespace Game.Tests;

/// <summary>Every reference a behaviour needs is set when a scene has been built, in every mode and button shape.</summary>
public class WiringTests
{
    [Theory]
    [InlineData(QuizMode.Numbers, GameManager.BOTONES.ALARGADOS)]
    [InlineData(QuizMode.Numbers, GameManager.BOTONES.CUADRADOS)]
    [InlineData(QuizMode.Sound, GameManager.BOTONES.ALARGADOS)]
    [InlineData(QuizMode.Sound, GameManager.BOTONES.CUADRADOS)]
    [InlineData(QuizMode.Picture, GameManager.BOTONES.ALARGADOS)]
    [InlineData(QuizMode.Picture, GameManager.BOTONES.CUADRADOS)]
    public void Both_scenes_build_with_every_reference_set(QuizMode mode, GameManager.BOTONES buttons)
    {
        // Stopping at the launch lets that scene be checked before ThroughLaunch replaces it.
        using var run = new GameRun(mode, stopAtLaunch: true, settings: s => s with { Buttons = buttons });
        NoneUnset(run.World);               // the launch scene
        run.ThroughLaunch();
        NoneUnset(run.World);               // the game scene, with what survived the launch
        // Catches a reference that was unset when its scene was built but filled before NoneUnset
        // looked.
        var reported = run.Log.Where(l => l.Contains("unset reference", StringComparison.Ordinal)).ToList();
        Assert.True(reported.Count == 0, string.Join("\n", reported));
    }

    private static void NoneUnset(World world)
    {
        var unset = Wiring.Unset(world);
        Assert.True(unset.Count == 0, "unset: " + string.Join("\n", unset));
    }

    /// <summary>
    /// Holds a null field, an array filled late, an array with a null slot, and an unmarked field
    /// that may stay null.
    /// </summary>
    private sealed class Needs : Behaviour
    {
        [Wired] public SceneObject? window = null;
        [Wired] public Button[] buttons = [];
        [Wired] public SceneObject?[] slots = new SceneObject?[2];
        public SceneObject? optional = null;
    }

    [Fact]
    public void A_forgotten_reference_is_reported_as_an_error_of_the_world_when_its_scene_is_built()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("forgetful", w =>
        {
            var o = w.CreateObject("Panel");
            // One null among the slots is enough for the array to be reported; window is left null
            // as well.
            var needs = o.AddChild("Inner").AddComponent(new Needs { slots = [o, null] });
            // Filled after AddComponent, still within the build, so it must not be reported.
            needs.buttons = [o.AddComponent(new Button())];
        }));
        host.World.Scenes.Load(0);
        var errors = host.Log.Where(l => l.Contains("unset reference", StringComparison.Ordinal)).ToList();
        // Exactly two reports, for window and slots; optional carries no mark and buttons was
        // filled in time.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, l => l.Contains("Needs.window on Panel/Inner"));
        Assert.Contains(errors, l => l.Contains("Needs.slots on Panel/Inner"));
        Assert.Equal(2, host.World.ErrorCount);
    }
}

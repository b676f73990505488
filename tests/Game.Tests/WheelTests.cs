/*
 * Checks what happens once the prize wheel stops: the lives paid, the heart that flies, the log
 * entry and the way back to the game window. SceneWinning builds a scene whose outcome is fixed,
 * and SpinToStop opens the wheel, presses its button and runs simulated time until the spin ends.
 * The tests then step the host's clock and look at the scene from both sides of an expected
 * moment. They depend on the stop having just happened, so extra waiting after SpinToStop would
 * shift the time windows they check.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

public class WheelTests
{
    private static readonly string[] Labels = ["+1", "+6", "+3", "+2", "+5", "+4"];

    /// <summary>A scene whose wheel can only stop on <paramref name="winner"/>.</summary>
    private static QuizScene SceneWinning(int winner, string[] labels)
    {
        // The winner gets weight 1 and the other slices 0, which leaves the draw a single possible
        // result.
        var slices = labels.Select((l, i) => (l, i == winner ? 1 : 0)).ToArray();
        return new QuizScene(new QuizSceneOptions { Slices = slices }).Start();
    }

    private static void SpinToStop(QuizScene s)
    {
        s.OpenNow(s.WheelWindow);
        // A click that finds no button returns false, so a hidden button fails here and not later
        // as a wheel that never ran.
        Assert.True(s.Host.Click("SpinButton"), "the wheel's start button is not on screen");
        Assert.True(s.Host.RunUntil(() => !s.Wheel!.IsSpinning, 10), "the wheel did not stop");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 6)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 4)]
    public void The_stop_pays_the_lives_of_the_slice_flies_its_heart_and_returns_to_the_game(int slice, int lives)
    {
        using var s = SceneWinning(slice, Labels);
        // Started by hand so that the later IsPlaying check proves the sound was stopped, not
        // merely never played.
        s.QuestionSound.Play();
        SpinToStop(s);

        Assert.Contains("You have won, item : " + slice + " ( " + Labels[slice] + " )", s.Host.Log);
        // The scene starts with 3 lives, so slice 1, labelled "+6", must give 3 + 6 = 9.
        Assert.Equal(3 + lives, s.Gm.health);
        for (int i = 0; i < s.Hearts.Length; i++) Assert.Equal(i == slice, s.Hearts[i].GetComponent<HeartAnimations>()!.anim);
        Assert.Equal("Exit", s.Handle.CurrentState);
        Assert.False(s.QuestionSound.IsPlaying);

        // Measured from the stop, the wheel must close between 0.9 and 1.05 s, and the game window
        // must open between 1.35 and 1.45 s.
        s.Host.Seconds(0.9);
        Assert.True(QuizScene.IsOpen(s.WheelWindow));
        s.Host.Seconds(0.15);
        Assert.False(QuizScene.IsOpen(s.WheelWindow));
        s.Host.Seconds(0.3);
        Assert.False(QuizScene.IsOpen(s.GameWindow));
        s.Host.Seconds(0.1);
        Assert.True(QuizScene.IsOpen(s.GameWindow));
        // Checked again after the return, to show that the prize was paid once.
        Assert.Equal(3 + lives, s.Gm.health);
    }

    [Fact]
    public void A_slice_past_the_prize_table_pays_nothing_and_an_unlabelled_slice_is_logged_bare()
    {
        // Six labels plus an empty one make index 6 the seventh slice, one past the six that pay.
        using var s = SceneWinning(6, [.. Labels, ""]);
        SpinToStop(s);
        Assert.Contains("You have won, item : 6", s.Host.Log);
        Assert.Equal(3, s.Gm.health);
        Assert.All(s.Hearts, h => Assert.False(h.GetComponent<HeartAnimations>()!.anim));
    }

    [Fact]
    public void The_won_heart_flies_to_the_centre_and_the_next_wheel_starts_with_hearts_at_rest_and_its_button_back()
    {
        using var s = SceneWinning(1, Labels);
        var heart = s.Hearts[1].Rect;
        var rest = heart.AnchoredPosition;
        SpinToStop(s);
        var spin = s.Wheel!.StartButton!.Object;
        Assert.False(spin.ActiveSelf);

        // Distance and scale are read before the frame, as the expected values start from them.
        // With a dt of 0.02, a scale of 1 would become 1.02 and the distance would fall to 0.8 of
        // itself.
        var distance = Vector2.Distance(heart.WorldPosition, s.WheelCenter.Rect.WorldPosition);
        var scale = heart.LocalScale.X;
        s.Host.Frame();
        // One frame moves it a part of the way: towards 1.5 by dt × speed, towards the centre by dt × 10.
        Assert.Equal(scale + (1.5f - scale) * s.Host.Dt * 2, heart.LocalScale.X, 3);
        Assert.Equal(distance * (1 - s.Host.Dt * 10), Vector2.Distance(heart.WorldPosition, s.WheelCenter.Rect.WorldPosition), 1);
        s.Host.Seconds(0.9);
        // From a scale of 1, the gap of 0.5 shrinks to about 0.08 in 0.9 s, which gives roughly
        // 1.42.
        Assert.InRange(heart.LocalScale.X, 1.3f, 1.5f);
        Assert.True(Vector2.Distance(heart.WorldPosition, s.WheelCenter.Rect.WorldPosition) < 1);
        Assert.Equal(Vector3.One, s.Hearts[0].Rect.LocalScale);

        // The next prize question's continue puts every heart back before the wheel opens.
        s.Host.Seconds(1);
        // Index 9 is the tenth question, whose continue leads to the wheel.
        s.Gm.preguntaActual = 9;
        s.OpenNow(s.WinWindow);
        s.Host.Click("NextButton");
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.WheelWindow), 1));
        // A heart still marked as flying would leave its rest position in this frame.
        s.Host.Frame();
        Assert.False(s.Hearts[1].GetComponent<HeartAnimations>()!.anim);
        Assert.Equal(Vector3.One, heart.LocalScale);
        Assert.Equal(rest, heart.AnchoredPosition);
        Assert.True(spin.ActiveSelf);
        Assert.True(s.Wheel.StartButton.Interactable);
    }
}

/*
 * Checks the planned table of sound questions and the note reader behind the tunes. The table
 * tests call SoundQuiz.Plan and look at its size, mix, order and answers, so they fail when an
 * edit to the questions upsets the balance. The note tests give ParseNotes short texts and compare
 * pitches and start times.
 */
namespace ContentGen.Tests;

public class SoundTableTests
{
    [Fact]
    public void The_sound_table_holds_at_least_200_questions_of_every_kind_with_tone_and_counting_at_most_one_in_five()
    {
        var plan = SoundQuiz.Plan();
        Assert.True(plan.Count >= 200, $"{plan.Count} sound questions");
        foreach (var kind in Enum.GetValues<SoundKind>()) Assert.Contains(plan, p => p.Kind == kind);
        // Multiplying keeps the one-in-five limit exact in whole numbers: 200 questions allow 40
        // of this kind, not 41.
        Assert.True(plan.Count(p => p.Kind == SoundKind.ToneCount) * 5 <= plan.Count,
            $"{plan.Count(p => p.Kind == SoundKind.ToneCount)} tone and counting questions of {plan.Count}");
        // Two questions in a row with the same right answer would give the second away.
        for (int i = 1; i < plan.Count; i++)
            Assert.NotEqual(plan[i - 1].Item.Answers[0].Label, plan[i].Item.Answers[0].Label);
    }

    [Fact]
    public void Every_tune_answer_has_its_title_picture_in_english_and_the_texts_keep_every_tune_apart()
    {
        var tunes = SoundQuiz.Plan().Where(p => p.Kind == SoundKind.Tune).Select(p => p.Item).ToList();
        Assert.All(tunes.SelectMany(q => q.Answers), a => Assert.NotNull(a.PictureEn));
        Assert.Equal(SoundQuiz.Tunes.Count, SoundQuiz.Tunes.Select(t => t.Es).Distinct().Count());
        Assert.Equal(SoundQuiz.Tunes.Count, SoundQuiz.Tunes.Select(t => t.En).Distinct().Count());
    }

    /// <summary>
    /// With a beat of 0.5 s, C4 fills 0 to 0.5, D#4 half a beat to 0.75, and the rest a full beat
    /// to 1.25, where A#3 starts. The second row reads a minus sign as part of the octave and
    /// reaches 127, the highest MIDI pitch.
    /// </summary>
    [Theory]
    [InlineData("C4:1 D#4:.5 R:1 A#3:.25", new[] { 60, 63, 58 }, new[] { 0.0, 0.5, 1.25 })]
    [InlineData("B-1:1 G9:1", new[] { 11, 127 }, new[] { 0.0, 0.5 })]
    public void Notes_are_read_as_midi_pitches_one_after_another_with_rests_between(string text, int[] pitches, double[] starts)
    {
        var notes = SoundQuiz.ParseNotes(text, beat: 0.5, start: 0);
        Assert.Equal(pitches, notes.Select(n => n.Pitch));
        Assert.Equal(starts, notes.Select(n => Math.Round(n.Start, 6)));
    }

    [Fact]
    public void A_note_name_that_is_no_pitch_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => SoundQuiz.ParseNotes("H4:1", 0.5));
    }
}

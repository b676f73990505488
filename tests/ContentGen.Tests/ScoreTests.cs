namespace ContentGen.Tests;

/// <summary>The writing of the music: note and chord names, lines that must fill their bars, and the two pieces as written.</summary>
public class ScoreTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("B4", 71)]
    [InlineData("E2", 40)]
    public void Note_names_read_as_midi_numbers(string name, int pitch) => Assert.Equal(pitch, Score.Pitch(name));

    [Theory]
    [InlineData("G7", 60, new[] { 62, 65, 67, 71 })]
    [InlineData("Am", 55, new[] { 57, 60, 64 })]
    [InlineData("Fmaj7", 53, new[] { 53, 57, 60, 64 })]
    [InlineData("Bbmaj7", 53, new[] { 53, 57, 58, 62 })]
    [InlineData("Csus", 60, new[] { 60, 65, 67 })]
    public void A_chord_is_voiced_within_the_octave_from_its_lowest_note(string chord, int low, int[] notes) =>
        Assert.Equal(notes, Score.Voicing(chord, low));

    [Fact]
    public void A_line_lays_its_notes_from_its_bar_and_must_fill_whole_bars()
    {
        var s = new Score(120, 4);
        s.Instrument(0, 12);
        Assert.Equal(1, s.Line(0, 2, "E5:1 R:0.5 G5+C6:0.5 C6:2", legato: 1));
        var notes = s.Parts().Single().Notes;
        (double, int)[] expected = [(4.0, 76), (4.75, 79), (4.75, 84), (5.0, 84)];
        Assert.Equal(expected, notes.Select(n => (n.Start, n.Pitch)));
        var e = Assert.Throws<InvalidDataException>(() => s.Line(0, 1, "E5:1 G5:1 C6:1.5"));
        Assert.Contains("bar 2", e.Message);
    }

    /// <summary>
    /// The game's pieces as written: each lasts a minute or more in whole samples, every note ends within the piece
    /// (what rings on wraps to the start), and every pitched note is in the piece's key, so a slip of a sharp or a
    /// flat in the writing is caught before anything is rendered.
    /// </summary>
    [Theory]
    [InlineData("menu", new[] { 0, 2, 4, 5, 7, 9, 11 })]      // C major
    [InlineData("game", new[] { 5, 7, 9, 10, 0, 2, 4 })]      // F major
    public void Each_piece_lasts_a_minute_and_keeps_to_its_key(string piece, int[] scale)
    {
        var score = piece == "menu" ? MusicScore.Menu() : MusicScore.Game();
        Assert.InRange(score.Seconds, SoundChecks.MinMusicSeconds, 90);
        Assert.Equal(score.Seconds * Music.Rate, Math.Round(score.Seconds * Music.Rate), 6);
        var pitched = score.Parts().Where(p => p.Channel != 9).SelectMany(p => p.Notes).ToList();
        Assert.NotEmpty(pitched);
        Assert.All(pitched, n => Assert.True(n.Start >= 0 && n.Start + n.Length <= score.Seconds + 1e-9, $"a note at {n.Start:0.00} s runs past the end"));
        Assert.All(pitched, n => Assert.True(scale.Contains(n.Pitch % 12), $"pitch {n.Pitch} at {n.Start:0.00} s is out of the key"));
    }
}

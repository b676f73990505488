using Engine;

namespace Engine.Tests;

/// <summary>A title from a catalogue as a label shows it: nothing in it can reorder its row or break it.</summary>
public class DisplayTextTests
{
    public static TheoryData<string, string> Titles => new()
    {
        { "Tira 12: el gato", "Tira 12: el gato" },
        { "¿Qué pasó? 😀 Ñandú", "¿Qué pasó? 😀 Ñandú" },
        { "\u202Egnp.exe", "gnp.exe" },
        { "a\u2066b\u2069c\u200F\u061C", "abc" },
        { "two\nlines\r\n\tand tab", "two lines and tab" },
        { "bell\u0007 nul\0 esc\u001b[31m", "bell nul esc[31m" },
        { "lone \ud800 high, lone \udc00 low", "lone \uFFFD high, lone \uFFFD low" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Titles), DisableDiscoveryEnumeration = true)]
    public void Control_and_direction_characters_are_taken_out_of_a_title(string title, string shown) =>
        Assert.Equal(shown, DisplayText.Clean(title));
}

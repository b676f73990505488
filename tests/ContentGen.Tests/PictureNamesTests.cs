/*
 * Checks the sentences built from a picture's Spanish and English names. The first two tests pin
 * exact wording on things and countries made in the test. The last walks PictureThings.All and
 * PictureCountries.All and checks the form of the names themselves, so a new row with a missing
 * article or a repeated label fails here.
 */
namespace ContentGen.Tests;

/// <summary>The names the picture mode's explanations say: articles, plurals and "de el" joined as "del".</summary>
public class PictureNamesTests
{
    /// <summary>
    /// Each row holds the two names, then the two expected sentences. Number is judged per
    /// language: "unas tijeras" takes the plural "Son", yet "a pair of scissors" stays "It's".
    /// "some" is dropped after "They're", while "unas" is kept after "Son".
    /// </summary>
    public static TheoryData<string, string, string, string> Things => new()
    {
        { "una jirafa", "a giraffe", "Es una jirafa.", "It's a giraffe." },
        { "un pingüino", "a penguin", "Es un pingüino.", "It's a penguin." },
        { "unas tijeras", "a pair of scissors", "Son unas tijeras.", "It's a pair of scissors." },
        { "unas cerezas", "some cherries", "Son unas cerezas.", "They're cherries." },
        { "el sol", "the sun", "Es el sol.", "It's the sun." },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void A_thing_is_named_with_its_article_and_number_in_each_language(string es, string en, string saysEs, string saysEn)
    {
        var says = new PictureThing("x", ThingKind.Animal, 1, es, en).Says;
        Assert.Equal((saysEs, saysEn), (says.Es, says.En));
    }

    [Fact]
    public void A_country_and_its_flag_are_named_with_the_article_the_language_wants()
    {
        var uk = new PictureCountry("gb", "el Reino Unido", "the United Kingdom", 1, "europe");
        Assert.Equal(("Es el Reino Unido.", "It's the United Kingdom."), (uk.IsCountry.Es, uk.IsCountry.En));
        Assert.Equal(("Es la bandera del Reino Unido.", "It's the flag of the United Kingdom."), (uk.IsFlag.Es, uk.IsFlag.En));
        Assert.Equal("Reino Unido/United Kingdom", uk.Label);

        // EsPlural changes the verb only where the country is the subject. The flag sentence keeps
        // "Es", because one flag is singular whatever the country's name is.
        var nl = new PictureCountry("nl", "los Países Bajos", "the Netherlands", 2, "europe", EsPlural: true);
        Assert.Equal("Son los Países Bajos.", nl.IsCountry.Es);
        Assert.Equal("Es la bandera de los Países Bajos.", nl.IsFlag.Es);
        Assert.Equal("Es la bandera de Japón.", new PictureCountry("jp", "Japón", "Japan", 1, "asia").IsFlag.Es);
    }

    [Fact]
    public void Every_thing_and_country_of_the_mode_has_an_article_and_a_label_of_its_own_and_no_comma()
    {
        // The trailing space makes each article a whole word, so a name such as "lata" does not
        // pass as "la".
        string[] articles = ["un ", "una ", "unos ", "unas ", "el ", "la ", "los ", "las "];
        foreach (var t in PictureThings.All)
        {
            Assert.True(articles.Any(t.Es.StartsWith), $"\"{t.Es}\" has no Spanish article");
            // A one-word English name passes without an article; a name with a space in it must
            // start with one.
            Assert.True(t.En.StartsWith("a ") || t.En.StartsWith("an ") || t.En.StartsWith("some ") || t.En.StartsWith("the ") || !t.En.Contains(' '), $"\"{t.En}\" has no English article");
        }
        var texts = PictureThings.All.SelectMany(t => new[] { t.Es, t.En, t.Label }).Concat(PictureCountries.All.SelectMany(c => new[] { c.Es, c.En, c.Label }));
        Assert.DoesNotContain(texts, x => x.IndexOfAny([',', '\t', '\n']) >= 0);
        // Distinct drops repeats, so a count below the table's size means that two things share a
        // label.
        Assert.Equal(PictureThings.All.Count, PictureThings.All.Select(t => t.Label).Distinct().Count());
        Assert.Equal(PictureThings.All.Count, PictureThings.All.Select(t => t.Emoji).Distinct().Count());
        Assert.Equal(PictureCountries.All.Count, PictureCountries.All.Select(c => c.Iso2).Distinct().Count());
    }
}

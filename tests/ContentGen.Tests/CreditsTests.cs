/*
 * Checks which licences the credits accept, and that a refused source leaves no trace in them.
 * Credits keeps its list in static state, so the second test clears it before and after, records
 * uses, then writes the credits to a temporary folder and reads them back.
 */
using ContentGen;
using Xunit;

namespace ContentGen.Tests;

public class CreditsTests
{
    /// <summary>
    /// GPL-3.0-only fails alone yet passes as one side of an OR, while an AND needs both sides to
    /// pass. An empty or free-text field is refused as well.
    /// </summary>
    [Theory]
    [InlineData("MIT", true)]
    [InlineData("Apache-2.0 AND MIT", true)]
    [InlineData("(MIT OR GPL-3.0-only)", true)]      // the studio may take the MIT alternative
    [InlineData("ISC", true)]
    [InlineData("CC0-1.0", true)]
    [InlineData("CC-BY-3.0", true)]                   // attribution only: the credits give it
    [InlineData("GPL-3.0-only", false)]
    [InlineData("CC-BY-SA-4.0", false)]               // share-alike art
    [InlineData("MIT AND CC-BY-NC-4.0", false)]       // a non-commercial part spoils the whole
    [InlineData("", false)]                           // no licence found
    [InlineData("SEE LICENSE IN LICENSE", false)]
    public void Only_licences_a_studio_may_ship_pass(string licence, bool allowed) =>
        Assert.Equal(allowed, Credits.IsAllowed(licence));

    [Fact]
    public void A_source_without_a_shippable_licence_is_refused_before_it_is_used_and_never_credited()
    {
        // Entries left by earlier code in the same process would break the single-entry assertion
        // below.
        Credits.Clear();
        var unlicensed = new SourcePackage("npm", "some-art", "1.0.0", "", "package.json", "", "");
        var shareAlike = new SourcePackage("npm", "other-art", "2.0.0", "CC-BY-SA-4.0", "package.json", "", "");
        var dir = Directory.CreateTempSubdirectory();
        var licenceText = Path.Combine(dir.FullName, "LICENSE");
        File.WriteAllText(licenceText, "MIT License\nCopyright (c) Someone\n");
        // The last argument is the path of the licence text, which Write later copies out beside
        // the credits.
        var fine = new SourcePackage("npm", "@set/good-art", "3.1.0", "MIT", "package.json and LICENSE", "Someone", "", licenceText);

        // Use throws before recording anything, so neither refused package shows up in All()
        // below.
        var e = Assert.Throws<Credits.RefusedException>(() => Credits.Use(unlicensed, "pictures"));
        Assert.Contains("some-art 1.0.0: no licence found", e.Message);
        Assert.Contains("CC-BY-SA-4.0", Assert.Throws<Credits.RefusedException>(() => Credits.Use(shareAlike, "pictures")).Message);
        Credits.Use(fine, "flags");
        // A second use of the same package joins the existing entry, with its uses kept in call
        // order.
        Credits.Use(fine, "outlines");

        var only = Assert.Single(Credits.All());
        Assert.Equal("@set/good-art", only.Source.Package);
        Assert.Equal(["flags", "outlines"], only.Uses);

        try
        {
            var root = Directory.CreateDirectory(Path.Combine(dir.FullName, "resources")).FullName;
            Credits.Write(root);
            var text = File.ReadAllText(Path.Combine(root, "CREDITS.md"));
            Assert.Contains("| @set/good-art (npm) | 3.1.0 | MIT (package.json and LICENSE) | Someone | flags; outlines | [LICENSES/set-good-art.txt](LICENSES/set-good-art.txt) |", text);
            Assert.DoesNotContain("some-art", text);
            // The licence's own text ships beside the content.
            Assert.Equal(File.ReadAllText(licenceText), File.ReadAllText(Path.Combine(root, "LICENSES", "set-good-art.txt")));
        }
        finally { dir.Delete(true); Credits.Clear(); }
    }
}

using ContentGen;
using Xunit;

namespace ContentGen.Tests;

public class CreditsTests
{
    [Theory]
    [InlineData("MIT", true)]
    [InlineData("Apache-2.0 AND MIT", true)]
    [InlineData("(MIT OR GPL-3.0-only)", true)]      // the studio may take the MIT alternative
    [InlineData("ISC", true)]
    [InlineData("CC0-1.0", true)]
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
        Credits.Clear();
        var unlicensed = new SourcePackage("npm", "some-art", "1.0.0", "", "package.json", "", "");
        var shareAlike = new SourcePackage("npm", "other-art", "2.0.0", "CC-BY-SA-4.0", "package.json", "", "");
        var fine = new SourcePackage("npm", "good-art", "3.1.0", "MIT", "package.json and LICENSE", "Someone", "");

        var e = Assert.Throws<Credits.RefusedException>(() => Credits.Use(unlicensed, "pictures"));
        Assert.Contains("some-art 1.0.0: no licence found", e.Message);
        Assert.Contains("CC-BY-SA-4.0", Assert.Throws<Credits.RefusedException>(() => Credits.Use(shareAlike, "pictures")).Message);
        Credits.Use(fine, "flags");
        Credits.Use(fine, "outlines");

        var only = Assert.Single(Credits.All());
        Assert.Equal("good-art", only.Source.Package);
        Assert.Equal(["flags", "outlines"], only.Uses);

        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Credits.Write(dir.FullName);
            var text = File.ReadAllText(Path.Combine(dir.FullName, "CREDITS.md"));
            Assert.Contains("| good-art (npm) | 3.1.0 | MIT (package.json and LICENSE) | Someone | flags; outlines |", text);
            Assert.DoesNotContain("some-art", text);
        }
        finally { dir.Delete(true); Credits.Clear(); }
    }
}

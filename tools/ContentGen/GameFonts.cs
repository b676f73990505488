namespace ContentGen;

/// <summary>
/// The font made for dyslexic readers that the game offers in its accessibility choices: OpenDyslexic from
/// Debian's fonts-opendyslexic, copied as it is into resources/fonts/readable (the game's usual font is found
/// among the system's or in resources/fonts itself).
/// </summary>
public static class GameFonts
{
    public const string Package = "fonts-opendyslexic";
    public const string Installed = "/usr/share/fonts/opentype/opendyslexic/OpenDyslexic-Regular.otf";
    public const string Shipped = "fonts/readable/OpenDyslexic-Regular.otf";

    public static void Write(string root)
    {
        // Its Debian copyright names the licence of this release: CC-BY-3.0 (on Bitstream Vera's permissive one).
        Credits.Use(OpenSources.Debian(Package, "CC-BY-3.0", "Abelardo Gonzalez"), "the font for dyslexic readers (OpenDyslexic-Regular)");
        if (!File.Exists(Installed)) throw new OpenSources.MissingException($"{Installed} is missing: run tools/ContentGen/install-sources.sh");
        var target = Path.Combine(root, Shipped);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Installed, target, overwrite: true);
    }
}

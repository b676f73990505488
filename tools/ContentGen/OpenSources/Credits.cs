using System.Text;
using System.Text.Json;

namespace ContentGen;

/// <summary>One package from outside that the generator draws from, with the licence its own files state.</summary>
/// <remarks><see cref="LicenceFile"/> is the licence's own text, which ships beside the content (the licences ask for it).</remarks>
public sealed record SourcePackage(string Registry, string Package, string Version, string Licence, string LicenceFrom, string Author, string Home, string? LicenceFile = null);

/// <summary>
/// Every outside source the content is made from: which package, which version, under which licence (read from the
/// package's own files), and what the game uses from it. The generator records a source the moment it reads from it;
/// <c>resources/CREDITS.md</c> is written from this list, and a source whose licence is unknown or not one a studio
/// may ship in a commercial game refuses the run.
/// </summary>
public static class Credits
{
    /// <summary>Licences that let the studio ship the work in a paid game without sharing its own code or art alike.</summary>
    public static readonly IReadOnlyList<string> Allowed =
        ["MIT", "Apache-2.0", "ISC", "BSD-2-Clause", "BSD-3-Clause", "OFL-1.1", "CC0-1.0", "Public domain",
         // Attribution only (no share-alike, no non-commercial term): the credits file gives it.
         "CC-BY-3.0", "CC-BY-4.0"];

    private static readonly Dictionary<string, (SourcePackage Source, SortedSet<string> Uses)> used = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>A source used whose licence is unknown or may not ship: the run stops before anything more is written.</summary>
    public sealed class RefusedException(string message) : Exception(message);

    /// <summary>
    /// Records that <paramref name="what"/> comes from <paramref name="source"/> (once per source and use). A source
    /// whose licence is missing or not allowed is refused at once, so none of its art or sound reaches a file.
    /// </summary>
    public static void Use(SourcePackage source, string what)
    {
        foreach (var problem in Problems([source])) throw new RefusedException(problem);
        lock (gate)
        {
            var key = source.Registry + ":" + source.Package;
            if (!used.TryGetValue(key, out var entry)) used[key] = entry = (source, new SortedSet<string>(StringComparer.Ordinal));
            entry.Uses.Add(what);
        }
    }

    public static IReadOnlyList<(SourcePackage Source, IReadOnlyCollection<string> Uses)> All()
    {
        lock (gate)
            return used.Values.OrderBy(v => v.Source.Registry, StringComparer.Ordinal).ThenBy(v => v.Source.Package, StringComparer.Ordinal)
                .Select(v => (v.Source, (IReadOnlyCollection<string>)v.Uses.ToArray())).ToList();
    }

    private static readonly Dictionary<string, string> tools = new(StringComparer.Ordinal);

    /// <summary>Records a program the generator runs (a renderer, an encoder): listed in the credits, not a source of content.</summary>
    public static void Tool(string name, string description)
    {
        lock (gate) tools.TryAdd(name, description);
    }

    /// <summary>Forgets what was recorded (the tests record their own sources).</summary>
    public static void Clear() { lock (gate) { used.Clear(); tools.Clear(); } }

    /// <summary>One line per recorded source that may not ship: no licence found, or one not on <see cref="Allowed"/>.</summary>
    public static IEnumerable<string> Problems(IEnumerable<SourcePackage> sources) =>
        sources.Where(s => !IsAllowed(s.Licence)).Select(s => string.IsNullOrWhiteSpace(s.Licence)
            ? $"credits: {s.Registry} package {s.Package} {s.Version}: no licence found in its own files ({s.LicenceFrom})"
            : $"credits: {s.Registry} package {s.Package} {s.Version}: licence \"{s.Licence}\" is not one the game may ship (allowed: {string.Join(", ", Allowed)})");

    public static IEnumerable<string> Problems() => Problems(All().Select(a => a.Source));

    /// <summary>A licence expression is allowed when every alternative it needs is: "MIT", "(MIT OR Apache-2.0)" pass, "GPL-3.0" and "CC-BY-SA-4.0" do not.</summary>
    public static bool IsAllowed(string licence)
    {
        if (string.IsNullOrWhiteSpace(licence)) return false;
        var text = licence.Trim().Trim('(', ')');
        var anyOf = text.Split(" OR ", StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return anyOf.Any(alt => alt.Split(" AND ", StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .All(part => Allowed.Contains(part.Trim('(', ')'), StringComparer.OrdinalIgnoreCase)));
    }

    /// <summary>Writes <c>CREDITS.md</c> into the resources folder: every source, its version and licence, and its uses.</summary>
    public static void Write(string root)
    {
        var sb = new StringBuilder();
        sb.Append("# Credits\n\n");
        sb.Append("The game's pictures, sounds and questions are made by the studio's content generator (`tools/ContentGen`). ");
        sb.Append("Where it draws from open collections, they are listed here: each was installed through its package registry ");
        sb.Append("when the content was generated, under the licence its own files state. This file is written by the generator.\n\n");
        sb.Append("| Source | Version | Licence (read from) | Author | Used for | Licence text |\n|---|---|---|---|---|---|\n");
        var licences = Path.Combine(root, "LICENSES");
        if (Directory.Exists(licences)) Directory.Delete(licences, recursive: true);
        foreach (var (s, uses) in All())
        {
            // The licence's own words travel with the game, as MIT, ISC and Apache-2.0 ask.
            var text = "";
            if (s.LicenceFile is { } from && File.Exists(from))
            {
                Directory.CreateDirectory(licences);
                var name = $"{s.Package.TrimStart('@').Replace('/', '-')}.txt";
                var to = Path.Combine(licences, name);
                File.Copy(from, to, overwrite: true);
                Output.Count(to);
                text = $"[LICENSES/{name}](LICENSES/{name})";
            }
            sb.Append($"| {s.Package} ({s.Registry}{(s.Home.Length > 0 ? ", " + s.Home : "")}) | {s.Version} | {s.Licence} ({s.LicenceFrom}) | {s.Author} | {string.Join("; ", uses)} | {text} |\n");
        }
        if (All().Count == 0) sb.Append("| (none) | | | | | |\n");
        sb.Append("\nEverything else (the questions, the jokes, the drawings of the cast, the synthesised sounds) is the studio's own.\n");
        lock (gate)
            if (tools.Count > 0)
            {
                sb.Append("\nPrograms the generator runs to make the content (none of their code ships with the game):\n\n");
                foreach (var t in tools.Values.OrderBy(t => t, StringComparer.Ordinal)) sb.Append("- ").Append(t).Append('\n');
            }
        var file = Path.Combine(root, "CREDITS.md");
        File.WriteAllText(file, sb.ToString(), new UTF8Encoding(false));
        Output.Count(file);
    }
}

/// <summary>
/// Where the installed outside packages are. npm packages live in <c>tools/ContentGen/sources/node_modules</c> and
/// Debian packages in the system; both are installed by <c>tools/ContentGen/install-sources.sh</c>. A missing package
/// stops the run with a line that says how to install it.
/// </summary>
public static class OpenSources
{
    public sealed class MissingException(string message) : Exception(message);

    /// <summary>The generator's own folder (where <c>sources/</c> is), found from the repository root.</summary>
    public static string GeneratorFolder { get; set; } = FindGeneratorFolder();

    private static string FindGeneratorFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Quiz.slnx"))) return Path.Combine(d.FullName, "tools", "ContentGen");
        return Path.Combine(Directory.GetCurrentDirectory(), "tools", "ContentGen");
    }

    private static readonly Dictionary<string, SourcePackage> npm = new(StringComparer.Ordinal);

    /// <summary>The folder of an installed npm package, and its source record read from its own package.json.</summary>
    public static (string Folder, SourcePackage Source) Npm(string package)
    {
        var folder = Path.Combine(GeneratorFolder, "sources", "node_modules", package);
        var manifest = Path.Combine(folder, "package.json");
        if (!File.Exists(manifest))
            throw new MissingException($"npm package {package} is not installed in {Path.Combine(GeneratorFolder, "sources")}: run tools/ContentGen/install-sources.sh");
        lock (npm)
        {
            if (!npm.TryGetValue(package, out var source))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(manifest));
                var root = doc.RootElement;
                string Text(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
                var licence = Text("license");
                var from = "package.json";
                var licenceFile = new[] { "LICENSE", "LICENSE.md", "LICENSE.txt", "license" }.FirstOrDefault(f => File.Exists(Path.Combine(folder, f)));
                if (licenceFile != null) from += " and " + licenceFile;
                string? text = licenceFile != null ? Path.Combine(folder, licenceFile) : null;
                // An Iconify set states its art's own licence beside the package's.
                string? artAuthor = null;
                var info = Path.Combine(folder, "info.json");
                if (File.Exists(info))
                {
                    using var idoc = JsonDocument.Parse(File.ReadAllBytes(info));
                    if (idoc.RootElement.TryGetProperty("license", out var l) && l.TryGetProperty("spdx", out var spdx) && spdx.GetString() is { Length: > 0 } art)
                    {
                        if (!string.Equals(art, licence, StringComparison.OrdinalIgnoreCase)) licence = $"{licence} AND {art}";
                        from += " and info.json";
                        // The set ships no licence text of its own; the system's copy of a standard licence stands in.
                        var common = Path.Combine("/usr/share/common-licenses", art);
                        if (text == null && File.Exists(common)) text = common;
                    }
                    if (idoc.RootElement.TryGetProperty("author", out var ia) && ia.TryGetProperty("name", out var iname) && iname.GetString() is { Length: > 0 } artist)
                        artAuthor = artist;
                }
                var author = artAuthor ?? (root.TryGetProperty("author", out var a)
                    ? a.ValueKind == JsonValueKind.String ? a.GetString()! : a.TryGetProperty("name", out var an) ? an.GetString() ?? "" : ""
                    : "");
                npm[package] = source = new SourcePackage("npm", package, Text("version"), licence, from, author.Replace("|", "/"), Text("homepage"), text);
            }
            return (folder, source);
        }
    }

    private static readonly Dictionary<string, SourcePackage> debian = new(StringComparer.Ordinal);

    /// <summary>
    /// A Debian package's source record: its installed version (dpkg) and the licence named in its copyright file,
    /// which the caller states after reading it (<paramref name="licence"/>) and which is checked to appear there.
    /// </summary>
    public static SourcePackage Debian(string package, string licence, string author)
    {
        lock (debian)
        {
            if (debian.TryGetValue(package, out var known)) return known;
            var copyright = $"/usr/share/doc/{package}/copyright";
            if (!File.Exists(copyright))
                throw new MissingException($"Debian package {package} is not installed: run tools/ContentGen/install-sources.sh");
            var text = File.ReadAllText(copyright);
            var named = text.Contains(licence, StringComparison.OrdinalIgnoreCase)
                || (licence == "MIT" && text.Contains("Permission is hereby granted, free of charge", StringComparison.Ordinal));
            var version = Run("dpkg-query", ["-W", "-f", "${Version}", package]).Trim();
            var source = new SourcePackage("Debian", package, version, named ? licence : "", copyright, author, "", copyright);
            debian[package] = source;
            return source;
        }
    }

    /// <summary>Runs a program to its end and returns what it printed; a failure stops the run with its own words.</summary>
    public static string Run(string program, IEnumerable<string> args, string? workingDir = null)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = workingDir ?? Directory.GetCurrentDirectory(),
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        System.Diagnostics.Process p;
        try { p = System.Diagnostics.Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new MissingException($"{program} cannot be started ({e.Message}): run tools/ContentGen/install-sources.sh"); }
        using (p)
        {
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} ended with code {p.ExitCode}: {err.Result.Trim()}");
            return output;
        }
    }
}

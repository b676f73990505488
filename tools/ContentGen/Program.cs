using ContentGen;

// Writes every question, picture and sound of the game into resources/, the same bytes on every run.
//   dotnet run --project tools/ContentGen            (from the repository root)
//   dotnet run --project tools/ContentGen -- DIR     (into another resources folder)
//   dotnet run --project tools/ContentGen -- --sheets OUT   (only draw contact sheets of resources/ into OUT)
//   dotnet run --project tools/ContentGen -- --cartoon-sheets OUT   (only draw frames of the cartoons into OUT)
//   dotnet run --project tools/ContentGen -- --sounds DIR   (only the interface sounds and the music, into DIR/SOUNDS)

if (args.Length == 2 && args[0] == "--sheets")
{
    Sheets.Write(Path.Combine(FindRepoRoot(), "resources"), Path.GetFullPath(args[1]), [Mode.Numbers, Mode.Picture, Mode.Sound]);
    return 0;
}
if (args.Length == 2 && args[0] == "--cartoon-sheets")
{
    // Frames of every cartoon every 1.5 s, in Spanish over English, to look the stories over.
    Directory.CreateDirectory(args[1]);
    Cartoons.Sheets(CartoonStories.All(), Path.GetFullPath(args[1]));
    return 0;
}
if (args.Length == 2 && args[0] == "--sounds")
{
    var (found, lines) = GameSounds.Write(Path.GetFullPath(args[1]));
    foreach (var l in lines) Console.WriteLine(l);
    foreach (var p in found) Console.Error.WriteLine("problem: " + p);
    return found.Count == 0 ? 0 : 1;
}
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(FindRepoRoot(), "resources");
Directory.CreateDirectory(root);
Console.WriteLine($"writing into {root}");

var modes = new (Mode Mode, IReadOnlyList<QuizItem> Items, Action<SkiaSharp.SKCanvas, SkiaSharp.SKRect, Painter> Answer, Action<SkiaSharp.SKCanvas, SkiaSharp.SKRect, Painter> Correct)[]
{
    (Mode.Numbers, NumbersQuiz.Items(), NumbersQuiz.AnswerCard, NumbersQuiz.CorrectCard),
    (Mode.Picture, PictureQuiz.Items(), Painters.AnswerCard, Painters.CorrectCard),
    (Mode.Sound, SoundQuiz.Items(), Painters.AnswerCard, Painters.CorrectCard),
};

// Each mode is checked before it is written; a mode with problems keeps its old files and fails the run.
var problems = new List<string>();
var reports = new List<ModeReport>();
var soundReport = new List<string>();
var padSummary = "";
try
{
    foreach (var (mode, items, answer, correct) in modes)
    {
        var (found, report) = ModeWriter.Write(root, mode, items, Painters.QuestionCard, answer, correct, mode.HasSound ? Loudness.Measure : null);
        problems.AddRange(found);
        reports.Add(report);
    }
    GameArt.Write(root);
    GameFonts.Write(root);
    HumourContent.Write(root);
    var (soundProblems, soundLines) = GameSounds.Write(root);
    problems.AddRange(soundProblems);
    soundReport.AddRange(soundLines);
    var (padProblems, padReport) = PadSounds.Write(root);
    problems.AddRange(padProblems);
    padSummary = PadMix.Summary(padReport);
    Credits.Write(root);
}
catch (Exception e) when (e is OpenSources.MissingException or Credits.RefusedException)
{
    // An outside package that is not installed, or whose licence may not ship: nothing more is written.
    Console.Error.WriteLine("problem: " + e.Message);
    return 1;
}

problems.AddRange(modes.SelectMany(m => ModeWriter.Check(root, m.Mode)).Concat(HumourContent.Check(root)));
foreach (var r in reports) Console.WriteLine(r);
foreach (var l in soundReport) Console.WriteLine(l);
Console.WriteLine(SoundQuiz.KindReport());
Console.WriteLine(padSummary);
var levels = Loudness.CheckFolder(root);
problems.AddRange(levels.Problems);
Console.WriteLine($"sound clips: {levels.Quietest:0.0} to {levels.Loudest:0.0} LUFS (integrated, BS.1770), highest peak {levels.HighestPeak:0.0} dBFS");
// The game ships its resources folder whole: it must stay small enough to download and install quickly.
const long MaxResourceBytes = 150L * 1024 * 1024;
var folderBytes = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
if (folderBytes > MaxResourceBytes)
    problems.Add($"the resources folder holds {folderBytes / 1024.0 / 1024.0:0.0} MB, over the {MaxResourceBytes / 1024 / 1024} MB the game may ship");
foreach (var p in problems) Console.Error.WriteLine("problem: " + p);
Console.WriteLine($"resources folder: {folderBytes / 1024.0 / 1024.0:0.0} MB of at most {MaxResourceBytes / 1024 / 1024} MB");
Console.WriteLine($"{Output.Pictures} pictures, {Output.Sounds} sounds, {Output.Texts} content files, {Output.Bytes / 1024.0 / 1024.0:0.00} MB");
return problems.Count == 0 ? 0 : 1;

static string FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quiz.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("Quiz.slnx not found above the current folder: pass the resources folder as an argument");
}

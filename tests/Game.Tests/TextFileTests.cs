/*
 * Checks two writers against a real temporary data folder: ToTextFile, a component that writes the
 * jokes file when it starts, and RuntimeText, whose static methods append to a check file and log
 * its content. xUnit makes a new instance of the class for each test and disposes it afterwards,
 * so no file or log line carries over.
 */
using Game;

namespace Game.Tests;

/// <summary>The two small file writers: the jokes file of the streaming folder and the data folder's check file.</summary>
public sealed class TextFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, which needs this folder's path.
    /// </summary>
    private readonly TempFolder dir = new("text-files");
    private readonly HeadlessHost host;

    public TextFileTests() => host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });

    public void Dispose()
    {
        // The host goes first, so the world is finished with the folder before that is disposed.
        host.Dispose();
        dir.Dispose();
    }

    private World World => host.World;
    private string JokesFile => Path.Combine(dir.Path, "streaming", "Chistes", "Chistes_todo.txt");

    /// <summary>
    /// The frame lets the new component start, which is when it writes.
    /// </summary>
    private void StartWriter(string text)
    {
        World.CreateObject("Jokes").AddComponent(new ToTextFile { textoToTxt = text });
        host.Frame();
    }

    [Fact]
    public void The_jokes_file_is_written_once_and_a_later_start_leaves_it_as_it_is()
    {
        StartWriter("first");
        StartWriter("second");

        Assert.Equal("first", File.ReadAllText(JokesFile));
        Assert.DoesNotContain(World.Log.Lines, l => l.Contains("jokes file"));
    }

    [Theory]
    [InlineData("streaming")]            // the streaming folder itself is a file
    [InlineData("streaming/Chistes")]    // its jokes folder is a file
    public void A_folder_that_cannot_be_written_is_logged_once_and_nothing_breaks(string blocked)
    {
        var path = Path.Combine(dir.Path, blocked);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "in the way");

        StartWriter("text");

        Assert.Single(World.Log.Lines, l => l.Contains("cannot write the jokes file"));
        Assert.Equal(0, World.ErrorCount);
        Assert.Equal("in the way", File.ReadAllText(path));
    }

    [Fact]
    public void The_check_file_gets_one_line_per_write_and_is_logged_whole()
    {
        RuntimeText.WriteString(World);
        RuntimeText.WriteString(World);

        var nl = Environment.NewLine;
        Assert.Equal("Test" + nl + "Test" + nl, File.ReadAllText(Path.Combine(dir.Path, "test.txt")));
        // One log entry holds the file's whole text, line breaks included, so the second write
        // logs both lines.
        Assert.Equal(World.Log.Lines[^1], "Test" + nl + "Test" + nl);

        File.Delete(Path.Combine(dir.Path, "test.txt"));
        RuntimeText.ReadString(World);
        Assert.StartsWith("cannot read", World.Log.Lines[^1]);
    }
}

using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game;

/// <summary>Where and how the window was last left: its size and position in screen units, and full screen.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen);

/// <summary>
/// The player's choices about the app itself, kept in "app-preferences.json" in the data folder — apart from the
/// progress store, so that resetting the progress does not undo them: "send usage statistics", the music and
/// effects levels, silence while the window is in the background, the UI scale and the window's last place.
/// One instance per world (<see cref="Of"/>), so every control writes the same file with every value in it.
/// A missing file gives the defaults; one that cannot be used is kept aside, logged, and the defaults are used;
/// a single value of the wrong kind or out of range is logged and its default kept.
/// </summary>
public sealed class AppPreferences
{
    public const string FileName = "app-preferences.json";
    public const int MinUiScale = 90, MaxUiScale = 150, DefaultUiScale = 100;
    private const long MaxBytes = 64 * 1024;

    private static readonly ConditionalWeakTable<World, AppPreferences> perWorld = new();

    private readonly string path;
    private readonly GameLog log;

    public bool SendUsageStatistics { get; private set; } = SendUsageStatisticsKey.Default;
    /// <summary>The music's level, 0..100 %.</summary>
    public int MusicVolume { get; private set; } = MusicVolumeKey.Default;
    /// <summary>The sound effects' level, 0..100 %.</summary>
    public int EffectsVolume { get; private set; } = EffectsVolumeKey.Default;
    /// <summary>The game goes silent while its window has not the focus or is minimised.</summary>
    public bool MuteInBackground { get; private set; } = MuteInBackgroundKey.Default;
    /// <summary>How large the canvas is drawn against the default window, 90..150 %.</summary>
    public int UiScale { get; private set; } = UiScaleKey.Default;
    /// <summary>The window as it was left, or null before the first quit.</summary>
    public WindowState? Window { get; private set; } = WindowKey.Default;

    /// <summary>The answer times a player may choose, as a share of the mode's own time in %; 0 is no timer.</summary>
    public static readonly int[] AnswerTimes = [100, 150, 200, 0];
    /// <summary>Read the question, the answers, the explanation and the focused control aloud.</summary>
    public bool ReadAloud { get; private set; } = ReadAloudKey.Default;
    /// <summary>The answer time as a share of the mode's own in % (one of <see cref="AnswerTimes"/>; 0: no timer).</summary>
    public int AnswerTime { get; private set; } = AnswerTimeKey.Default;
    /// <summary>Calm motion: fades instead of slides, bounces, pulses and spins.</summary>
    public bool ReduceMotion { get; private set; } = ReduceMotionKey.Default;
    /// <summary>The high-contrast colours.</summary>
    public bool UseHighContrast { get; private set; } = HighContrastKey.Default;
    /// <summary>The font made for dyslexic readers in place of the usual one.</summary>
    public bool ReadableFont { get; private set; } = ReadableFontKey.Default;

    /// <summary>Told after any value changed (and was written).</summary>
    public event Action? Changed;

    private AppPreferences(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>The world's preferences, read from its data folder the first time they are asked for.</summary>
    public static AppPreferences Of(World world) => perWorld.GetValue(world, w => Load(w.Options.DataDir, w.Log));

    public static AppPreferences Load(string dataDir, GameLog log)
    {
        var p = new AppPreferences(Path.Combine(dataDir, FileName), log);
        var read = DataFile.Read(p.path, MaxBytes);
        if (read.Missing)
        {
            log.Info($"{p.path}: not there yet, the default app preferences are used");
            return p;
        }
        if (!read.Usable)
        {
            log.Warning(DataFile.KeepAside(p.path, read.Problem!, "the default app preferences"));
            return p;
        }
        var text = DataFile.DecodeUtf8(read.Bytes!, out var notText);
        if (text == null)
        {
            log.Warning(DataFile.KeepAside(p.path, $"is not text ({notText})", "the default app preferences"));
            return p;
        }
        if (DataFile.NotTextProblem(text) is { } notValid)
        {
            log.Warning(DataFile.KeepAside(p.path, notValid, "the default app preferences"));
            return p;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                log.Warning(DataFile.KeepAside(p.path, "is not a JSON object", "the default app preferences"));
            else Reader.Apply(doc.RootElement, p, p.path, log);
        }
        catch (JsonException e)
        {
            log.Warning(DataFile.KeepAside(p.path, $"is not JSON (line {e.LineNumber + 1})", "the default app preferences"));
        }
        return p;
    }

    private static SettingKey<AppPreferences, bool> Switch(string name, bool on, Func<AppPreferences, bool> get, Action<AppPreferences, bool> set) =>
        new(name, SettingKinds.OnOff, on, get, (p, v) => { set(p, v); return p; });

    private static SettingKey<AppPreferences, int> Percent(string name, SettingKind<int> kind, int percent, Func<AppPreferences, int> get, Action<AppPreferences, int> set) =>
        new(name, kind, percent, get, (p, v) => { set(p, v); return p; });

    private static readonly SettingKey<AppPreferences, bool> SendUsageStatisticsKey = Switch("sendUsageStatistics", true, p => p.SendUsageStatistics, (p, v) => p.SendUsageStatistics = v);
    private static readonly SettingKey<AppPreferences, bool> MuteInBackgroundKey = Switch("muteInBackground", true, p => p.MuteInBackground, (p, v) => p.MuteInBackground = v);
    private static readonly SettingKey<AppPreferences, int> MusicVolumeKey = Percent("musicVolume", SettingKinds.Whole(0, 100), 100, p => p.MusicVolume, (p, v) => p.MusicVolume = v);
    private static readonly SettingKey<AppPreferences, int> EffectsVolumeKey = Percent("effectsVolume", SettingKinds.Whole(0, 100), 100, p => p.EffectsVolume, (p, v) => p.EffectsVolume = v);
    private static readonly SettingKey<AppPreferences, int> UiScaleKey = Percent("uiScale", SettingKinds.Whole(MinUiScale, MaxUiScale), DefaultUiScale, p => p.UiScale, (p, v) => p.UiScale = v);
    private static readonly SettingKey<AppPreferences, bool> ReadAloudKey = Switch("readAloud", false, p => p.ReadAloud, (p, v) => p.ReadAloud = v);
    private static readonly SettingKey<AppPreferences, bool> ReduceMotionKey = Switch("reduceMotion", false, p => p.ReduceMotion, (p, v) => p.ReduceMotion = v);
    private static readonly SettingKey<AppPreferences, bool> HighContrastKey = Switch("highContrast", false, p => p.UseHighContrast, (p, v) => p.UseHighContrast = v);
    private static readonly SettingKey<AppPreferences, bool> ReadableFontKey = Switch("readableFont", false, p => p.ReadableFont, (p, v) => p.ReadableFont = v);
    private static readonly SettingKey<AppPreferences, int> AnswerTimeKey = Percent("answerTime", SettingKinds.OneOf(AnswerTimes), 100, p => p.AnswerTime, (p, v) => p.AnswerTime = v);

    /// <summary>
    /// The window's place: whole numbers within ±2^20 for x and y, a size from 1 to 32768 and the full-screen switch.
    /// A value that cannot be used keeps the one before it (at first none: the host's default place).
    /// </summary>
    private static readonly SettingKey<AppPreferences, WindowState?> WindowKey = new("window",
        new SettingKind<WindowState?>("{x, y, width, height, fullscreen}", ReadWindow, w => w == null ? "the default window" : "the saved window"),
        null, p => p.Window, (p, v) => { p.Window = v; return p; });

    /// <summary>Every key of the file, each read by its kind.</summary>
    public static readonly SettingsReader<AppPreferences> Reader = new(SendUsageStatisticsKey, MusicVolumeKey, EffectsVolumeKey,
        MuteInBackgroundKey, UiScaleKey, WindowKey, ReadAloudKey, ReduceMotionKey, HighContrastKey, ReadableFontKey, AnswerTimeKey);

    private static bool ReadWindow(JsonElement v, out WindowState? window)
    {
        window = null;
        if (v.ValueKind == JsonValueKind.Object
            && Int(v, "x") is { } x && Int(v, "y") is { } y && Int(v, "width") is { } w && Int(v, "height") is { } h
            && w is > 0 and <= 32768 && h is > 0 and <= 32768
            && v.TryGetProperty("fullscreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False)
            window = new WindowState(x, y, w, h, f.GetBoolean());
        return window != null;

        static int? Int(JsonElement o, string name) =>
            o.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && Math.Abs(n) <= 1 << 20 ? n : null;
    }

    public void SetSendUsageStatistics(bool on) { SendUsageStatistics = on; Save(); }
    public void SetMusicVolume(int percent) { MusicVolume = Math.Clamp(percent, 0, 100); Save(); }
    public void SetEffectsVolume(int percent) { EffectsVolume = Math.Clamp(percent, 0, 100); Save(); }
    public void SetMuteInBackground(bool on) { MuteInBackground = on; Save(); }
    public void SetUiScale(int percent) { UiScale = Math.Clamp(percent, MinUiScale, MaxUiScale); Save(); }
    public void SetWindow(WindowState state) { Window = state; Save(); }
    public void SetReadAloud(bool on) { ReadAloud = on; Save(); }
    public void SetReduceMotion(bool on) { ReduceMotion = on; Save(); }
    public void SetHighContrast(bool on) { UseHighContrast = on; Save(); }
    public void SetReadableFont(bool on) { ReadableFont = on; Save(); }
    public void SetAnswerTime(int percent) { AnswerTime = AnswerTimes.Contains(percent) ? percent : 100; Save(); }

    /// <summary>Writes every value at once (a small file, replaced whole); a failure is logged and the values hold.</summary>
    private void Save()
    {
        var o = new JsonObject
        {
            ["sendUsageStatistics"] = SendUsageStatistics,
            ["musicVolume"] = MusicVolume,
            ["effectsVolume"] = EffectsVolume,
            ["muteInBackground"] = MuteInBackground,
            ["uiScale"] = UiScale,
            ["readAloud"] = ReadAloud,
            ["answerTime"] = AnswerTime,
            ["reduceMotion"] = ReduceMotion,
            ["highContrast"] = UseHighContrast,
            ["readableFont"] = ReadableFont,
        };
        if (Window is { } win)
            o["window"] = new JsonObject { ["x"] = win.X, ["y"] = win.Y, ["width"] = win.Width, ["height"] = win.Height, ["fullscreen"] = win.Fullscreen };
        try
        {
            SafeFiles.WriteAll(path, System.Text.Encoding.UTF8.GetBytes(o.ToJsonString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: cannot be written ({e.Message}); the choice holds until the game quits");
        }
        Changed?.Invoke();
    }
}

using System.Numerics;
using Engine;

namespace Game;

// The player's comforts in the settings and pause windows: the music and effects levels beside their switches,
// silence in the background and the interface size.
public sealed partial class GameScene
{
    /// <summary>The height of a sound row: its switch with the level's name, slider and value beside it.</summary>
    private const float SoundRowHeight = 150;
    private const float CheckRowHeight = 110;

    /// <summary>A sound's on/off switch (not stored, on at every start) and its level slider (stored), side by side.</summary>
    private void SoundRow(SceneObject card, string name, bool isSound, string icon, Words label, Vector2 position, float width)
    {
        var row = Ui.Node(card, name + "Row", Ui.Top, position, new Vector2(width, SoundRowHeight));
        var line = Row.Across(width, 0, 30, SoundRowHeight, 0);
        AudioSwitch(row, name, isSound, icon, Ui.Left, new Vector2(line[0].x, 0), new Vector2(SoundRowHeight, SoundRowHeight), iconInset: 28);
        var right = Ui.Node(row, name + "Level", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, SoundRowHeight));
        Ui.Label(right, "Name", label, Ui.TopLeft, new Vector2(0, 4), new Vector2(line[1].width - 160, 64), 46, Theme.Ink, TextAnchor.MiddleLeft);
        var value = Ui.Label(right, "Value", "100 %", Ui.TopRight, new Vector2(0, 4), new Vector2(150, 64), 46, Theme.Ink, TextAnchor.MiddleRight);
        var slider = LevelSlider(right, name + "Slider", line[1].width, 0, 100, 5);
        right.AddComponent(new VolumeSlider { isMusic = !isSound, slider = slider, valueText = value, preferences = AppPreferences.Of(world) });
    }

    /// <summary>A slider along the foot of its box: a track, the part up to the value filled, a round knob.</summary>
    private static Slider LevelSlider(SceneObject parent, string name, float width, float min, float max, float step)
    {
        const float height = 72, track = 18, knob = 56;
        // The knob's centre runs from one end of the box to the other: the box is inset by half a knob each side.
        var o = Ui.Node(parent, name, Ui.Bottom, new Vector2(0, -4), new Vector2(width - knob, height));
        // The whole box takes the pointer (an invisible face), so the track is easy to hit.
        o.AddComponent(new Image { Color = Color.Clear });
        Ui.Panel(o, "Track", Ui.Center, Vector2.Zero, new Vector2(width - knob, track), Color.Hex("#C9D3EA"), track / 2).GetComponent<Image>()!.RaycastTarget = false;
        var fill = Ui.Panel(o, "Fill", Ui.Center, Vector2.Zero, new Vector2(width - knob, track), Theme.Secondary, track / 2).GetComponent<Image>()!;
        fill.RaycastTarget = false;
        fill.Fill = FillMethod.Horizontal;
        var handle = Ui.Panel(o, "Knob", Ui.Center, Vector2.Zero, new Vector2(knob, knob), Color.White, knob / 2);
        var knobFace = handle.GetComponent<Image>()!;
        knobFace.RaycastTarget = false;
        knobFace.OutlineWidth = 6;
        knobFace.OutlineColor = Theme.SecondaryDark;
        return o.AddComponent(new Slider { Min = min, Max = max, Step = step, Fill = fill, Handle = handle, TargetGraphic = knobFace });
    }

    /// <summary>A check control: a box with a tick while on, and its name.</summary>
    private (Button button, SceneObject check) CheckRow(SceneObject card, string name, Words label, Vector2 position, float width, string checkName)
    {
        var b = Ui.Button(card, name, "", Ui.Top, position, new Vector2(width, CheckRowHeight), Theme.Secondary, Theme.SecondaryDark);
        var line = Row.Across(width, 30, 24, 76, 0);
        var box = Ui.Panel(b.Object, "Box", Ui.Left, new Vector2(line[0].x, 0), new Vector2(76, 76), Color.White, 16);
        var check = Ui.Picture(box, checkName, Art("check"), Ui.Center, Vector2.Zero, new Vector2(66, 66), Theme.Primary).Object;
        Ui.Label(b.Object, "Label", label, Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, 90), 44, Color.White, TextAnchor.MiddleLeft);
        return (b, check);
    }

    /// <summary>"Silence in the background": on by default, kept in the app preferences.</summary>
    private void BackgroundMuteSwitch(SceneObject card, Vector2 position, float width)
    {
        var (b, check) = CheckRow(card, "BackgroundMuteButton", T("Silencio en segundo plano", "Mute in the background"), position, width, "MuteCheck");
        var sw = b.Object.AddComponent(new BackgroundMuteSwitch { check = check, preferences = AppPreferences.Of(world) });
        b.OnClick.AddListener(sw.ChangeState);
    }

    /// <summary>The interface size: its name and value, and a smaller and a larger step (90 to 150 %).</summary>
    private void UiScaleRow(SceneObject card, Vector2 position, float width)
    {
        var row = Ui.Panel(card, "UiScaleRow", Ui.Top, position, new Vector2(width, CheckRowHeight), Color.Hex("#F1E6D2"), 30);
        const float step = 110;
        var line = Row.Across(width, 30, 20, 0, 150, step, step);
        Ui.Label(row, "Name", T("Tamaño de la interfaz", "Interface size"), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 80), 44, Theme.Ink, TextAnchor.MiddleLeft);
        var value = Ui.Label(row, "Value", "100 %", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, 80), 46, Theme.Ink, TextAnchor.MiddleRight);
        var smaller = Ui.Button(row, "UiScaleDown", "–", Ui.Left, new Vector2(line[2].x, 0), new Vector2(step, 90), Theme.Secondary, Theme.SecondaryDark, null, 64);
        var larger = Ui.Button(row, "UiScaleUp", "+", Ui.Left, new Vector2(line[3].x, 0), new Vector2(step, 90), Theme.Secondary, Theme.SecondaryDark, null, 64);
        var control = row.AddComponent(new UiScaleControl { valueText = value, smaller = smaller, larger = larger, preferences = AppPreferences.Of(world) });
        smaller.OnClick.AddListener(control.Smaller);
        larger.OnClick.AddListener(control.Larger);
    }
}

using System.Numerics;
using Engine;

namespace Game;

// The small effects: the main menu's glow and sliding podium behind the windows, the answers' marks and key
// badges, the timer's last seconds, the time-up caption over the windows, the level captions and the spinner.
public sealed partial class GameScene
{
    /// <summary>How far below its place the podium waits while the main menu is closed: wholly out of sight.</summary>
    private const float PodiumDrop = 520;
    /// <summary>The height of the podium's first step, its tallest.</summary>
    private const float PodiumHeight = 210;

    /// <summary>The layers the effects draw on: one behind the windows, one over them (the loading screen stays on top).</summary>
    private void BuildEffects()
    {
        var behind = world.CreateObject("Decorations");
        behind.Rect.Stretch();
        behind.SiblingIndex = windows.SiblingIndex;   // drawn over the background, under every window
        behind.AddComponent(new RectMask());           // the podium waiting below the screen is not drawn at all
        BuildMenuGlow(behind);
        BuildPodium(behind);

        var over = world.CreateObject("Overlay");
        over.Rect.Stretch();
        BuildTimeUpCaption(over);

        afterWindows.Add(() =>
        {
            LevelCaption(gm.winFinalWindow!, 700, 140);
            LevelCaption(gm.loseWindow!, 640, 140);
            // The glow behind the answer's picture brightens as the win window comes in.
            if (gm.winWindow!.FindDescendant("Glow")?.GetComponent<Image>() is { } glow)
                glow.Object.AddComponent(new OpacityChange { reference = gm.winWindow, maxOpacity = glow.Color.A, speed = 4f });
            world.Find("Background")?.AddComponent(new NewBehaviourScript());
            world.FindIncludingInactive(HumourViewerName)?.AddComponent(new ControlaImagenes());
            world.FindIncludingInactive("HumourStrips")?.AddComponent(new ConfiguraTiras());
        });
    }

    /// <summary>A soft glow behind the main menu's logo: bright while the menu is open, dimmed to its floor while it is not.</summary>
    private void BuildMenuGlow(SceneObject layer)
    {
        // Centred on the logo and wide enough to show around it; it fades out before the counters at the top.
        var glow = Ui.Node(layer, "MenuGlow", Ui.Top, new Vector2(0, 20), new Vector2(1000, 1000));
        glow.AddComponent(new Image { Sprite = SoftGlow(), Color = Color.Hex("#FFC94A").WithAlpha(OpacityChange.Floor), RaycastTarget = false });
        afterWindows.Add(() => glow.AddComponent(new OpacityChange { reference = gm.mainMenu, maxOpacity = 0.9f, speed = 6f }));
    }

    /// <summary>A white disc that fades from its middle to nothing at its rim.</summary>
    private static Sprite SoftGlow()
    {
        const int size = 128;
        var px = new byte[size * size * 4];
        var half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                var i = (y * size + x) * 4;
                var a = MathF.Max(0, 1 - d);
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(MathF.Pow(a, 1.2f) * 235);
            }
        return new Sprite(new Texture(size, size, px, "soft-glow"));
    }

    /// <summary>
    /// A winners' podium standing at the foot of the main menu, under its buttons: the steps 2, 1 and 3 side by
    /// side, the first the tallest, each with a light top, a shaded side and its number. It rises into sight as
    /// the menu opens and sinks below the screen as it closes.
    /// </summary>
    private void BuildPodium(SceneObject layer)
    {
        const float width = 170, foot = Theme.Margin;
        var up = Ui.Node(layer, "PodiumMenu", Ui.Bottom, new Vector2(0, -foot), Vector2.Zero);
        var down = Ui.Node(layer, "PodiumNoMenu", Ui.Bottom, new Vector2(0, -foot + PodiumDrop), Vector2.Zero);
        var podium = Ui.Node(layer, "Podium", Ui.Bottom, new Vector2(0, -foot + PodiumDrop), new Vector2(3 * width, PodiumHeight));
        // Its shadow on the floor, so it stands rather than floats.
        var shadow = Ui.Panel(podium, "Shadow", Ui.Bottom, new Vector2(0, 14), new Vector2(3 * width + 60, 28), new Color(0.05f, 0.07f, 0.15f, 0.25f), 14);
        shadow.GetComponent<Image>()!.RaycastTarget = false;
        (int place, float height, Color face, Color top, Color side)[] steps =
        [
            (2, 150, Color.Hex("#C9D3EA"), Color.Hex("#E9EEF8"), Color.Hex("#9AA6C4")),
            (1, PodiumHeight, Theme.Gold, Color.Hex("#FFDF80"), Theme.GoldDark),
            (3, 110, Color.Hex("#D08B4A"), Color.Hex("#EBB07A"), Color.Hex("#A4652D")),
        ];
        for (int k = 0; k < steps.Length; k++)
        {
            var (place, height, face, top, side) = steps[k];
            var n = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var block = Ui.Panel(podium, "Step" + n, Ui.Bottom, new Vector2(Row.X(k, 3, width, 0), 0), new Vector2(width, height), face, 10);
            block.GetComponent<Image>()!.RaycastTarget = false;
            const float topHeight = 26, sideWidth = 22;
            Ui.Panel(block, "Side", Ui.TopRight, new Vector2(0, topHeight / 2), new Vector2(sideWidth, height - topHeight / 2), side, 10)
                .GetComponent<Image>()!.RaycastTarget = false;
            Ui.Panel(block, "Top", Ui.Top, Vector2.Zero, new Vector2(width, topHeight), top, 10).GetComponent<Image>()!.RaycastTarget = false;
            var number = Ui.Node(block, "Number", Ui.Top, new Vector2(-sideWidth / 2, topHeight), new Vector2(width - sideWidth, MathF.Min(100, height - topHeight)));
            number.AddComponent(new Text { Value = n, FontSize = 84, Color = Color.White, OutlineColor = Theme.Ink, BestFit = true });
        }
        afterWindows.Add(() => podium.AddComponent(new AnimationMonumento { menuO = gm.mainMenu, menu = up, noMenu = down, speed = 10f }));
    }

    /// <summary>
    /// A gold cup with two handles, a star on it, its stem and a two-tier base, <paramref name="side"/> units
    /// square with its top at <paramref name="at"/>: the final window's prize for answering every question.
    /// </summary>
    private void Trophy(SceneObject card, Vector2 at, float side)
    {
        var trophy = Ui.Node(card, "Trophy", Ui.Top, at, new Vector2(side, side));
        float u = side / 180;   // drawn on a 180-unit square
        void Part(string name, Vector2 position, Vector2 size, Color colour, float radius, float outline = 0, Color? edge = null)
        {
            var image = Ui.Panel(trophy, name, Ui.Top, position * u, size * u, colour, radius * u).GetComponent<Image>()!;
            image.RaycastTarget = false;
            if (outline > 0) { image.OutlineWidth = outline * u; image.OutlineColor = edge ?? colour; }
        }
        // The handles first, so the cup covers their inner halves.
        Part("HandleLeft", new Vector2(-58, 14), new Vector2(64, 74), Color.Clear, 32, 13, Theme.GoldDark);
        Part("HandleRight", new Vector2(58, 14), new Vector2(64, 74), Color.Clear, 32, 13, Theme.GoldDark);
        Part("Cup", new Vector2(0, 0), new Vector2(124, 104), Theme.Gold, 44, 5, Theme.GoldDark);
        Part("Rim", new Vector2(0, 0), new Vector2(124, 20), Color.Hex("#FFDF80"), 10);
        Part("Stem", new Vector2(0, 102), new Vector2(30, 36), Theme.GoldDark, 6);
        Part("Base", new Vector2(0, 134), new Vector2(104, 24), Theme.Gold, 8, 4, Theme.GoldDark);
        Part("Plinth", new Vector2(0, 156), new Vector2(136, 24), Color.Hex("#7A4E0A"), 8);
        if (Art("star_full") is { } star)
            Ui.Picture(trophy, "Star", star, Ui.Top, new Vector2(0, 30) * u, new Vector2(58, 58) * u);
    }

    /// <summary>The level reached, in the player's language, on a result window's card.</summary>
    private static void LevelCaption(SceneObject window, float top, float height)
    {
        var card = window.FindDescendant("Card");
        if (card == null) return;
        var caption = Ui.Label(card, "LevelReached", "", Ui.Top, new Vector2(0, top), new Vector2(760, height), 52, Theme.PrimaryDark);
        caption.Object.AddComponent(new SpinText());
    }

    /// <summary>"Time's up!" over the windows, as the game window goes back to the main menu.</summary>
    private void BuildTimeUpCaption(SceneObject layer)
    {
        var panel = Ui.Panel(layer, "TimeUp", Ui.Center, new Vector2(0, -460), new Vector2(900, 260), Theme.MessageFace(MessageKind.Failure), 64);
        var face = panel.GetComponent<Image>()!;
        face.OutlineWidth = 10;
        face.OutlineColor = Color.White;
        face.RaycastTarget = false;
        Ui.Fill(panel, T("¡Se acabó el tiempo!", "Time's up!"), 88, Color.White, "Caption");
        afterWindows.Add(() => layer.AddComponent(new TimeUpCaption { tiempo = gm.objetoCronómetro!.GetComponent<Tiempo>(), caption = panel }));
    }

    /// <summary>An answer's key badge (its key is its place on the screen, 1 to 4) and its right-or-wrong mark.</summary>
    private static void AnswerEffects(SceneObject answer, Image face, Button button, int key)
    {
        KeyBadgeOn(answer, button, key.ToString(System.Globalization.CultureInfo.InvariantCulture), 12);
        var disc = answer.AddChild("Mark");
        disc.Rect.Place(Ui.Center, Vector2.Zero, new Vector2(100, 100));
        var image = disc.AddComponent(new Image { Color = Theme.Primary, CornerRadius = 50, OutlineWidth = 6, OutlineColor = Color.White, RaycastTarget = false });
        var tick = disc.AddChild("Tick");
        tick.Rect.Stretch();
        Stroke(tick, new Vector2(-0.19f, 0.08f), 0.34f, 45);
        Stroke(tick, new Vector2(0.11f, -0.03f), 0.60f, -45);
        var cross = disc.AddChild("Cross");
        cross.Rect.Stretch();
        Stroke(cross, Vector2.Zero, 0.62f, 45);
        Stroke(cross, Vector2.Zero, 0.62f, -45);
        answer.AddComponent(new AnswerMark { disc = image, tick = tick, cross = cross, face = face, rightColor = Theme.Right, wrongColor = Theme.Danger });
    }

    /// <summary>A white bar of a mark, placed and sized as parts of the mark's size so it grows with it.</summary>
    private static void Stroke(SceneObject mark, Vector2 centre, float length, float degrees)
    {
        var bar = mark.AddChild("Stroke");
        var half = new Vector2(length / 2, 0.07f);
        bar.Rect.AnchorMin = new Vector2(0.5f, 0.5f) + centre - half;
        bar.Rect.AnchorMax = new Vector2(0.5f, 0.5f) + centre + half;
        bar.Rect.SizeDelta = Vector2.Zero;
        bar.Rect.LocalEulerAngles = new Vector3(0, 0, degrees);
        bar.AddComponent(new Image { Color = Color.White, CornerRadius = 8, RaycastTarget = false });
    }

    /// <summary>A small dark badge with the control's key in its top left corner.</summary>
    private static void KeyBadgeOn(SceneObject control, Selectable button, string key, float inset)
    {
        const float size = 64;
        var badge = Ui.Panel(control, "KeyBadge", Ui.TopLeft, new Vector2(inset, inset), new Vector2(size, size), Theme.Night, size / 2);
        var disc = badge.GetComponent<Image>()!;
        disc.RaycastTarget = false;
        disc.OutlineWidth = 4;
        disc.OutlineColor = Color.White;
        var label = badge.AddChild("Key");
        label.Rect.Stretch();
        label.AddComponent(new Text { Value = key, FontSize = 40, Color = Color.White });
        control.AddComponent(new KeyBadge { control = button, badge = badge });
    }

    /// <summary>The loading spinner: two dots half a turn apart on a ring, turning clockwise.</summary>
    private SceneObject Spinner(SceneObject parent, Vector2 at)
    {
        const float size = 120;
        var spinner = Ui.Node(parent, "Spinner", Ui.Center, at, new Vector2(size, size));
        spinner.AddComponent(new Image { Color = Color.Clear, CornerRadius = size / 2, OutlineWidth = 10, OutlineColor = Theme.Gold.WithAlpha(0.35f), RaycastTarget = false });
        SceneObject Marker(string name)
        {
            var m = spinner.AddChild(name);
            m.Rect.Stretch();
            Ui.Panel(m, "Dot", Ui.Top, new Vector2(0, -8), new Vector2(36, 36), Theme.Gold, 18).GetComponent<Image>()!.RaycastTarget = false;
            return m;
        }
        var from = Marker("From");
        var to = Marker("To");
        spinner.AddComponent(new RotateAnimation { from = from, to = to });
        spinner.AddComponent(new LoadingUiRotate { velocidad = 300f });
        return spinner;
    }
}

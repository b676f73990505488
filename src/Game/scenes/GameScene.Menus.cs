using System.Numerics;
using Engine;

namespace Game;

// The menu side of the game scene: main menu, other games, shop, settings and the loading screen.
public sealed partial class GameScene
{
    private static readonly Color Clear = Color.Clear;

    /// <summary>The gold counter and the hearts, as every screen with a top bar shows them.</summary>
    private void BuildStatus(SceneObject parent, float y, float goldX = 30, float goldWidth = 300)
    {
        var goldPill = Ui.Panel(parent, "GoldPill", Ui.TopLeft, new Vector2(goldX, y), new Vector2(goldWidth, 110), new Color(0, 0, 0, 0.35f), 55);
        goldPill.Rect.Pivot = Vector2.Zero;
        Ui.Picture(goldPill, "Coin", Art("coin"), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(84, 84), Theme.Gold);
        var goldText = Ui.Label(goldPill, "Gold", "0", new Vector2(0, 0.5f), new Vector2(110 + (goldWidth - 110) / 2, 0), new Vector2(goldWidth - 130, 90), 60, Color.White);
        goldText.Object.AddComponent(new GoldManager { source = goldText.Object.AddComponent(new AudioSource { Clip = Sound("coin"), Volume = 0.4f }) });

        var hearts = Ui.Node(parent, "Hearts", Ui.TopRight, new Vector2(-30, y), new Vector2(300, 110));
        hearts.Rect.Pivot = new Vector2(1, 0);
        var three = Ui.Node(hearts, "Menosdetres", Ui.Center, Vector2.Zero, new Vector2(300, 110));
        var pairs = new SceneObject[3][];
        for (int k = 0; k < 3; k++)
        {
            var x = -100 + k * 100;
            var full = Ui.Picture(three, $"Heart{k + 1}Full", Art("heart_full"), Ui.Center, new Vector2(x, 0), new Vector2(90, 90), Theme.Danger).Object;
            var empty = Ui.Picture(three, $"Heart{k + 1}Empty", Art("heart_empty"), Ui.Center, new Vector2(x, 0), new Vector2(90, 90), new Color(1, 1, 1, 0.3f)).Object;
            pairs[k] = [full, empty];
        }
        var more = Ui.Node(hearts, "Masdetres", Ui.Center, Vector2.Zero, new Vector2(300, 110));
        Ui.Picture(more, "Heart", Art("heart_full"), Ui.Center, new Vector2(-80, 0), new Vector2(96, 96), Theme.Danger);
        var count = Ui.Label(more, "Count", "x 3", Ui.Center, new Vector2(60, 0), new Vector2(180, 90), 64, Color.White);
        hearts.AddComponent(new HearthController { corazon1 = pairs[0], corazon2 = pairs[1], corazon3 = pairs[2], menosdetres = three, masdetres = more, cantidadCorazones = count });
    }

    private void BuildMainMenu()
    {
        var (w, _) = Window("MainMenu", Clear);
        gm.mainMenu = w;
        BuildStatus(w, 40);
        var logo = Ui.Picture(w, "Logo", Art("logo_game"), Ui.Top, new Vector2(0, 430), new Vector2(900, 480), Theme.Gold);
        logo.Object.AddComponent(new Animator()).Add(States.Window());
        if (logo.Sprite == null) Ui.Fill(logo.Object, "QUIZ", 160, Theme.Ink);

        var play = Ui.Button(w, "PlayButton", T("JUGAR", "PLAY"), Ui.Center, new Vector2(0, 120), new Vector2(660, 210), Theme.Primary, Theme.PrimaryDark,
            () => { WindowFlow.Close(gm.mainMenu); gm.SeleccionarCategoria(0); }, 96);
        Default(w, play);

        float y = 420;
        Ui.Button(w, "ShopButton", T("Tienda", "Shop"), Ui.Center, new Vector2(-250, y), new Vector2(460, 150), Theme.Gold, Theme.GoldDark, () => Go(gm.mainMenu!, gm.shop!));
        Ui.Button(w, "SettingsButton", T("Ajustes", "Settings"), Ui.Center, new Vector2(250, y), new Vector2(460, 150), Theme.Secondary, Theme.SecondaryDark, () => Go(gm.mainMenu!, gm.settings!));
        Ui.Button(w, "MoreGamesButton", T("Más juegos", "More games"), Ui.Center, new Vector2(-250, y + 190), new Vector2(460, 150), Theme.Secondary, Theme.SecondaryDark, () => Go(gm.mainMenu!, gm.moreGames!));
        Ui.Button(w, "QuitButton", T("Salir", "Quit"), Ui.Center, new Vector2(250, y + 190), new Vector2(460, 150), Theme.Danger, Theme.DangerDark, () => Go(gm.mainMenu!, gm.exitWindow!));
        Ui.Label(w, "Mode", ModeName(), Ui.Bottom, new Vector2(0, -80), new Vector2(900, 80), 44, new Color(1, 1, 1, 0.85f));
    }

    private Words ModeName() => settings.Mode switch
    {
        QuizMode.Sound => T("Modo: sonidos", "Mode: sounds"),
        QuizMode.Picture => T("Modo: imágenes", "Mode: pictures"),
        _ => T("Modo: números", "Mode: numbers"),
    };

    /// <summary>A dialog: a dimmed window with a card, a title and room for a message and buttons.</summary>
    private (SceneObject window, SceneObject card) Dialog(string name, Words title, Vector2 size, Words? message = null, float messageTop = 260, float messageHeight = 0)
    {
        var (w, _) = Window(name, Theme.Shade);
        var card = Ui.Card(w, size);
        Ui.Label(card, "Title", title, Ui.Top, new Vector2(0, 110), new Vector2(size.X - 80, 130), Theme.HeadingSize, Theme.Ink);
        if (message != null)
        {
            if (messageHeight <= 0) messageHeight = size.Y - messageTop - 380;
            var m = Ui.Label(card, "Message", message.Value, Ui.Top, new Vector2(0, messageTop), new Vector2(size.X - 120, messageHeight), Theme.BodySize, Theme.Ink);
            m.Wrap = true;
        }
        return (w, card);
    }

    private void BuildMoreGames()
    {
        var (w, card) = Dialog("MoreGames", T("Más juegos", "More games"), new Vector2(940, 1500));
        gm.moreGames = w;
        var slots = new (Image image, Text text, AbrirApp link)[3];
        for (int k = 0; k < 3; k++)
        {
            var row = Ui.Panel(card, $"Game{k + 1}", Ui.Top, new Vector2(0, 330 + k * 250), new Vector2(820, 220), Color.Hex("#F1E6D2"), 40);
            var icon = Ui.Picture(row, "Icon", null, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(170, 170), Theme.Sky);
            var name = Ui.Label(row, "Name", "", new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(340, 100), 52, Theme.Ink, TextAnchor.MiddleLeft);
            var open = Ui.Button(row, "Open", T("Ver", "View"), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(190, 120), Theme.Secondary, Theme.SecondaryDark, null, 48);
            var link = open.Object.AddComponent(new AbrirApp());
            open.OnClick.AddListener(link.AbrirUrl);
            slots[k] = (icon, name, link);
        }
        (gm.imagenJuego1, gm.objetoTextoJuego1, gm.objetoAbrirApp1) = slots[0];
        (gm.imagenJuego2, gm.objetoTextoJuego2, gm.objetoAbrirApp2) = slots[1];
        (gm.imagenJuego3, gm.objetoTextoJuego3, gm.objetoAbrirApp3) = slots[2];

        // The list of other games from the remote catalogue goes here.
        var list = Ui.Node(card, "List", Ui.Top, new Vector2(0, 1100), new Vector2(820, 200));
        list.AddComponent(new RectMask());
        var content = list.AddChild("Content");
        content.Rect.AnchorMin = new Vector2(0, 0); content.Rect.AnchorMax = new Vector2(1, 0); content.Rect.Pivot = new Vector2(0.5f, 0); content.Rect.SizeDelta = Vector2.Zero;
        content.AddComponent(new GridLayout { CellSize = new Vector2(200, 200), Spacing = new Vector2(20, 20), FitHeight = true, ChildAlignment = TextAnchor.UpperCenter });
        list.AddComponent(new ScrollRect { Content = content, Vertical = false, Horizontal = true });

        var back = Ui.Button(card, "BackButton", T("Volver", "Back"), Ui.Bottom, new Vector2(0, -120), new Vector2(460, 150), Theme.Secondary, Theme.SecondaryDark, () => Go(gm.moreGames!, gm.mainMenu!));
        Default(w, back);
    }

    private void BuildShop(bool inGame)
    {
        var (w, card) = Dialog(inGame ? "ShopInGame" : "Shop", T("Tienda", "Shop"), new Vector2(940, 1500));
        if (inGame) gm.shopInGame = w; else gm.shop = w;
        string[] icons = ["heart_full", "bomb", "magnifier"];
        Words[] names = [T("Vidas", "Lives"), T("Bombas", "Bombs"), T("Lupas", "Magnifiers")];
        for (int k = 0; k < 3; k++)
        {
            var row = Ui.Panel(card, "Counter" + k, Ui.Top, new Vector2(0, 330 + k * 190), new Vector2(780, 160), Color.Hex("#F1E6D2"), 40);
            Ui.Picture(row, "Icon", Art(icons[k]), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(120, 120), Theme.Danger);
            Ui.Label(row, "Name", names[k], new Vector2(0, 0.5f), new Vector2(180, 0), new Vector2(340, 100), 52, Theme.Ink, TextAnchor.MiddleLeft);
            var value = row.AddChild("Value");
            value.Rect.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(180, 100));
            value.AddComponent(new Text { Value = "+0", FontSize = 64, Color = Theme.PrimaryDark });
            value.AddComponent(new ShoopInfo { hearth = k == 0, bomb = k == 1, lupa = k == 2 });
        }
        var hooks = card.AddComponent(new compras());
        Ui.Label(card, "Offer", T("Mira un vídeo y gana 3 vidas y 1 bomba", "Watch a video to win 3 lives and 1 bomb"), Ui.Top, new Vector2(0, 960), new Vector2(800, 110), 44, Theme.Ink);
        Ui.Button(card, "VideoButton", T("Ver vídeo", "Watch video"), Ui.Top, new Vector2(0, 1080), new Vector2(560, 150), Theme.Primary, Theme.PrimaryDark, hooks.RewardShop);
        var back = Ui.Button(card, "BackButton", T("Volver", "Back"), Ui.Bottom, new Vector2(0, -80), new Vector2(420, 130), Theme.Secondary, Theme.SecondaryDark,
            () => Go(w, inGame ? gm.soccerWindow! : gm.mainMenu!));
        Default(w, back);
    }

    private void BuildSettings()
    {
        var (w, card) = Dialog("Settings", T("Ajustes", "Settings"), new Vector2(900, 1500));
        gm.settings = w;
        AudioSwitch(card, "MusicButton", isSound: false, "music", T("Música", "Music"), new Vector2(-170, 300));
        AudioSwitch(card, "SoundButton", isSound: true, "sound", T("Sonido", "Sound"), new Vector2(170, 300));
        LanguageButton(card, new Vector2(0, 660), 700);
        Ui.Button(card, "DisclaimerButton", T("Aviso legal", "Disclaimer"), Ui.Top, new Vector2(0, 850), new Vector2(700, 150), Theme.Secondary, Theme.SecondaryDark, () => Go(gm.settings!, gm.disclaimer!), 50);
        Ui.Button(card, "ResetButton", T("Borrar progreso", "Reset progress"), Ui.Top, new Vector2(0, 1040), new Vector2(700, 150), Theme.Danger, Theme.DangerDark, () => Go(gm.settings!, gm.resetearValores!), 50);
        var back = Ui.Button(card, "BackButton", T("Volver", "Back"), Ui.Bottom, new Vector2(0, -100), new Vector2(420, 140), Theme.Primary, Theme.PrimaryDark, () => Go(gm.settings!, gm.mainMenu!));
        Default(w, back);
    }

    /// <summary>The language control: the flag of the language in use and its name; a press switches.</summary>
    private void LanguageButton(SceneObject parent, Vector2 position, float width)
    {
        var language = Ui.Button(parent, "LanguageButton", "", Ui.Top, position, new Vector2(width, 150), Theme.Secondary, Theme.SecondaryDark);
        language.OnClick.AddListener(gm.ChangeLenguage);
        var flag = Ui.Picture(language.Object, "Flag", Art("flag_es"), new Vector2(0, 0.5f), new Vector2(40 + 60, 0), new Vector2(120, 80), Color.White);
        flag.Object.AddComponent(new Flag { spain = Art("flag_es"), england = Art("flag_en"), image = flag });
        var name = Ui.Label(language.Object, "Label", T("Idioma: Español", "Language: English"), new Vector2(0, 0.5f), new Vector2(180 + (width - 200) / 2, 0), new Vector2(width - 220, 120), 50, Color.White);
        name.Object.Rect.Pivot = Ui.Center;
    }

    /// <summary>A music or sound switch: a round control showing the "on" or "off" icon, with its name under it.</summary>
    private void AudioSwitch(SceneObject card, string name, bool isSound, string icon, Words label, Vector2 position)
    {
        var b = Ui.Button(card, name, "", Ui.Top, position, new Vector2(220, 220), Theme.Secondary, Theme.SecondaryDark);
        var on = Icon(b.Object, "On", Art(icon + "_on"), isSound ? "♪" : "♫");
        var off = Icon(b.Object, "Off", Art(icon + "_off"), "×");
        off.SetActive(false);
        var sw = b.Object.AddComponent(new MusicSoundInGame { isSound = isSound, on = on, off = off });
        b.OnClick.AddListener(sw.ChangeState);
        Ui.Label(card, name + "Label", label, Ui.Top, position + new Vector2(0, 235), new Vector2(300, 70), 44, Theme.Ink);
    }

    private static SceneObject Icon(SceneObject parent, string name, Sprite? sprite, string fallback)
    {
        var o = parent.AddChild(name);
        o.Rect.Stretch(40, 40, 40, 40);
        if (sprite != null) o.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        else Ui.Fill(o, fallback, 90, Color.White);
        return o;
    }

    private SceneObject BuildLoadingScreen()
    {
        var loading = world.CreateObject("Loading");
        loading.Rect.Stretch();
        loading.AddComponent(new Image { Color = Theme.Night });
        var logo = Ui.Picture(loading, "Logo", Art("logo_game"), Ui.Center, new Vector2(0, -200), new Vector2(800, 430), Theme.Gold);
        if (logo.Sprite == null) Ui.Fill(logo.Object, "QUIZ", 160, Theme.Ink);
        Ui.Label(loading, "Text", T("Cargando…", "Loading…"), Ui.Center, new Vector2(0, 200), new Vector2(800, 100), 64, Color.White);
        var spinner = Ui.Panel(loading, "Spinner", Ui.Center, new Vector2(0, 380), new Vector2(110, 110), Theme.Gold, 24);
        spinner.AddComponent(new Animator()).Add(new AnimationState { Name = "Spin", Duration = 1.2f, Loop = true, Ease = Ease.Linear, Rotation = new Track<float>((0, 0f), (1.2f, 360f)) });
        spinner.AddComponent(new PlayOnStart { state = "Spin" });
        return loading;
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the launch scene: the remote configuration object (which lives on into the game scene), the launch
/// gate with its four panels (maker's logo, disclaimer, update offer, game logo) and the entry sounds. Its
/// texts keep the language that held when the scene opened.
/// </summary>
public sealed class LaunchScene
{
    /// <summary>How long each logo stays: short, so that a start does not drag.</summary>
    public const float LogoSeconds = 1f;

    private readonly World world;
    private readonly AppSettings app;
    private readonly RemoteConfigClient? client;

    private LaunchScene(World world, AppSettings app, RemoteConfigClient? client)
    {
        this.world = world;
        this.app = app;
        this.client = client;
    }

    public static void Build(World world, AppSettings app, RemoteConfigClient? client) => new LaunchScene(world, app, client).BuildAll();

    private static Words T(string es, string en) => new(es, en, Fixed: true);
    private Sprite? Art(string name) => world.Resources.LoadSprite("ART/" + name);
    private AudioClip? Sound(string name) => world.Resources.LoadClip("SOUNDS/" + name);

    private void BuildAll()
    {
        var background = world.CreateObject("Background");
        background.Rect.Stretch();
        background.AddComponent(new Image { Color = Theme.Night });

        // A second launch (a scene reload) finds the configuration object alive and keeps it.
        if (RemoteConfigMain.instance == null)
        {
            var config = world.CreateObject("RemoteConfig");
            config.Rect.Stretch();
            var status = Ui.Label(config, "Status", "", Ui.Bottom, new Vector2(0, -30), new Vector2(1000, 40), 24, new Color(1, 1, 1, 0.35f));
            status.BestFit = true;
            config.AddComponent(new RemoteConfigMain { client = client, storeUrl = app.StoreUrl, appVersion = app.Version });
        }

        // The gate is created before every label and control of the scene: a start without the acceptance key
        // must wipe the store before anything reads the language from it or writes to it.
        var gate = world.CreateObject("LaunchGate");
        var policy = gate.AddComponent(new IntroLogoPolicy
        {
            entradaLogoEmpresa = Sound("transition"), entradaLogoJuego = Sound("coin"), entradaDisclaimer = Sound("transition"), entradaUpdate = Sound("transition"),
            UrlApp = app.StoreUrl, tempo = LogoSeconds, tiempo = 2f,
        });

        // The launches are counted after the gate, which may have wiped the store first. A desktop has no store
        // review client: the count goes on, the review flow does nothing.
        world.CreateObject("AppReview").AddComponent(new AppReview());

        var sound = world.CreateObject("SoundSource");
        sound.Tag = "SoundSource";
        sound.AddComponent(new AudioSource { Volume = 0.8f });
        policy.objetoSoundSource = sound;

        var makerLogo = Panel("MakerLogo");
        var maker = Ui.Picture(makerLogo, "Logo", Art("logo_maker"), Ui.Center, new Vector2(0, -80), new Vector2(700, 700), Theme.Gold);
        if (maker.Sprite == null) Ui.Fill(maker.Object, "Estudio Faro", 90, Theme.Ink);
        Ui.Label(makerLogo, "Presents", T("presenta", "presents"), Ui.Center, new Vector2(0, 380), new Vector2(800, 90), 52, new Color(1, 1, 1, 0.8f));

        var gameLogo = Panel("GameLogo");
        var logo = Ui.Picture(gameLogo, "Logo", Art("logo_game"), Ui.Center, new Vector2(0, -100), new Vector2(900, 480), Theme.Gold);
        if (logo.Sprite == null) Ui.Fill(logo.Object, "QUIZ", 160, Theme.Ink);

        policy.objetoLogoEmpresa = makerLogo;
        policy.objetoLogoJuego = gameLogo;

        var (disclaimer, disclaimerCard) = Dialog("Disclaimer", T("Aviso legal", "Disclaimer"), new Vector2(900, 1150));
        var text = Ui.Label(disclaimerCard, "Message", SharedTexts.Disclaimer with { Fixed = true }, Ui.Top, new Vector2(0, 270), new Vector2(780, 520), Theme.BodySize, Theme.Ink);
        text.Wrap = true;
        var fixedText = text.Object.GetComponent<CambiaIdioma>();
        if (fixedText != null) fixedText.esDisclaimer = true;
        var controls = disclaimer.AddComponent(new Disclaimer());
        var accept = Ui.Button(disclaimerCard, "AcceptButton", T("Aceptar", "Accept"), Ui.Bottom, Foot(0, 2), Theme.PairButton, Theme.Primary, Theme.PrimaryDark,
            () => { controls.Acept(); policy.AbrirEscenaJuego(); });
        Ui.Button(disclaimerCard, "CancelButton", T("Salir", "Quit"), Ui.Bottom, Foot(1, 2), Theme.PairButton, Theme.Danger, Theme.DangerDark, controls.Cancel);

        var (update, updateCard) = Dialog("Update", T("Nueva versión", "New version"), new Vector2(900, 1150));
        var message = Ui.Label(updateCard, "Message", T("Hay una versión nueva del juego. ¿Quieres actualizarlo ahora?", "A new version of the game is available. Do you want to update it now?"),
            Ui.Top, new Vector2(0, 260), new Vector2(780, 240), Theme.BodySize, Theme.Ink);
        message.Wrap = true;
        // Up from the card's foot: quit, not now, update.
        var foot = Column.FromFoot(gap: 30);
        var size = new Vector2(560, Theme.ButtonHeight);
        var quitAt = foot.Next(size.Y);
        var later = Ui.Button(updateCard, "LaterButton", T("Ahora no", "Not now"), Ui.Bottom, foot.Next(size.Y), size, Theme.Secondary, Theme.SecondaryDark, policy.NoActualizar);
        Ui.Button(updateCard, "UpdateButton", T("Actualizar", "Update"), Ui.Bottom, foot.Next(size.Y), size, Theme.Primary, Theme.PrimaryDark, policy.ActualizarVersion);
        Ui.Button(updateCard, "QuitButton", T("Salir", "Quit"), Ui.Bottom, quitAt, size, Theme.Danger, Theme.DangerDark, policy.SalirDeLaApp);

        policy.objetoDisclaimer = disclaimer;
        policy.objetoUpdate = update;

        world.CreateObject("Keyboard").AddComponent(new KeyboardPanels
        {
            panels = [(disclaimer, accept), (update, later)],
        });
        FocusRing.Build(world);
    }

    /// <summary>A full-screen panel, shown and hidden by the launch gate.</summary>
    private SceneObject Panel(string name)
    {
        var o = world.CreateObject(name);
        o.Rect.Stretch();
        o.AddComponent(new Animator()).Add(States.Entry(0.35f));
        o.AddComponent(new PlayOnEnable { state = "Entry" });
        return o;
    }

    private (SceneObject panel, SceneObject card) Dialog(string name, Words title, Vector2 size)
    {
        var panel = Panel(name);
        panel.AddComponent(new Image { Color = Theme.Shade });
        var card = Ui.Card(panel, size);
        card.AddComponent(new PlayOnEnable { state = "Entry" });
        Ui.Label(card, "Title", title, Ui.Top, new Vector2(0, Theme.TitleTop), new Vector2(size.X - 80, Theme.TitleHeight), Theme.HeadingSize, Theme.Ink);
        return (panel, card);
    }

    /// <summary>The position of button <paramref name="index"/> of <paramref name="count"/> side by side at a card's foot.</summary>
    private static Vector2 Foot(int index, int count) => new(Row.X(index, count, Theme.PairButton.X, 60), -Theme.CardEdge);
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The advertising manager's object (tag "INAPP"), which outlives the scene, and over everything on it the
/// house advert: a full-window promotion of the studio's other games with its countdown, close control and
/// progress bar, hidden between adverts.
/// </summary>
public sealed partial class GameScene
{
    private static readonly Color AdvertBackdrop = Color.Hex("#141B3A");

    private void BuildAdverts()
    {
        var root = world.CreateObject("ADManager");
        root.Tag = ADManager.Tag;
        root.Rect.Stretch();
        var overlay = root.AddChild("Advert");
        overlay.Rect.Stretch();
        overlay.AddComponent(new Image { Color = AdvertBackdrop });   // swallows presses meant for the game under it
        var player = overlay.AddComponent(new HouseAdvertPlayer());

        // Behind the featured game: a slowly turning glow.
        var glow = Ui.Picture(overlay, "Glow", Art("glow"), Ui.Center, new Vector2(0, -10), new Vector2(1000, 1000));
        glow.Color = Theme.Gold with { A = 0.6f };
        var holder = Ui.Node(overlay, "Featured", Ui.Center, new Vector2(0, -10), new Vector2(560, 560));
        var icon = Ui.Picture(holder, "Icon", null, Ui.Center, Vector2.Zero, new Vector2(560, 560));

        // The top bar: what this is, the time to the reward, the close control.
        var tag = Ui.Panel(overlay, "AdvertTag", Ui.TopLeft, new Vector2(Theme.Margin + 10, 50), new Vector2(220, 90), Theme.Gold, 45);
        Ui.Fill(tag, T("Anuncio", "Advert"), 44, Theme.Ink);
        var clock = Ui.Panel(overlay, "CountdownPill", Ui.Top, new Vector2(0, 50), new Vector2(520, 90), new Color(1, 1, 1, 0.12f), 45);
        var countdown = Ui.Fill(clock, "", 46, Color.White, "Countdown");
        Ui.CloseDisc(overlay, "AdvertClose", Ui.TopRight, new Vector2(-Theme.Margin - 10, 40), 110, player.Close);

        var banner = Ui.Panel(overlay, "TestBanner", Ui.Top, new Vector2(0, 180), new Vector2(1080, 120), Theme.Highlight, 0);
        Ui.Fill(banner, T("ANUNCIO DE PRUEBA", "TEST ADVERT"), 64, Theme.Ink);

        var logo = Ui.Picture(overlay, "MakerLogo", Art("logo_maker"), Ui.Top, new Vector2(0, 300), new Vector2(460, 220));
        Ui.Label(overlay, "Heading", T("Más juegos de Estudio Faro", "More games from Estudio Faro"), Ui.Top, new Vector2(0, 540), new Vector2(960, 100), 64, Color.White);
        var name = Ui.Label(overlay, "GameName", "", Ui.Center, new Vector2(0, 360), new Vector2(960, 130), 88, Theme.Gold);
        Ui.Label(overlay, "Tagline", T("Gratis en tu tienda de aplicaciones", "Free on your app store"), Ui.Center, new Vector2(0, 460), new Vector2(900, 80), Theme.BodySize, Color.White);
        var store = Ui.Button(overlay, "AdvertStoreButton", T("Ver en la tienda", "See it in the store"), Ui.Center, new Vector2(0, 580), new Vector2(600, 130), Theme.Primary, Theme.PrimaryDark, player.OpenGame, 52);

        // One dot per game, then the bar that fills up to the reward.
        var dots = new Image?[Math.Max(1, app.RecommendedGames.Count)];
        for (int k = 0; k < dots.Length; k++)
            dots[k] = Ui.Panel(overlay, "Dot" + k, Ui.Bottom, new Vector2(Row.X(k, dots.Length, 34, 30), -210), new Vector2(34, 34), Color.White, 17).GetComponent<Image>();
        var track = Ui.Panel(overlay, "ProgressTrack", Ui.Bottom, new Vector2(0, -130), new Vector2(900, 36), new Color(1, 1, 1, 0.18f), 18);
        var bar = Ui.Node(track, "Progress", Ui.Left, Vector2.Zero, new Vector2(900, 36));
        var progress = bar.AddComponent(new Image { Color = Theme.Gold, CornerRadius = 18, Fill = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });

        player.countdown = countdown;
        player.gameName = name;
        player.storeButton = store.Object;
        player.icon = icon;
        player.iconHolder = holder;
        player.glow = glow.Object;
        player.progress = progress;
        player.logo = logo;
        player.testBanner = banner;
        player.dots = dots;
        player.audio = overlay.AddComponent(new AudioSource { Volume = 0.8f });

        root.AddComponent(new ADManager(app.RewardedVideoUnitId)
        {
            APP_ID = app.AdvertAppId,
            test = true,
            client = new HouseAdverts(world, app.RecommendedGames, player),
            sonidoRecompensa = Sound("coin"),
        });
        overlay.SetActive(false);

        // Over everything, the short message that answers what the player did; it never takes a press. At the
        // screen's foot, below the controls at the foot of the windows' cards, so it hides none of them.
        var noticeBox = Ui.Panel(root, "Notice", Ui.Bottom, new Vector2(0, -40), new Vector2(980, 150), Theme.MessageFace(MessageKind.Info), 40);
        var noticeFace = noticeBox.GetComponent<Image>()!;
        noticeFace.RaycastTarget = false;
        noticeBox.AddComponent(new Notice { face = noticeFace, label = Ui.Fill(noticeBox, "", 50, Color.White, "NoticeText") });
    }
}

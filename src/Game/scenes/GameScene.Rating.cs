using System.Numerics;
using Engine;

namespace Game;

// The online services of the game scene: the analytics object, and the rating window with the settings controls that lead to it.
public sealed partial class GameScene
{
    private SceneObject? rateWindow;
    private Valoracion? rating;
    private AppPreferences? preferences;

    private AppPreferences Preferences => preferences ??= AppPreferences.Of(world);

    /// <summary>
    /// The analytics object and the rating window. Built after every other window (the rating window comes in over
    /// the settings) and after the back-button object, whose rating rule it fills in.
    /// </summary>
    private void BuildOnlineServices()
    {
        BuildAnalytics();
        BuildRating();
    }

    /// <summary>
    /// The analytics object. A game scene built again finds the first one alive: the new one then removes its own
    /// behaviour, so only the first object gets a client.
    /// </summary>
    private void BuildAnalytics()
    {
        var o = world.CreateObject("FirebaseEvents");
        var events = new FirebaseEvents();
        if (FirebaseEvents.instance == null)
            events.Client = new AnalyticsClient(new AnalyticsOptions
            {
                Folder = Path.Combine(world.Options.DataDir, "analytics"),
                Url = app.AnalyticsUrl,
                Format = app.AnalyticsFormat,
            }, world.Log.Post, Preferences.SendUsageStatistics);
        o.AddComponent(events);
    }

    private void BuildRating()
    {
        var (w, card) = Dialog("Rate", T("Valora el juego", "Rate the game"), new Vector2(940, 1100));
        rateWindow = w;
        var question = Ui.Label(card, "Question", T("¿Te gusta el juego? Dale de una a cinco estrellas.", "Do you like the game? Give it one to five stars."),
            Ui.Top, new Vector2(0, Theme.MessageTop), new Vector2(800, 200), Theme.BodySize, Theme.Ink);
        question.Wrap = true;
        var thanks = Ui.Label(card, "Thanks", T("¡Gracias por tu valoración!", "Thank you for rating the game!"),
            Ui.Top, new Vector2(0, Theme.MessageTop + 180), new Vector2(800, 160), Theme.HeadingSize, Theme.PrimaryDark);

        const float star = 150, gap = 18;
        var holder = Ui.Node(card, "Stars", Ui.Top, new Vector2(0, 520), new Vector2(5 * star + 4 * gap, star));
        rating = card.AddComponent(new Valoracion
        {
            rateWindows = w, texto = thanks.Object, textoDos = question.Object, startsHolder = holder,
            storeAddress = app.StoreUrl, url = "",
            // Opened from the settings, the window gives the settings back when it closes.
            soccerWindow = gm.settings,
        });
        var marks = new SceneObject[5];
        var buttons = new Button[5];
        for (int k = 0; k < 5; k++)
        {
            var at = new Vector2(Row.X(k, 5, star, gap), 0);
            var b = Ui.Button(holder, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "", Ui.Center, at, new Vector2(star, star), Color.Hex("#F1E6D2"), Color.Hex("#E0CDAE"));
            var chosen = b.Object;
            b.OnClick.AddListener(() => rating.Valorar(chosen));
            Ui.Picture(b.Object, "Full", Art("star_full"), Ui.Center, Vector2.Zero, new Vector2(120, 120), Theme.Gold);
            marks[k] = Ui.Picture(b.Object, "Mark", Art("star_empty"), Ui.Center, Vector2.Zero, new Vector2(120, 120), Theme.AnswerEdge).Object;
            buttons[k] = b;
        }
        rating.stars = marks;
        // The hint goes with the stars when they make way for the thank-you.
        Ui.Label(holder, "Keys", T("Teclas 1 a 5", "Keys 1 to 5"), Ui.Top, new Vector2(0, star + 30), new Vector2(600, 70), 40, Theme.Ink);
        var later = Ui.Button(card, "LaterButton", T("Más tarde", "Later"), Ui.Bottom, Foot(), Theme.BackButton, Theme.Secondary, Theme.SecondaryDark, rating.Later);
        Default(w, later);
        w.AddComponent(new StarKeys { window = w, starButtons = buttons });
        w.AddComponent(new StarHover { rating = rating, starButtons = buttons });

        // Escape on the rating window is "later".
        var back = world.Find("Back");
        rating.objetoBackManager = back;
        if (back?.GetComponent<BackManager>() is { } manager)
        {
            manager.rate = w;
            manager.butoonRate = later;
        }
        Ui.StartClosed(w);
    }

    /// <summary>The settings window's control that opens the rating window.</summary>
    private void RateButton(SceneObject card, Vector2 position, Vector2 size) =>
        Ui.Button(card, "RateButton", T("Valorar el juego", "Rate the game"), Ui.Top, position, size, Theme.Gold, Theme.GoldDark,
            () =>
            {
                rating?.Preparar();
                Go(gm.settings, rateWindow);
            }, 50);

    /// <summary>The "send usage statistics" switch: a tick box and its words on one control.</summary>
    private void UsageStatisticsSwitch(SceneObject card, Vector2 position, float width, float height)
    {
        var (b, check) = CheckRow(card, "UsageStatisticsButton", T("Enviar estadísticas de uso", "Send usage statistics"), position, width, "Check");
        var sw = b.Object.AddComponent(new UsageStatisticsSwitch { check = check, preferences = Preferences });
        b.OnClick.AddListener(sw.ChangeState);
    }
}

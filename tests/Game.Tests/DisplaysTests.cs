/*
 * Tests the components that show the player's gold, lives, power-ups and shop stocks, and the
 * shop's reward hooks. Each test builds a ControllerRig, hangs the component under test on a bare
 * scene object, changes a value on the controller (rig.Gm) and steps frames to see what the texts
 * and objects show. The displays read the controller as frames pass, so a frame must run between a
 * change and its check. Several tests run one frame before adding their component, so that it
 * meets a controller that has already started.
 */
using Game;

namespace Game.Tests;

/// <summary>
/// The pairs given to a rig are the values its controller starts with. Without a pair for them,
/// lives start at 3.
/// </summary>
public class DisplaysTests
{
    /// <summary>
    /// The shown number moves one step a frame towards the controller's gold, in either direction,
    /// while the coin sound waits for the one before it to end.
    /// </summary>
    [Fact]
    public void The_gold_counter_runs_one_coin_a_frame_with_one_coin_sound_at_a_time()
    {
        using var rig = new ControllerRig(("gold", 95));
        var o = rig.World.CreateObject("Gold");
        var text = o.AddComponent(new Text());
        var source = o.AddComponent(new AudioSource());
        var counter = o.AddComponent(new GoldManager { source = source, clip = AudioClip.Tone("coin", 880, 1) });
        rig.Host.Frame();
        Assert.Equal("95", text.Value);
        Assert.Equal(95f, counter.goldRetard);

        // Ten coins take ten frames, 96 to 105. The eleventh frame shows that the counter stops at
        // the target instead of passing it.
        rig.Gm.SetGold(105);
        var shown = new List<string>();
        for (int i = 0; i < 11; i++) { rig.Host.Frame(); shown.Add(text.Value); }
        Assert.Equal(["96", "97", "98", "99", "100", "101", "102", "103", "104", "105", "105"], shown);
        // Ten steps were taken while the coin clip was still sounding, so a ring for each step
        // would leave more than one playing.
        Assert.Equal(1, source.OneShotsPlaying);

        // Down again, after the coin has rung out, with the sound switched off.
        rig.Host.Seconds(1.2);
        // The silence is confirmed first, so that the zero after the next steps can only come from
        // the sound being off.
        Assert.Equal(0, source.OneShotsPlaying);
        rig.Gm.isSound = false;
        rig.Gm.SetGold(25);
        rig.Host.Frames(3);
        Assert.Equal("102", text.Value);
        Assert.Equal(0, source.OneShotsPlaying);
        // Three frames took 105 to 102, which leaves 77 steps down to 25. Eighty frames cover them
        // with three to spare, so an overshoot would show.
        rig.Host.Frames(80);
        Assert.Equal("25", text.Value);
    }

    /// <summary>
    /// With no clip on the counter, the sound is the source's own Clip, so the test asks IsPlaying
    /// and not OneShotsPlaying. The first frame must stay silent, since the shown and the real gold
    /// are still equal.
    /// </summary>
    [Fact]
    public void Without_a_coin_clip_the_gold_counter_rings_its_players_own_clip()
    {
        using var rig = new ControllerRig();
        var o = rig.World.CreateObject("Gold");
        o.AddComponent(new Text());
        var source = o.AddComponent(new AudioSource { Clip = AudioClip.Tone("coin", 880, 1) });
        o.AddComponent(new GoldManager { source = source });
        rig.Host.Frame();
        Assert.False(source.IsPlaying);
        rig.Gm.SetGold(3);
        rig.Host.Frame();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// In the hearts column F stands for a full heart and E for an empty one, from the first heart
    /// to the third. It is empty for counts above three, where the three hearts are hidden as a
    /// group and the loop below checks nothing. Lives below zero look the same as none.
    /// </summary>
    [Theory]
    [InlineData(4, "x 4", "")]
    [InlineData(9, "x 9", "")]
    [InlineData(3, null, "FFF")]
    [InlineData(2, null, "FFE")]
    [InlineData(1, null, "FEE")]
    [InlineData(0, null, "EEE")]
    [InlineData(-2, null, "EEE")]
    public void The_hearts_show_each_life_up_to_three_and_a_count_above(int lives, string? count, string hearts)
    {
        using var rig = new ControllerRig();
        var w = rig.World;
        var three = w.CreateObject("Three");
        var more = w.CreateObject("More");
        SceneObject?[] Heart(int k) => [three.AddChild("Full" + k), three.AddChild("Empty" + k)];
        var h = new[] { Heart(1), Heart(2), Heart(3) };
        var text = more.AddComponent(new Text { Value = "untouched" });
        w.CreateObject("Hearts").AddComponent(new HearthController
        {
            corazon1 = h[0], corazon2 = h[1], corazon3 = h[2], menosdetres = three, masdetres = more, cantidadCorazones = text,
        });
        // One frame passes with the starting lives, so the display has to follow a change and not
        // just read the count once.
        rig.Host.Frame();
        rig.Gm.health = lives;
        rig.Host.Frame();

        Assert.Equal(count != null, more.ActiveSelf);
        Assert.Equal(count == null, three.ActiveSelf);
        // With three lives or fewer the count text must not be written at all, which the leftover
        // "untouched" shows.
        Assert.Equal(count ?? "untouched", text.Value);
        for (int k = 0; k < hearts.Length; k++)
        {
            Assert.Equal(hearts[k] == 'F', h[k][0]!.ActiveSelf);
            Assert.Equal(hearts[k] == 'E', h[k][1]!.ActiveSelf);
        }
    }

    /// <summary>
    /// The look is an index into the objects for gold, video and stock, in that order. With a bomb
    /// at 80, 50 gold and no stock gives 1 (video), 80 gold gives 0 (gold), and one bomb in stock
    /// gives 2 whatever the gold.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 50, 1, "0", "80")]      // a bomb: no stock, too little gold: a video
    [InlineData(true, 0, 80, 0, "0", "80")]      // just enough gold
    [InlineData(true, 1, 0, 2, "1", "80")]       // the stock comes first
    [InlineData(false, 0, 149, 1, "0", "150")]   // the magnifier
    [InlineData(false, 0, 150, 0, "0", "150")]
    [InlineData(false, 2, 500, 2, "2", "150")]
    public void A_power_up_shows_its_price_its_stock_and_how_the_next_press_pays(bool bomb, int stock, int gold, int look, string count, string price)
    {
        using var rig = new ControllerRig();
        var w = rig.World;
        var looks = new SceneObject?[] { w.CreateObject("Gold"), w.CreateObject("Video"), w.CreateObject("Stock") };
        var precio = w.CreateObject("Price").AddComponent(new Text());
        var cantidad = w.CreateObject("Count").AddComponent(new Text());
        rig.Host.Frame();                                   // the controller has loaded its stocks
        w.CreateObject("PowerUp").AddComponent(new ManagerPowerUp { comprarUno = bomb, botones = looks, precio = precio, cantidad = cantidad });
        if (bomb) rig.Gm.bombs = stock; else rig.Gm.lupa = stock;
        rig.Gm.SetGold(gold);
        rig.Host.Frame();

        Assert.Equal(price, precio.Value);
        Assert.Equal(count, cantidad.Value);
        // The loop checks the two other objects as well, so exactly one way of paying is shown at
        // a time.
        for (int i = 0; i < 3; i++) Assert.Equal(i == look, looks[i]!.ActiveSelf);
    }

    /// <summary>
    /// The price is changed before the power-up exists. As 40 is neither of the prices in the test
    /// above, a number fixed in the component would fail. The looks and the count text are left
    /// unset, so the component must also run without them.
    /// </summary>
    [Fact]
    public void A_power_up_takes_the_price_the_controller_has_when_it_starts()
    {
        using var rig = new ControllerRig();
        rig.Gm.comprarUnoPrecio = 40;
        var precio = rig.World.CreateObject("Price").AddComponent(new Text());
        var p = rig.World.CreateObject("PowerUp").AddComponent(new ManagerPowerUp { precio = precio });
        rig.Host.Frame();
        Assert.Equal(40, p.price);
        Assert.Equal("40", precio.Value);
    }

    [Fact]
    public void A_shop_counter_shows_its_count_and_runs_one_unit_a_frame()
    {
        using var rig = new ControllerRig(("bombs", 2), ("lupa", 7), ("Lenguage", 0));
        var w = rig.World;
        // The text sits on a child, so the counter has to find it below its own object.
        ShoopInfo Counter(string name, bool hearth, bool bomb, bool lupa, out Text text)
        {
            var o = w.CreateObject(name);
            text = o.AddChild("Label").AddComponent(new Text { Value = "untouched" });
            return o.AddComponent(new ShoopInfo { hearth = hearth, bomb = bomb, lupa = lupa });
        }
        rig.Host.Frame();                                   // the controller has loaded the stocks
        // The flags overlap on purpose to show their order: Lives also has bomb set yet shows 3
        // lives, and Bombs also has lupa set yet shows 2 bombs. With no flag set the text is left
        // alone.
        Counter("Lives", true, true, false, out var lives);
        Counter("Bombs", false, true, true, out var bombs);
        Counter("Lupas", false, false, true, out var lupas);
        Counter("None", false, false, false, out var none);
        rig.Host.Frame();
        Assert.Equal(["Tienes: 3", "Tienes: 2", "Tienes: 7", "untouched"], new[] { lives.Value, bombs.Value, lupas.Value, none.Value });

        rig.Gm.health = 6;
        rig.Gm.lupa = 5;
        var seen = new List<(string, string)>();
        for (int i = 0; i < 4; i++) { rig.Host.Frame(); seen.Add((lives.Value, lupas.Value)); }
        // Lives climb from 3 to 6 in three frames while magnifiers fall from 7 to 5 in two. Each
        // counter then holds its value while the other still runs.
        Assert.Equal([("Tienes: 4", "Tienes: 6"), ("Tienes: 5", "Tienes: 5"), ("Tienes: 6", "Tienes: 5"), ("Tienes: 6", "Tienes: 5")], seen);
        Assert.Equal("untouched", none.Value);

        rig.Gm.ChangeLenguage();                            // the counters follow the language switch
        rig.Host.Frame();
        Assert.Equal(["You have: 6", "You have: 2", "You have: 5"], new[] { lives.Value, bombs.Value, lupas.Value });
    }

    [Fact]
    public void The_shop_hooks_pay_their_rewards_and_find_the_advertising_object_by_its_tag()
    {
        using var rig = new ControllerRig(("bombs", 2));
        var adverts = rig.World.CreateObject("Adverts");
        adverts.Tag = compras.AdvertsTag;
        var hooks = rig.World.CreateObject("Shop").AddComponent(new compras());
        rig.Host.Frame();
        Assert.Same(adverts, hooks.objetoADMager);

        // The reward adds three lives and one bomb, 3 and 2 becoming 6 and 3, and the new bomb
        // count is in the store straight away. The test advert below adds three lives only.
        hooks.Recompensa();
        Assert.Equal((6, 3), (rig.Gm.health, rig.Gm.bombs));
        Assert.Equal(3, rig.World.Store.GetInt("bombs"));

        hooks.VerAnuncioTest();
        Assert.Equal((9, 3), (rig.Gm.health, rig.Gm.bombs));

        // This rig has no advertising manager (the "Adverts" object carries none): the video hooks do nothing.
        hooks.RewardShop();
        hooks.RewardLose();
        var button = rig.World.CreateObject("Unlock");
        hooks.RewardDesbloquea(button);
        rig.Host.Frame();
        Assert.Equal((9, 3), (rig.Gm.health, rig.Gm.bombs));
        Assert.Same(button, hooks.objetobotonDesbloquea);
        // Doing nothing also means raising no error when the manager is missing. The unlock hook
        // still remembers the button it was given.
        Assert.Equal(0, rig.World.ErrorCount);
    }
}

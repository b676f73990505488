/*
 * Tests the behaviours for long button lists in a world without the game's scenes. Host builds
 * that world on its own data folder and List fills a content object with numbered buttons; a test
 * then adds the component under test and steps frames or seconds. Results are read from the parts'
 * active state for the culling, from the holder's children for the rebuilt list, and from the
 * order of the children for the shuffles. The stored launch count matters too, as the shuffles
 * depend on it.
 */
using System.Numerics;
using Game;
using M = Game.ControlaVerBotonesScroll.OPTIMIZA;

namespace Game.Tests;

/// <summary>The long-list behaviours in a bare world: the culling on each axis, the rebuilt list and the shuffles.</summary>
public class ScrollListTests
{
    /// <summary>
    /// Each host gets a fresh folder, so no stored value passes from one test to another. The
    /// preferences are written before the host is built on that folder, and the fixed seed makes
    /// the shuffles repeatable.
    /// </summary>
    private static HeadlessHost Host(string? prefs = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "quiz-scroll-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (prefs != null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        return new HeadlessHost(new WorldOptions { DataDir = data, LogToStdErr = false, Seed = 7 });
    }

    /// <summary>A content of buttons placed on a diagonal, 100 units apart, each with one inner part.</summary>
    private static (SceneObject content, SceneObject[] buttons) List(World world, int count)
    {
        // Button i sits at 100 * i on both axes, so one pair of limits picks out the same buttons
        // by height and by width.
        var content = world.CreateObject("Content");
        content.Rect.Place(Ui.TopLeft, Vector2.Zero, new Vector2(1000, 1000));
        var buttons = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var b = buttons[i] = content.AddChild("B" + i);
            b.Rect.Place(Ui.TopLeft, new Vector2(100 * i, 100 * i), new Vector2(50, 50));
            var part = b.AddChild("Part");
            b.AddComponent(new ModificadorBoton { objetosActivar = [part] });
        }
        return (content, buttons);
    }

    /// <summary>
    /// Looks at the inner part and not at the button, because culling switches the parts off and
    /// leaves the button itself active.
    /// </summary>
    private static bool Shown(SceneObject button) => button.Children[0].ActiveSelf;

    public static TheoryData<M, bool[], bool[]> Axes => new()
    {
        // Limits pass exactly through buttons 1 and 3 (x and y alike), so both count as inside.
        // mode, parts shown after the culling has run, and with button 4 first hidden in the scene
        { M.ALTO, [false, true, true, true, false], [false, true, true, true, false] },
        { M.ANCHO, [true, true, true, true, true], [true, true, true, true, false] },   // only changes apply: outside ones keep what the scene set
        { M.ALTO_Y_ANCHO, [false, true, true, true, false], [false, true, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Buttons_inside_the_limits_show_their_parts_and_a_button_on_a_limit_is_inside(M mode, bool[] shown, bool[] shownWithLastHidden)
    {
        // Each mode runs twice in a new world, the second time with the last button's part already
        // hidden, which shows whether the culling sets a state or leaves the scene's own.
        foreach (var (expected, hideLast) in new[] { (shown, false), (shownWithLastHidden, true) })
        {
            using var host = Host();
            var (content, buttons) = List(host.World, 5);
            if (hideLast) buttons[4].Children[0].SetActive(false);
            host.Frame();
            // The limits are taken from the buttons' measured world positions, so buttons 1 and 3
            // lie exactly on them and a strict comparison would drop both.
            var p1 = buttons[1].Rect.WorldPosition;
            var p3 = buttons[3].Rect.WorldPosition;
            var cull = content.AddComponent(new ControlaVerBotonesScroll
            {
                optimizaEl = mode, limiteIzquierdoScroll = p1.X, limiteDerechoScroll = p3.X, limiteInfScroll = p1.Y, limiteSupScroll = p3.Y,
            });
            host.Frame();   // no delay: the buttons are taken on the first tick
            Assert.Equal(5, cull.botonesEnPantalla.Length);
            // Nothing is culled on the first tick. The check says something only in the first
            // pass; with the last part hidden beforehand it passes by its second half.
            Assert.True(buttons.All(Shown) || hideLast);
            host.Frame();   // the culling runs from the second
            Assert.Equal(expected, buttons.Select(Shown));
            Assert.All(buttons, b => Assert.True(b.ActiveSelf));
            var m = buttons.Select(b => b.GetComponent<ModificadorBoton>()!).ToArray();
            // Each flag is checked only in the modes that use its axis. With ANCHO the width flags
            // of buttons 0 and 4 are false although their parts may still show, so flag and part
            // are separate things.
            if (mode != M.ANCHO) Assert.Equal([false, true, true, true, false], m.Select(x => x.enPantallaAlto));
            if (mode != M.ALTO) Assert.Equal([false, true, true, true, false], m.Select(x => x.enPantallaAncho));
        }
    }

    [Fact]
    public void A_button_scrolled_out_hides_its_parts_on_that_tick_and_shows_them_on_the_tick_it_comes_back()
    {
        using var host = Host();
        var (content, buttons) = List(host.World, 3);
        host.Frame();
        var y0 = buttons[0].Rect.WorldPosition.Y;
        // Measured from y0 the buttons stand at 0, 100 and 200 and the limits at 0 and 150, so the
        // first two are inside. Moving the content by -100 puts them at -100, 0 and 100, which
        // leaves the last two.
        content.AddComponent(new ControlaVerBotonesScroll { optimizaEl = M.ALTO, limiteInfScroll = y0, limiteSupScroll = y0 + 150, tiempoEmpieza = 0.5f });
        // Just short of the 0.5 s start delay; the next wait takes the total to 0.65 s, past it.
        host.Seconds(0.45);
        Assert.All(buttons, b => Assert.True(Shown(b)));   // waiting: nothing culled
        host.Seconds(0.2);
        Assert.Equal([true, true, false], buttons.Select(Shown));
        content.Rect.AnchoredPosition += new Vector2(0, -100);
        host.Frame();
        Assert.Equal([false, true, true], buttons.Select(Shown));
        content.Rect.AnchoredPosition += new Vector2(0, 100);
        host.Frame();
        Assert.Equal([true, true, false], buttons.Select(Shown));
    }

    [Fact]
    public void A_window_closed_within_the_pause_still_gets_its_copy_which_the_next_opening_clears()
    {
        using var host = Host();
        var world = host.World;
        var window = world.CreateObject("Window");
        var sender = window.AddComponent(new AnimationSender());
        var holder = window.AddChild("Holder");
        holder.AddComponent(new DestruyeScroll { pantallaPrincipal = window });
        holder.AddChild("Left from the scene");
        // Counts how often the prefab is built; two openings must give two copies, although the
        // first window closed early.
        var copies = 0;
        var rebuild = window.AddComponent(new InstaciaScroll { prefabScroll = new Prefab("List", _ => copies++), posicionScroll = holder });
        host.Frame();
        Assert.Empty(holder.Children);                      // emptied on the first tick, the window being closed

        sender.isOpen = true;
        host.Seconds(0.1);
        sender.isOpen = false;
        // 0.2 s after opening there is no copy yet; at 0.4 s there is one, so the pause ends
        // between the two. Closing the window in the meantime does not cancel it.
        host.Seconds(0.1);
        Assert.Empty(holder.Children);
        host.Seconds(0.2);
        var late = Assert.Single(holder.Children);          // arrived after the window closed, and stays
        host.Seconds(1);
        Assert.Same(late, Assert.Single(holder.Children));

        sender.isOpen = true;
        // One frame of the reopened window is enough to destroy the old copy, while the new one
        // comes only after the pause.
        host.Frame();
        Assert.Empty(holder.Children);
        Assert.True(late.IsDestroyed);
        host.Seconds(0.35);
        Assert.Same(rebuild.scrollTemporal, Assert.Single(holder.Children));
        // The holder now points at the new copy, which is what the next opening has to destroy.
        Assert.Same(rebuild.scrollTemporal, holder.GetComponent<DestruyeScroll>()!.objetoDestruir);
        Assert.Equal(2, copies);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(60)]
    public void Both_shuffles_leave_every_button_exactly_once(int count)
    {
        // A CountStart of at least 1 is needed, since the shuffle leaves the order alone when
        // there were no earlier launches.
        using var host = Host("{\"CountStart\": 1}");
        var (content, buttons) = List(host.World, count);
        var memes = content.AddComponent(new GeneraBotonesMemes { content = content });
        host.Frame();
        // Sorting both sides by name compares the contents without the order, so a lost or doubled
        // button fails whatever the shuffle did. Counts 0 and 1 cover lists with nothing to swap.
        Assert.Equal(buttons.OrderBy(b => b.Name), content.Children.OrderBy(b => b.Name));
        // The component's own list must follow the same order as the children, after the first
        // shuffle and after the one asked for below.
        Assert.Equal(memes.botonesTiras, content.Children);
        memes.barajarOrden = true;
        host.Frame();
        Assert.Equal(buttons.OrderBy(b => b.Name), content.Children.OrderBy(b => b.Name));
        Assert.Equal(memes.botonesTiras, content.Children);

        var shuffle = content.AddComponent(new BarajaBotones { content = content, barajarOrden = true });
        host.Frames(3);
        Assert.True(shuffle.barajado);
        Assert.False(shuffle.barajarOrden);
        Assert.Equal(buttons.OrderBy(b => b.Name), content.Children.OrderBy(b => b.Name));
        // Short lists can well be shuffled back into their first order, so a change is demanded
        // only from 9 buttons up.
        if (count >= 9) Assert.NotEqual(buttons, content.Children);
    }

    /// <summary>
    /// A missing, zero or negative count all mean no earlier launch: the request to shuffle is set,
    /// yet barajado stays false and the order is kept.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"CountStart\": 0}")]
    [InlineData("{\"CountStart\": -3}")]
    public void Without_earlier_launches_the_order_stays_as_built(string? prefs)
    {
        using var host = Host(prefs);
        var (content, buttons) = List(host.World, 9);
        var shuffle = content.AddComponent(new BarajaBotones { content = content, barajarOrden = true });
        host.Frames(3);
        Assert.False(shuffle.barajado);
        Assert.Equal(buttons, content.Children);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    public void The_start_counter_counts_the_launches_before_this_one(int timesLaunched, int countStart)
    {
        using var host = Host($"{{\"TimesLaunched\": {timesLaunched}}}");
        host.World.CreateObject("Feed").AddComponent(new CountStartFeed());
        host.Frame();
        // The result is the launch number less one, so a first launch stores 0. The default of -1
        // tells that 0 apart from a key that was never written.
        Assert.Equal(countStart, host.Store.GetInt("CountStart", -1));
    }
}

using System.Numerics;

namespace Engine.Tests;

/// <summary>A list whose objects show only the entries in sight: which entries they show, where, and the focus through it.</summary>
public class VirtualListTests
{
    // A view 400 high at y = 100; entries 100 high every 110 (padding 10 at each end), 50 of margin: entry i spans
    // 10 + 110 i … 110 + 110 i of the content, and the entries from (offset − 50) to (offset + 450) have an object.
    private const float ViewTop = 100, ViewHeight = 400;

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly VirtualList List;
        public readonly ScrollRect Scroll;
        public readonly Button After;
        public int Made;

        public Fixture(int count)
        {
            var w = Host.World;
            var view = w.CreateObject("View");
            view.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, ViewTop), new Vector2(400, ViewHeight));
            view.AddComponent(new Image());
            view.AddComponent(new RectMask());
            var content = view.AddChild("Content");
            content.Rect.AnchorMin = Vector2.Zero; content.Rect.AnchorMax = new Vector2(1, 0); content.Rect.Pivot = new Vector2(0.5f, 0);
            content.Rect.SizeDelta = Vector2.Zero;
            content.AddComponent(new GridLayout
            {
                CellSize = new Vector2(300, 100), Spacing = new Vector2(0, 10), Padding = new Vector4(0, 10, 0, 10),
                ChildAlignment = TextAnchor.UpperCenter, FitHeight = true,
            });
            Scroll = view.AddComponent(new ScrollRect { Content = content, Inertia = false });
            List = content.AddComponent(new VirtualList
            {
                Count = count, Scroll = Scroll, Margin = 50,
                Make = list =>
                {
                    Made++;
                    var e = list.Object.AddChild("Entry");
                    e.AddComponent(new Image());
                    e.AddComponent(new Button());
                    e.AddChild("Label").AddComponent(new Text());
                    return e;
                },
                Bind = (e, i) => e.Children[0].GetComponent<Text>()!.Value = i.ToString(),
            });
            var after = w.CreateObject("After");
            after.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 700), new Vector2(300, 100));
            after.AddComponent(new Image());
            After = after.AddComponent(new Button());
            Host.Frame();
        }

        /// <summary>The entries with an object, in order; each checked to show its own number at its own cell.</summary>
        public int[] Shown()
        {
            var offset = -List.Object.Rect.AnchoredPosition.Y;
            foreach (var (i, o) in List.Live)
            {
                Assert.True(o.ActiveSelf);
                Assert.Equal(i.ToString(), o.Children[0].GetComponent<Text>()!.Value);
                Assert.Equal(ViewTop + 10 + 110 * i - offset, o.Rect.LaidOutBounds.Y, 2);
            }
            Assert.Equal(List.Live.Count, List.Object.Children.Count(c => c.ActiveSelf));   // the others wait, inactive
            return List.Live.Keys.Order().ToArray();
        }

        public void ScrollTo(float offset)
        {
            Scroll.ScrollBy(new Vector2(0, -offset - List.Object.Rect.AnchoredPosition.Y));
            Host.Frame();
        }

        public bool WholeInView(SceneObject o) => o.Rect.LaidOutBounds is var b && b.Y >= ViewTop - 0.5f && b.YMax <= ViewTop + ViewHeight + 0.5f;

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<int, float, int, int> Positions => new()
    {
        { 100, 0, 0, 4 },
        { 100, 160, 0, 5 },          // entry 0's foot exactly on the margin's edge: still in
        { 100, 161, 1, 5 },
        { 100, 200, 1, 5 },
        { 100, 5000, 44, 49 },        // entry 44's foot on the edge
        { 100, 10_610, 95, 99 },     // the end: the content is 11,010 high
        { 100, 50_000, 95, 99 },     // past the end: held at it
        { 3, 0, 0, 2 },              // shorter than the view
        { 3, 200, 0, 2 },
        { 1, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Only_the_entries_in_sight_and_the_margin_have_an_object_each_at_its_own_place(int count, float offset, int first, int last)
    {
        using var f = new Fixture(count);
        f.ScrollTo(offset);
        Assert.Equal(Enumerable.Range(first, last - first + 1), f.Shown());
        Assert.Equal(count * 110 + 10, f.List.Object.Rect.LayoutSize.Y, 2);   // the content is as long as all the entries
    }

    [Fact]
    public void An_empty_list_makes_nothing_and_sizes_the_content_to_its_padding()
    {
        using var f = new Fixture(0);
        f.ScrollTo(300);
        Assert.Empty(f.Shown());
        Assert.Equal(0, f.Made);
        Assert.Equal(20, f.List.Object.Rect.LayoutSize.Y, 2);
    }

    [Fact]
    public void Scrolling_the_whole_list_reuses_the_objects_and_the_focused_entry_keeps_its_own()
    {
        using var f = new Fixture(1000);
        var focused = f.List.Shown(2)!;
        f.Host.World.Events.Focus(focused.GetComponent<Button>());
        for (float y = 0; y <= 110_000; y += 37) f.ScrollTo(y);
        Assert.Equal(Enumerable.Range(995, 5), f.Shown().Where(i => i != 2));
        Assert.True(f.Made <= 8, $"{f.Made} objects made for a view of five or six entries");
        Assert.Same(focused, f.List.Shown(2));                // kept, still showing entry 2, while focused
        Assert.Equal("2", focused.Children[0].GetComponent<Text>()!.Value);

        f.Host.World.Events.Focus(f.After);
        f.Host.Frame();
        Assert.Null(f.List.Shown(2));                         // let go once the focus left it
    }

    [Fact]
    public void Tab_goes_on_past_the_entries_in_sight_and_into_the_list_from_either_end()
    {
        using var f = new Fixture(100);
        var events = f.Host.World.Events;
        events.Focus(f.List.Shown(0)!.GetComponent<Button>());
        for (int k = 1; k <= 12; k++)
        {
            events.MoveFocus(1);
            f.Host.Frame();
            Assert.Equal(k, f.List.IndexOf(events.Focused?.Object));
            Assert.True(f.WholeInView(events.Focused!.Object), $"entry {k} is not in view");
        }

        events.Focus(f.After);
        events.MoveFocus(-1);                                 // back into the list: its last entry, made and scrolled to
        f.Host.Frame();
        Assert.Equal(99, f.List.IndexOf(events.Focused?.Object));
        Assert.True(f.WholeInView(events.Focused!.Object));
        Assert.Same(f.After, events.MoveFocus(1));            // and out again past its end

        events.MoveFocus(1);                                  // round to the first control: the list's first entry
        f.Host.Frame();
        Assert.Equal(0, f.List.IndexOf(events.Focused?.Object));
        Assert.True(f.WholeInView(events.Focused!.Object));
    }
}

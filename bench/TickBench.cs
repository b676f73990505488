using Engine;

namespace Bench;

/// <summary>
/// The engine's frame without a window (HeadlessHost): scenes of N elements where one element in ten has an
/// animator playing a looping state and the rest are still, in nanoseconds per element per frame, and the
/// bytes a steady frame allocates. The same scenes without animators, and the canvas layout on its own,
/// tell the frame's parts apart.
/// </summary>
internal static class TickBench
{
    public const int AnimateEvery = 10;

    public sealed record Row(string Name, int Elements, int Animated, Cost PerFrame, double BytesPerFrame, int Frames);

    private sealed class Variant(string name, int elements, int animated, HeadlessHost host, Action frame) : IDisposable
    {
        public string Name { get; } = name;
        public int Elements { get; } = elements;
        public int Animated { get; } = animated;
        public HeadlessHost Host { get; } = host;
        public Action Frame { get; } = frame;
        public List<Cost> Costs { get; } = new();
        public int FramesPerBatch;
        public void Dispose() => Host.Dispose();
    }

    public static IReadOnlyList<Row> Run(Options options, Action<string> progress)
    {
        var sprites = SceneRecipe.MakeSprites();
        var variants = new List<Variant>();
        try
        {
            foreach (var n in options.TickCounts)
            {
                var recipe = SceneRecipe.Build(n);
                variants.Add(Make($"{n:N0}, 1 in {AnimateEvery} animated", recipe, sprites, AnimateEvery, layoutOnly: false));
                variants.Add(Make($"{n:N0}, all still", recipe, sprites, 0, layoutOnly: false));
                variants.Add(Make($"{n:N0}, canvas layout alone", recipe, sprites, 0, layoutOnly: true));
            }
            variants.Add(Make("empty world", SceneRecipe.Build(0), sprites, 0, layoutOnly: false));

            progress("headless: warming up ...");
            foreach (var v in variants)
            {
                // Long enough for the JIT's second tier and for every animator to have looped.
                var warm = Math.Clamp(3_000_000 / Math.Max(1, v.Elements), 150, 2000);
                for (int i = 0; i < warm; i++) v.Frame();
                var t = Alternation.Batch(v.Frame, 5);
                v.FramesPerBatch = Math.Clamp((int)((options.Quick ? 20 : 40) / Math.Max(t.WallMs, 0.001)), 5, 5000);
            }

            // Round-robin batches, so machine noise is shared across the variants.
            var rounds = options.Quick ? 8 : 30;
            progress($"headless: {rounds} rounds over {variants.Count} scenes ...");
            for (int r = 0; r < rounds; r++)
                foreach (var v in (r % 2 == 0 ? variants : Enumerable.Reverse(variants)))
                    v.Costs.Add(Alternation.Batch(v.Frame, v.FramesPerBatch));

            // Allocation: many steady frames in one go, read with the thread's allocation counter.
            var rows = new List<Row>();
            foreach (var v in variants)
            {
                var frames = options.Quick ? 300 : 1200;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++) v.Frame();
                var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
                rows.Add(new Row(v.Name, v.Elements, v.Animated, Stats.Median(v.Costs), bytes, frames));
            }
            return rows;
        }
        finally
        {
            foreach (var v in variants) v.Dispose();
        }
    }

    private static Variant Make(string name, SceneRecipe recipe, Sprite[] sprites, int animateEvery, bool layoutOnly)
    {
        var host = new HeadlessHost();
        recipe.BuildIn(host.World, sprites, animateEvery);
        host.Frame();   // starts, first layout
        var animated = animateEvery > 0 ? (recipe.Count + animateEvery - 1) / animateEvery : 0;
        Action frame = layoutOnly ? host.World.Canvas.Run : host.Frame;
        return new Variant(name, recipe.Count, animated, host, frame);
    }
}

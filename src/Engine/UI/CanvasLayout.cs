using System.Numerics;

namespace Engine;

/// <summary>
/// Once a frame, before drawing: arranges grid layouts and scroll views, then walks every active object in
/// hierarchy order, computing its world transform, opacity and clip, and lists it for drawing. A wholly
/// transparent object is left out with everything under it (its children keep their last layout). Pointer tests
/// use the same list, so what takes a click is what the player saw.
/// </summary>
public sealed class CanvasLayout
{
    private readonly World world;
    private readonly List<SceneObject> drawList = new();
    private readonly List<SceneObject> offscreenRoots = new();

    internal CanvasLayout(World world) => this.world = world;

    /// <summary>Active objects of the last layout, in drawing order (later ones on top).</summary>
    public IReadOnlyList<SceneObject> DrawList => drawList;

    public void Run()
    {
        drawList.Clear();
        var size = world.Options.CanvasSize;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (offscreenRoots.Count > 0 && offscreenRoots.Contains(roots[i])) continue;
            Visit(drawList, roots[i], Affine2D.Identity, size, Vector2.Zero, 1f, false, default);
        }
    }

    /// <summary>
    /// Keeps a root object off the screen: it is neither laid out with the canvas nor hit by the pointer, and is
    /// drawn only into an offscreen picture (<see cref="RenderTarget"/>).
    /// </summary>
    public void MarkOffscreen(SceneObject root)
    {
        if (root.Parent != null) throw new ArgumentException($"{root.Path} is not a root object", nameof(root));
        offscreenRoots.RemoveAll(static o => o.IsDestroyed);
        if (!offscreenRoots.Contains(root)) offscreenRoots.Add(root);
    }

    public bool IsOffscreen(SceneObject root) => offscreenRoots.Contains(root);

    /// <summary>
    /// Lays out an offscreen root alone, as the only root of a canvas of <paramref name="size"/>, and lists its
    /// active objects in drawing order into <paramref name="into"/> (cleared first).
    /// </summary>
    public void LayoutOffscreen(SceneObject root, Vector2 size, List<SceneObject> into)
    {
        into.Clear();
        Visit(into, root, Affine2D.Identity, size, Vector2.Zero, 1f, false, default);
    }

    private void Visit(List<SceneObject> list, SceneObject o, in Affine2D parent, Vector2 parentSize, Vector2 parentPivot, float parentAlpha, bool hasClip, RectF clip)
    {
        if (!o.ActiveInHierarchy) return;
        var r = o.Rect;
        var size = parentSize * (r.AnchorMax - r.AnchorMin) + r.SizeDelta;
        if (r.grid is { IsActiveAndEnabled: true } g) size = g.Arrange(size);
        var m = parent.Then(RectTransform.Local(r, parentSize, parentPivot));
        r.WorldMatrix = m;
        r.LayoutSize = size;
        r.WorldAlpha = parentAlpha * r.Alpha;
        r.HasClip = hasClip;
        r.Clip = clip;
        // Wholly transparent (a closed window, most of the scene): nothing of it is drawn or takes the pointer, so
        // neither it nor what it holds is laid out; it is laid out again the frame it shows.
        if (r.WorldAlpha <= 0f) return;
        list.Add(o);

        if (r.mask is { IsActiveAndEnabled: true })
        {
            var bounds = RectF.Bounds(m, new RectF(-r.Pivot.X * size.X, -r.Pivot.Y * size.Y, size.X, size.Y));
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }
        if (r.scroll is { IsActiveAndEnabled: true } s) s.LayoutContent();

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(list, children[i], m, size, r.Pivot, r.WorldAlpha, hasClip, clip);
    }

    /// <summary>The topmost object under <paramref name="p"/> whose graphic takes pointer input, from the last layout.</summary>
    public SceneObject? Raycast(Vector2 p)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var o = drawList[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var r = o.Rect;
            if (r.graphic is not { IsActiveAndEnabled: true, RaycastTarget: true }) continue;
            if (r.WorldAlpha <= 0.01f) continue;
            if (r.ContainsLaidOut(p)) return o;
        }
        return null;
    }
}

using Engine;

namespace Game;

/// <summary>
/// Keyboard play of the list of other games while its window is open (see <see cref="ScrollListKeys"/>): the
/// entries are those the list has built.
/// </summary>
public sealed class MoreGamesKeys : ScrollListKeys
{
    [Wired] public MoreGamesBuilder? list;

    protected override int Count => list?.Count ?? 0;
    protected override SceneObject? EntryAt(int index) => list?.Entry(index)?.Object;
    protected override SceneObject? Shown(int index) => list?.GetComponent<VirtualList>()?.Shown(index);
    protected override int IndexOf(SceneObject entry) => list?.GetComponent<VirtualList>()?.IndexOf(entry) ?? -1;
    protected override ScrollRect? Scroll => list?.scroll;
    protected override GridLayout? Grid => list?.GetComponent<GridLayout>();
    protected override SceneObject? Content => list?.Object;
}

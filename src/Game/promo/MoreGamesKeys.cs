using Engine;

namespace Game;

/// <summary>
/// Keyboard play of the list of other games while its window is open (see <see cref="ScrollListKeys"/>): the
/// entries are those the list has built.
/// </summary>
public sealed class MoreGamesKeys : ScrollListKeys
{
    [Wired] public MoreGamesBuilder? list;

    protected override int Count => list?.Entries.Count ?? 0;
    protected override SceneObject? EntryAt(int index) => list!.Entries[index].Object;
    protected override ScrollRect? Scroll => list?.scroll;
    protected override GridLayout? Grid => list?.GetComponent<GridLayout>();
    protected override SceneObject? Content => list?.Object;
}

namespace Game;

/// <summary>The cross-promotion catalogue's record types.</summary>
public static class CrossPromoItem
{
    /// <summary>
    /// One other game: its name, the address of its icon and the address of its store page. A member the
    /// catalogue gives as null reads as empty, as a missing one does.
    /// </summary>
    public sealed class Item
    {
        public string game { get; set => field = value ?? ""; } = "";
        public string urlIcon { get; set => field = value ?? ""; } = "";
        public string urlPlayStore { get; set => field = value ?? ""; } = "";
    }
}

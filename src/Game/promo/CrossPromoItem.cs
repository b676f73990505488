namespace Game;

/// <summary>The cross-promotion catalogue's record types.</summary>
public static class CrossPromoItem
{
    /// <summary>One other game: its name, the address of its icon and the address of its store page.</summary>
    public sealed class Item
    {
        public string game { get; set; } = "";
        public string urlIcon { get; set; } = "";
        public string urlPlayStore { get; set; } = "";
    }
}

namespace LaneDash.Game;

public sealed partial class GifCrossPromotionHandler
{
    /// <summary>One promoted app of a descriptor. <see cref="IconUrl"/> is, despite its name, the address of the app's video.</summary>
    public sealed record AppItem(string AppTitle, string IconUrl, string Id);

    /// <summary>A parsed descriptor: <see cref="AppsCount"/> counts every entry, <see cref="Items"/> leaves out the running app's own.</summary>
    public sealed record CrossPromoDescriptor(int AppsCount, int Version, IReadOnlyList<AppItem> Items);
}

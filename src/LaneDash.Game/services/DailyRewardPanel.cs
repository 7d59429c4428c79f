/*
 * Builds a seven-day reward card once and keeps it in step with the DailyRewardsPackage beside it.
 * Awake finds or adds the package, creates the panel, hands it over as the package's canvas and
 * leaves it switched off. While the panel is active, Update fits the card to the canvas and calls
 * Refresh when the package's ready flag or next day has changed. The claim button only asks the
 * package to claim; the ticks, glow and status follow when a later Update sees the new state.
 */
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The daily reward panel of the <see cref="DailyRewardsPackage"/> on the same object: seven day tiles (claimed
/// ones ticked, today's lit), a claim control while today's reward waits, and a close control. The panel is the
/// package's <see cref="DailyRewardsPackage.canvas"/>, off until someone switches it on.
/// </summary>
public sealed class DailyRewardPanel : Component
{
    public const int SortOrder = 500;
    public const string PanelName = "DailyRewardPanel";
    public const string ClaimName = "DailyClaim";
    public const string CloseName = "DailyClose";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 CardSize = new(960f, 1320f);
    static readonly Color Claimed = new(120, 110, 160);

    /// <summary>
    /// Awake fills this and the other null! fields, so Open, Close, IsOpen and IsReady throw if
    /// called before it has run.
    /// </summary>
    DailyRewardsPackage package = null!;
    SceneObject panel = null!;
    SceneObject card = null!;
    Canvas canvas = null!;
    readonly List<Tile> tiles = [];
    Button claim = null!;
    Text status = null!;
    (bool Ready, int Next) drawn = (false, -1);

    /// <summary>
    /// The parts of a tile that stay reachable after building: Refresh recolours or rewrites the
    /// images and amount, and switches Tick and Glow as whole objects.
    /// </summary>
    sealed record Tile(Image Back, Text Day, Image Coin, Text Amount, SceneObject Tick, SceneObject Glow);

    protected override void Awake()
    {
        package = GetComponent<DailyRewardsPackage>() ?? SceneObject.AddComponent<DailyRewardsPackage>();
        UiEventSystem.Of(Runtime);
        panel = UiKit.Fill(SceneObject, PanelName);
        canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var dim = UiKit.Fill(panel, "Backdrop").AddComponent<Image>();
        dim.Sprite = Sprite.Solid(SpriteShape.Rectangle, Color.White);
        // Alpha 190 of 255 lets about a quarter of the scene show through.
        dim.Color = new Color(10, 8, 30, 190);
        card = UiKit.Place(panel, "Card", Centre, Vector2.Zero, CardSize);
        UiKit.Fill(card, "Back").AddComponent<Image>().Sprite = UiKit.Panel(new Color(110, 170, 255), new Color(60, 80, 220), 64f);
        var ribbon = UiKit.Picture(card, "Ribbon", UiKit.Panel(new Color(255, 210, 80), new Color(245, 150, 30), 40f),
            new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 150f));
        UiKit.Label(ribbon.SceneObject, "Title", "DAILY REWARD", 76f, Centre, new Vector2(0f, 4f), new Vector2(680f, 130f));
        UiKit.IconButton(card, CloseName, IconGlyphs.Close, new Vector2(1f, 1f), new Vector2(-64f, -64f), 104f, () => panel.SetActive(false));
        // Needs the card, which is each tile's parent. List order matters too: Refresh treats tile
        // i as day i + 1.
        for (int i = 0; i < 7; i++) tiles.Add(BuildTile(i));
        status = UiKit.Label(card, "Status", "", 50f, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(860f, 90f), new Color(255, 240, 140));
        claim = UiKit.Button(card, ClaimName, "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(560f, 170f),
            new Color(120, 240, 110), new Color(40, 170, 60), () => package.ClaimPrize());
        package.canvas = panel;
        panel.SetActive(false);
    }

    /// <summary>Shows the panel, as the home screen's daily reward button does.</summary>
    public void Open() => panel.SetActive(true);

    public void Close() => panel.SetActive(false);

    public bool IsOpen => panel.ActiveInHierarchy;

    /// <summary>The panel's own object, built when this component wakes.</summary>
    public SceneObject? Panel => panel;

    /// <summary>Today's reward is waiting to be claimed.</summary>
    public bool IsReady => package.IsReady;

    protected override void Update()
    {
        if (!panel.ActiveInHierarchy) return;
        var size = canvas.Size;
        // Leaves 20 units free on each side and never enlarges. A 1920 by 1080 canvas gives
        // min(1.96, 0.79), so the card is about 756 by 1040. The 0.2 floor keeps the scale
        // positive when a canvas side is 40 units or less.
        float scale = Math.Clamp(MathF.Min((size.X - 40f) / CardSize.X, (size.Y - 40f) / CardSize.Y), 0.2f, 1f);
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var now = (package.IsReady, package.NextDay);
        // The starting day of -1 matches no real day, so the first visible update fills the tiles.
        // Closing leaves this pair alone, so reopening redraws only after a change; an edit to the
        // package's Rewards alone does not trigger one.
        if (now == drawn) return;
        drawn = now;
        Refresh(now.IsReady, now.NextDay);
    }

    /// <summary>
    /// With day 3 waiting, days 1 and 2 are ticked and day 3 glows; after the claim next is 4, so
    /// three are ticked and none glows. After day 7 next wraps to 1: all seven stay ticked until
    /// the new day is ready, then none is.
    /// </summary>
    void Refresh(bool ready, int next)
    {
        // days before the next one were claimed this round; once today's is taken, the next one waits for tomorrow
        int claimedUpTo = ready ? next - 1 : (next == 1 ? 7 : next - 1);
        for (int i = 0; i < tiles.Count; i++)
        {
            int day = i + 1;
            var tile = tiles[i];
            bool done = day <= claimedUpTo;
            bool today = ready && day == next;
            var entry = package.GetReward(i);
            // GetReward gives null past the end of Rewards, so a list shorter than seven leaves
            // blank amounts.
            tile.Amount.Content = entry is null ? "" : entry.Amount;
            tile.Back.Color = done ? Claimed : Color.White;
            tile.Coin.Color = done ? new Color(200, 200, 200) : Color.White;
            tile.Tick.SetActive(done);
            tile.Glow.SetActive(today);
        }
        claim.Interactable = ready;
        claim.SceneObject.SetActive(ready);
        var reward = package.GetReward(next - 1);
        status.Content = ready
            ? $"Day {next.ToString(CultureInfo.InvariantCulture)}: {reward?.Amount} {reward?.Unit}"
            : "Next reward tomorrow!";
    }

    /// <summary>
    /// Columns are 220 apart, a 200 tile plus a gap of 20, at x -330, -110, 110 and 330. The
    /// seventh tile spans the last two columns: centred on 220 and 420 wide, it runs from 10 to
    /// 430, level with the first row's right edge.
    /// </summary>
    Tile BuildTile(int index)
    {
        bool last = index == 6;
        // four tiles on the first row, three on the second with the last one wide
        int row = index < 4 ? 0 : 1;
        int column = index < 4 ? index : index - 4;
        var size = last ? new Vector2(420f, 300f) : new Vector2(200f, 300f);
        float x = row == 0 ? -330f + 220f * column : (last ? 220f : -330f + 220f * column);
        float y = row == 0 ? 230f : -100f;
        var root = UiKit.Place(card, $"Day {index + 1}", Centre, new Vector2(x, y), size);
        // Reaches 14 units past the tile on every side.
        var glow = UiKit.Picture(root, "Glow", Sprite.Rounded(new Color(255, 240, 120), 40f), Centre, Vector2.Zero, size + new Vector2(28f)).SceneObject;
        var back = UiKit.Fill(root, "Back").AddComponent<Image>();
        back.Sprite = UiKit.Panel(new Color(255, 255, 255), new Color(214, 226, 255), 30f);
        var dayText = UiKit.Label(root, "Day", $"DAY {index + 1}", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(size.X - 10f, 60f), UiKit.Ink);
        dayText.OutlineColor = null;
        dayText.ShadowColor = null;
        var coin = UiKit.Picture(root, "Coin", last ? Sprite.Solid(SpriteShape.Chest, new Color(190, 110, 50)) with { Outline = UiKit.Ink, OutlineWidth = 5f }
            : Sprite.Solid(SpriteShape.Coin, Color.Gold) with { Outline = new Color(150, 90, 0), OutlineWidth = 4f },
            Centre, new Vector2(0f, 10f), last ? new Vector2(170f, 140f) : new Vector2(110f));
        var amount = UiKit.Label(root, "Amount", "", 44f, new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(size.X - 10f, 60f));
        var tick = UiKit.Place(root, "Claimed", Centre, new Vector2(0f, 10f), new Vector2(96f));
        UiKit.Picture(tick, "Disc", new Sprite(SpriteShape.Circle) { Fill = new Color(60, 190, 80), Outline = UiKit.Ink, OutlineWidth = 5f }, Centre, Vector2.Zero, new Vector2(96f));
        UiKit.Picture(tick, "Check", Sprite.Icon(IconGlyphs.Check, Color.White), Centre, Vector2.Zero, new Vector2(60f));
        glow.SetActive(false);
        tick.SetActive(false);
        return new Tile(back, dayText, coin, amount, tick, glow);
    }
}

/*
 * Builds the results board once and leaves its filling to a PositionController on the same screen
 * object. Build gives that controller its data (positions, arenas, identities with flags) and its
 * targets: title, badge, rows container and a template row. Row makes the template, whose child
 * order is a contract with the controller. The rows sit in a masked view under a vertical layout,
 * and the continue button calls the controller's ContinueBtnPress.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The results board: the league's title and badge over the runners' rows, and its continue control.</summary>
static class ResultsBoardScreen
{
    public const string Continue = "ResultsContinueBtn";

    /// <summary>
    /// A row and its gap take 118 + 16 = 134. Eight rows need 8 * 118 + 7 * 16 = 1056 and fit the
    /// container's 1100; a ninth would need 1190.
    /// </summary>
    const float RowHeight = 118f;
    const float RowSpacing = 16f;

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Build(SceneObject canvas, PositionCalculator positions, GameContent content, IReadOnlyList<ScoreArrayClass> arenas, Sprite playerFlag)
    {
        var screen = PostRaceScreens.Backdrop(canvas, "PositionScreen", new Color(24, 30, 90, 215));
        var controller = screen.AddComponent<PositionController>();
        screen.AddComponent<PositionAnim>();
        controller.PC = positions;
        controller.Arenas = arenas;
        controller.DefaultFlag = playerFlag;
        // The list is made once, when the screen is built, so identities added later do not reach
        // it. An identity whose country is not found gets a null flag.
        controller.Data = [.. content.Identities.Identities.Select(i => new ScoreData
        {
            Name = i.Name,
            country = i.Country,
            Flag = content.Countries.Find(i.Country)?.Flag,
        })];

        var header = UiKit.Picture(screen, "Header", UiKit.Panel(new Color(255, 226, 80), new Color(255, 160, 20)), Top, new Vector2(0f, -200f), new Vector2(940f, 170f));
        controller.TitleBanner = UiKit.Picture(header.SceneObject, "TitleBanner", new Sprite(SpriteShape.Shield), new Vector2(0f, 0.5f), new Vector2(90f, 10f), new Vector2(150f, 170f));
        controller.TitleBanner.PreserveAspect = true;
        controller.Title = UiKit.Label(header.SceneObject, "Title", "", 80f, Center, new Vector2(60f, 4f), new Vector2(760f, 150f));
        controller.Title.BestFit = true;
        controller.Title.BestFitMaxSize = 80f;
        UiKit.Label(screen, "Subtitle", "RACE RESULTS", 54f, Top, new Vector2(0f, -335f), new Vector2(900f, 80f), Palette.Banner);

        // The offset is to the view's centre: 400 down to its top edge plus half its height of
        // 1120. The 400 appears again in the Between call below, so change them together.
        var view = UiKit.Picture(screen, "View", UiKit.Panel(new Color(255, 255, 255, 40), new Color(255, 255, 255, 20), 30f), Top,
            new Vector2(0f, -400f - 560f), new Vector2(960f, 1120f));
        // from under the title to over the continue control: a landscape window shows fewer, larger rows
        UiKit.Between(view.SceneObject, 960f, 400f, 370f);
        view.SceneObject.AddComponent<RectMask>();
        var rows = UiKit.Place(view.SceneObject, "Rows", Top, Vector2.Zero, new Vector2(920f, 1100f));
        // With its pivot on the top edge the container hangs from the top of the view, so a change
        // of height moves its lower edge and the first row stays in place.
        RectTransform.Of(rows).Pivot = new Vector2(0.5f, 1f);
        RectTransform.Of(rows).AnchoredPosition = Vector2.Zero;
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.PaddingTop = 0f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        controller.Parent = rows.Transform;
        // the template stays outside the rows' container, which the board empties at every showing
        controller.SampleObj = Row(screen);

        var next = UiKit.Button(screen, Continue, "CONTINUE", Bottom, new Vector2(0f, 250f), new Vector2(620f, 190f),
            new Color(120, 240, 110), new Color(30, 180, 70), controller.ContinueBtnPress);
        DevicePrompt.Under(next, "to continue");
        return screen;
    }

    // bar, then its place, name, spare text and flag, in the order the board fills them
    static SceneObject Row(SceneObject screen)
    {
        var row = UiKit.Place(screen, "Row", Top, Vector2.Zero, new Vector2(900f, RowHeight));
        var bar = UiKit.Picture(row, "Bar", UiKit.Panel(Color.White, new Color(215, 220, 240), 30f), Center, Vector2.Zero, new Vector2(900f, RowHeight));
        bar.Color = new Color(150, 160, 230);
        // Child order differs from the order on screen. Measured from the bar's left edge, the
        // place spans 15 to 125, the flag 132 to 228 and the name 260 to 820, so moving or
        // widening one means checking its neighbours.
        var place = UiKit.Label(bar.SceneObject, "Place", "", 66f, new Vector2(0f, 0.5f), new Vector2(70f, 2f), new Vector2(110f, 100f));
        place.Alignment = TextAnchor.MiddleCenter;
        place.BestFit = true;
        place.BestFitMaxSize = 66f;
        var name = UiKit.Label(bar.SceneObject, "Name", "", 54f, new Vector2(0f, 0.5f), new Vector2(540f, 2f), new Vector2(560f, 100f));
        name.Alignment = TextAnchor.MiddleLeft;
        name.Ellipsis = true;
        UiKit.Label(bar.SceneObject, "Extra", "", 40f, new Vector2(1f, 0.5f), new Vector2(-100f, 2f), new Vector2(160f, 80f));
        var flag = UiKit.Picture(bar.SceneObject, "Flag", new Sprite(SpriteShape.Flag), new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(96f, 64f));
        flag.PreserveAspect = true;
        var medal = UiKit.Picture(bar.SceneObject, "Medal", PlaceColours.Medal(1), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(96f, 96f));
        medal.PreserveAspect = true;
        // Only the picture is switched off, not its object, so the medal remains the bar's last
        // child. It shares the right end of the bar with the spare text.
        medal.Enabled = false;
        return row;
    }
}

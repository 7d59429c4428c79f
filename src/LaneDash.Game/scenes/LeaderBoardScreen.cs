/*
 * Assembles the leaderboard screen once, as a hidden object tree, and wires it to a
 * LeaderBoardController that fills and drives it. Build creates the backdrop and the controller
 * first, because the later steps store their parts on the controller or bind buttons to its
 * methods. The arenas array is shared: the badge strip writes each completed mark into the same
 * array the controller holds. The row built here is a template for the board's rows, and the
 * promotion panel is an overlay inside the same screen.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The leaderboard: the arenas' badges with their completed marks, the current league's rows with the player's among
/// them, the collect and continue controls, and the promotion panel.
/// </summary>
static class LeaderBoardScreen
{
    public const string Collect = "CollectBtn";
    public const string Continue = "LeaderContinueBtn";
    public const string CloseLevelUp = "LevelUpCloseBtn";

    const float RowHeight = 112f;
    const float RowSpacing = 14f;
    const float BadgePitch = 130f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so parts hung from Top take
    /// negative offsets and parts standing on Bottom positive ones.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Build(SceneObject canvas, ScoreArrayClass[] arenas, Sprite playerFlag)
    {
        var screen = PostRaceScreens.Backdrop(canvas, "LeaderBoard", new Color(20, 24, 70, 225));
        var controller = screen.AddComponent<LeaderBoardController>();
        var anim = screen.AddComponent<LaderBoardAnim>();
        controller.scoreArray = arenas;
        controller.leaderBAnim = anim;
        controller.DefaultFlag = playerFlag;
        controller.Spacing = RowSpacing;
        controller.TopInset = 10f;

        controller.TopTitle = UiKit.Picture(screen, "TopTitle", UiKit.Panel(new Color(255, 226, 80), new Color(255, 160, 20)), Top, new Vector2(0f, -200f), new Vector2(940f, 170f));
        controller.AreanaTitle = UiKit.Picture(controller.TopTitle.SceneObject, "ArenaBadge", new Sprite(SpriteShape.Shield), new Vector2(0f, 0.5f),
            new Vector2(90f, 10f), new Vector2(150f, 170f));
        controller.AreanaTitle.PreserveAspect = true;
        controller.ArenaName = UiKit.Label(controller.TopTitle.SceneObject, "ArenaName", "", 80f, Center, new Vector2(60f, 4f), new Vector2(760f, 150f));
        controller.ArenaName.BestFit = true;
        controller.ArenaName.BestFitMaxSize = 80f;
        ArenaStrip(screen, arenas);

        // The centre lies 450 plus half the height of 1040 below the top, which puts the upper
        // edge at 450. The arena strip above ends at 425: its centre is at 370 and half its height
        // is 55.
        controller.ScrollBg = UiKit.Picture(screen, "ScrollBg", UiKit.Panel(new Color(255, 255, 255, 40), new Color(255, 255, 255, 20), 30f), Top,
            new Vector2(0f, -450f - 520f), new Vector2(960f, 1040f));
        controller.ScrollBg.Color = new Color(255, 255, 255, 90);
        // from under the arena strip to over the buttons: a landscape window shows fewer, larger rows
        UiKit.Between(controller.ScrollBg.SceneObject, 960f, 450f, 370f);
        var view = UiKit.Place(screen, "View", Top, new Vector2(0f, -450f - 520f), new Vector2(960f, 1030f));
        // Inset 5 units further than the background at top and bottom, so the mask cuts rows off
        // just inside the panel. The buttons below reach up to 250 + 95 = 345, which 375 clears.
        UiKit.Between(view, 960f, 455f, 375f);
        view.AddComponent<RectMask>();
        var rows = UiKit.Place(view, "Rows", Top, Vector2.Zero, new Vector2(920f, 1000f));
        // With the pivot on its upper edge and no offset, the container hangs from the top of the
        // view and extends downwards when its height changes.
        RectTransform.Of(rows).Pivot = new Vector2(0.5f, 1f);
        RectTransform.Of(rows).AnchoredPosition = Vector2.Zero;
        controller.ContentBox = rows.Transform;
        // the template stays outside the rows' container, which the board empties at every layout
        controller.SampleBar = Row(screen);

        // wide enough for the caption, the trophy and the amount side by side
        var collect = UiKit.Button(screen, Collect, "COLLECT", Bottom, new Vector2(0f, 250f), new Vector2(720f, 190f),
            new Color(255, 220, 70), new Color(255, 150, 20), controller.Setup);
        // The caption is the button's last child at this point. The trophy and the amount are
        // added after it, so this lookup has to stay ahead of them.
        var caption = collect.SceneObject.Transform.Children[^1].SceneObject;
        RectTransform.Of(caption).AnchoredPosition = new Vector2(-90f, 4f);
        caption.GetComponent<Text>()!.FontSize = 70f;
        UiKit.Picture(collect.SceneObject, "Trophy", TrophySprite(), new Vector2(1f, 0.5f), new Vector2(-185f, 0f), new Vector2(90f));
        UiKit.Label(collect.SceneObject, "Plus", "+" + LeaderBoardRules.TrophiesPerWin, 60f, new Vector2(1f, 0.5f), new Vector2(-78f, 2f), new Vector2(120f, 80f));
        collect.SceneObject.AddComponent<PulseScale>().Amount = 0.04f;
        controller.CollectBtn = collect.SceneObject;
        // Stands on the same spot as the collect button, so the two would overlap if shown
        // together; the controller holds both objects.
        var next = UiKit.Button(screen, Continue, "CONTINUE", Bottom, new Vector2(0f, 250f), new Vector2(620f, 190f),
            new Color(120, 240, 110), new Color(30, 180, 70), controller.Continue);
        DevicePrompt.Under(next, "to continue");
        controller.continueBtn = next.SceneObject;

        (controller.LevelUp, controller.levelUptext) = LevelUp(screen, controller);
        return screen;
    }

    // rank, name, trophies and flag on the row's panel, in the order the board fills them
    static SceneObject Row(SceneObject screen)
    {
        // Across the 900 units of the panel, rank takes 15 to 125, flag 130 to 220, name 230 to
        // 630, trophies 650 to 800 and the icon 808 to 872. The flag is added after the texts
        // although it stands before the name, because the board goes by child order and not by
        // position.
        var row = UiKit.Place(screen, "Row", Top, Vector2.Zero, new Vector2(900f, RowHeight));
        var panel = UiKit.Picture(row, "Panel", UiKit.Panel(Color.White, new Color(215, 220, 240), 28f), Center, Vector2.Zero, new Vector2(900f, RowHeight));
        var rank = UiKit.Label(panel.SceneObject, "Rank", "", 58f, new Vector2(0f, 0.5f), new Vector2(70f, 2f), new Vector2(110f, 100f));
        rank.Alignment = TextAnchor.MiddleCenter;
        var name = UiKit.Label(panel.SceneObject, "Name", "", 50f, new Vector2(0f, 0.5f), new Vector2(430f, 2f), new Vector2(400f, 100f));
        name.Alignment = TextAnchor.MiddleLeft;
        name.Ellipsis = true;
        var trophies = UiKit.Label(panel.SceneObject, "Trophies", "", 50f, new Vector2(1f, 0.5f), new Vector2(-175f, 2f), new Vector2(150f, 90f));
        trophies.Alignment = TextAnchor.MiddleRight;
        var flag = UiKit.Picture(panel.SceneObject, "Flag", new Sprite(SpriteShape.Flag), new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(90f, 60f));
        flag.PreserveAspect = true;
        UiKit.Picture(panel.SceneObject, "TrophyIcon", TrophySprite(), new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(64f));
        return row;
    }

    // every arena's badge in a row, each with the tick it shows once completed
    static void ArenaStrip(SceneObject screen, ScoreArrayClass[] arenas)
    {
        for (int i = 0; i < arenas.Length; i++)
        {
            // Centres the strip for any number of arenas: five stand at -260, -130, 0, 130 and
            // 260, four at -195, -65, 65 and 195. The 2f keeps the half step that integer division
            // would drop.
            var at = new Vector2((i - (arenas.Length - 1) / 2f) * BadgePitch, -370f);
            var badge = UiKit.Picture(screen, $"Arena{i}", arenas[i].ArenaSprite ?? new Sprite(SpriteShape.Shield), Top, at, new Vector2(100f, 110f));
            badge.PreserveAspect = true;
            // The tick is a child of this disc, so switching the disc through OnState shows or
            // hides both.
            var done = UiKit.Picture(badge.SceneObject, "Done", new Sprite(SpriteShape.Circle) { Fill = new Color(60, 200, 90), Outline = UiKit.Ink, OutlineWidth = 3f },
                new Vector2(1f, 0f), new Vector2(-12f, 14f), new Vector2(46f));
            UiKit.Picture(done.SceneObject, "Tick", Sprite.Icon(IconGlyphs.Check, Color.White), Center, Vector2.Zero, new Vector2(30f));
            arenas[i].OnState = done.SceneObject;
        }
    }

    /// <summary>
    /// Returns the overlay already switched off, together with its empty text, for Build to hand to
    /// the controller. The close button is bound to the controller here, so the controller has to
    /// exist first.
    /// </summary>
    static (SceneObject Panel, Text Text) LevelUp(SceneObject screen, LeaderBoardController controller)
    {
        var overlay = UiKit.Fill(screen, "LevelUp");
        overlay.AddComponent<Image>().Color = new Color(10, 10, 40, 170);
        UiKit.Fader(overlay);
        var panel = UiKit.Picture(overlay, "Panel", UiKit.Panel(new Color(120, 110, 255), new Color(80, 60, 210)), Center, Vector2.Zero, new Vector2(860f, 760f)).SceneObject;
        UiKit.Picture(panel, "Crown", new Sprite(SpriteShape.Crown) { Fill = new Color(255, 205, 40), Outline = UiKit.Ink, OutlineWidth = 5f },
            Top, new Vector2(0f, -150f), new Vector2(220f, 170f));
        UiKit.Label(panel, "Promoted", "PROMOTED!", 100f, Top, new Vector2(0f, -320f), new Vector2(820f, 130f), Palette.Banner);
        var text = UiKit.Label(panel, "LevelUpText", "", 64f, Top, new Vector2(0f, -440f), new Vector2(820f, 100f));
        text.BestFit = true;
        text.BestFitMaxSize = 64f;
        UiKit.Button(panel, CloseLevelUp, "NEXT LEAGUE", Bottom, new Vector2(0f, 130f), new Vector2(560f, 170f),
            new Color(120, 240, 110), new Color(30, 180, 70), controller.CloseLevelUp);
        overlay.SetActive(false);
        return (overlay, text);
    }

    /// <summary>
    /// Creates a new sprite at each use, so changing the fill or outline of one trophy leaves the
    /// others alone.
    /// </summary>
    static Sprite TrophySprite() => new(SpriteShape.Trophy) { Fill = new Color(255, 205, 40), Outline = UiKit.Ink, OutlineWidth = 4f };
}

/*
 * Builds the key and pad binding panel as a grid, with one row per race command and one column per
 * binding slot, and wires its buttons to a ControlsMenu. AddButton builds the panel first and then
 * the drawer button that opens it. The menu receives the caption of each cell as a table indexed
 * by command and slot, and pressing a cell asks it to listen for that same pair.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The settings drawer's CONTROLS button and the panel it opens: a row per race command with its two keys and its pad button.</summary>
static class ControlsPanel
{
    public const string OpenButton = "ControlsButton";
    public const string PanelName = "ControlsScreen";
    public const string ResetButton = "ControlsReset";
    public const string CloseButton = "ControlsClose";

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// Indexed by the numeric value of RaceCommand, so the order must follow the enum, and a new
    /// command needs a title here.
    /// </summary>
    static readonly string[] Titles = ["LEFT", "RIGHT", "JUMP", "SLIDE", "PAUSE"];
    static readonly string[] Columns = ["KEY", "KEY 2", "PAD"];
    /// <summary>
    /// One x per entry in Columns, so both arrays must keep the same length. Centres are 215 apart
    /// and cells 200 wide, leaving a gap of 15.
    /// </summary>
    static readonly float[] ColumnX = [-105f, 110f, 325f];
    const float RowStep = 150f;

    /// <summary>Adds the drawer's controls button and builds the panel over <paramref name="covered"/>, inside <paramref name="root"/>.</summary>
    public static ControlsMenu AddButton(SceneObject root, SceneObject covered, SceneObject drawer)
    {
        // The menu must exist before the button, whose press action is its Open; the finished
        // button is then handed back as Opener.
        var menu = Build(root, covered);
        menu.Opener = DrawerSlots.WordButton(drawer, OpenButton, "KEYS", 34f, menu.Open);
        return menu;
    }

    static ControlsMenu Build(SceneObject root, SceneObject covered)
    {
        var (screen, card) = HomeScreens.Dialog(root, PanelName, "CONTROLS", new Vector2(960f, 1360f));
        var menu = screen.AddComponent<ControlsMenu>();
        menu.Covered = covered;

        for (int k = 0; k < Columns.Length; k++)
            UiKit.Label(card, "Column" + k, Columns[k], 40f, Top, new Vector2(ColumnX[k], -225f), new Vector2(200f, 60f));

        var commands = ControlBindings.Commands;
        var cells = new Text[commands.Length, Columns.Length];
        foreach (var command in commands)
        {
            int c = (int)command;
            // Rows run downwards from the card's top edge: command 0 sits at -320 and command 4 at
            // -920.
            float y = -320f - c * RowStep;
            var title = UiKit.Label(card, "Command" + command, Titles[c], 48f, Top, new Vector2(-330f, y), new Vector2(220f, 110f));
            title.Alignment = TextAnchor.MiddleLeft;
            for (int s = 0; s < Columns.Length; s++)
            {
                // A for loop shares one variable between its closures. Without this copy, a press
                // on any cell would pass the final value of s, 3, which is past the last column.
                int slot = s;
                var cell = UiKit.Button(card, CellName(command, s), "", Top, new Vector2(ColumnX[s], y), new Vector2(200f, 110f),
                    Color.White, new Color(222, 230, 255), () => menu.Listen(command, slot));
                var caption = cell.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
                caption.Color = UiKit.Ink;
                caption.OutlineColor = null;
                caption.ShadowColor = null;
                caption.BestFit = true;
                caption.BestFitMaxSize = 44f;
                RectTransform.Of(caption.SceneObject).SizeDelta = new Vector2(184f, 100f);
                cells[c, s] = caption;
            }
        }
        // Captions are created empty, so the menu needs this table to put text in them.
        menu.Cells = cells;
        menu.Hint = UiKit.Label(card, "Hint", "", 38f, Bottom, new Vector2(0f, 250f), new Vector2(880f, 60f));

        UiKit.Button(card, ResetButton, "RESET", Bottom, new Vector2(-210f, 130f), new Vector2(380f, 140f),
            new Color(255, 220, 70), new Color(255, 150, 20), menu.Reset);
        UiKit.Button(card, CloseButton, "CLOSE", Bottom, new Vector2(210f, 130f), new Vector2(380f, 140f),
            new Color(120, 240, 110), new Color(30, 180, 70), menu.Close);
        UiKit.Back(screen, menu.Close);
        // Hidden only once everything is wired, so the panel starts closed.
        screen.SetActive(false);
        return menu;
    }

    /// <summary>The cell's control name: "ControlsLeft0", "ControlsLeft1", "ControlsLeftPad".</summary>
    public static string CellName(RaceCommand command, int slot) =>
        "Controls" + command + (slot == ControlsMenu.PadSlot ? "Pad" : slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

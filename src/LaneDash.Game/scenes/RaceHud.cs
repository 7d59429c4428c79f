/*
 * Builds the in-race display under one full-size screen object and returns its pieces as a
 * RaceHud, so that other code can show, hide or fill them without searching the tree. Build goes
 * from the top of the screen down: progress track, stage label, pause button, tap area, then the
 * two pop-up texts. SideBars adds the place column last and wires its PositionBarsController. The
 * texts that depend on the race start empty and the progress fill starts at 0; this class holds no
 * race logic and runs nothing per frame.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The in-race display: progress bar with the stage label, pause button, the tap-to-play control, the cheer, and the
/// side bars that list the runners by place.
/// </summary>
sealed class RaceHud
{
    /// <summary>
    /// The distance from one side bar's centre to the next. Bars are 52 high, so a step of 60
    /// leaves a gap of 8; a step below 52 would make them overlap.
    /// </summary>
    const float BarStep = 60f;
    static readonly Vector2 BarSize = new(330f, 52f);

    public required SceneObject Screen { get; init; }
    public required Image PercentBar { get; init; }
    public required Text LevelNo { get; init; }
    public required SceneObject PlayBtn { get; init; }
    public required SceneObject PauseBtn { get; init; }
    public required SceneObject Statement { get; init; }
    public required SceneObject DodgeHint { get; init; }
    public required PositionBarsController Bars { get; init; }

    /// <summary>
    /// Needs a live MainScript, because its PauseGame and TapToPlay are bound to the buttons here.
    /// The runner count only decides how many side bars are shown, and the finish line is only
    /// passed on to their controller.
    /// </summary>
    public static RaceHud Build(SceneObject canvas, MainScript main, int runners, Transform finishLine)
    {
        var screen = UiKit.Fill(canvas, "GameplayScreen");
        UiKit.Fader(screen);
        var top = new Vector2(0.5f, 1f);

        var track = UiKit.Picture(screen, "ProgressTrack", UiKit.Panel(new Color(30, 40, 90, 200), new Color(20, 26, 70, 200), 22f), top,
            new Vector2(0f, -170f), new Vector2(640f, 44f));
        // At 628 by 32 inside a track of 640 by 44, the fill leaves an even rim of 6 all round.
        // Resize the two together to keep it.
        var fill = UiKit.Picture(track.SceneObject, "PercentBar", new Sprite(SpriteShape.RoundedRectangle)
        {
            GradientTop = new Color(140, 255, 120),
            GradientBottom = new Color(40, 200, 90),
            CornerRadius = 18f,
        }, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(628f, 32f));
        fill.FillAmount = 0f;
        // Both flags are anchored to the ends of the track, not to the fill, so they stay put
        // while the fill amount changes.
        UiKit.Picture(track.SceneObject, "StartFlag", new Sprite(SpriteShape.Circle) { Fill = Color.White, Outline = UiKit.Ink, OutlineWidth = 5f },
            new Vector2(0f, 0.5f), new Vector2(-8f, 0f), new Vector2(56f));
        UiKit.Picture(track.SceneObject, "FinishFlag", Sprite.Flag("finish", StripeDirection.Vertical, [Palette.Checker, Color.White, Palette.Checker, Color.White]),
            new Vector2(1f, 0.5f), new Vector2(30f, 10f), new Vector2(72f, 48f));
        var levelNo = UiKit.Label(screen, "LevelNo", "", 52f, top, new Vector2(0f, -95f), new Vector2(700f, 80f));

        var pause = UiKit.IconButton(screen, "PauseBtn", IconGlyphs.Pause, new Vector2(1f, 1f), new Vector2(-95f, -110f), 120f, main.PauseGame);
        // in the race the keys steer and Escape pauses: focus never sits on this
        pause.Navigable = false;

        var play = UiKit.Place(screen, RaceScreens.PlayButton, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1080f, 1000f));
        play.AddComponent<Image>().Color = Color.Clear;
        var playButton = play.AddComponent<Button>();
        playButton.Transition = SelectionTransition.None;
        // the whole lower screen is the tap area: Enter presses it, but a ring round it would only clutter
        playButton.DrawsFocus = false;
        playButton.OnClick.AddListener(main.TapToPlay);
        var prompt = UiKit.Place(play, "Prompt", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(800f, 260f));
        // The pulse sits on the prompt, the parent of caption and hint, so both swell together
        // while the tap area around them keeps its size.
        prompt.AddComponent<PulseScale>();
        var caption = UiKit.Label(prompt, "Caption", "TAP TO PLAY", 96f, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 130f), Palette.Banner);
        var steerHint = UiKit.Label(prompt, "Hint", "swipe to steer, jump and slide", 40f, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(800f, 60f));
        // The caption changes with the input device, and "ENTER TO PLAY" is longer than the text
        // it is built with, so it may shrink from 96 to stay inside its 800-wide box.
        caption.BestFit = true;
        caption.BestFitMaxSize = 96f;
        // The starting texts of caption and hint are the same as their PointerText; change both
        // places together.
        var captionPrompt = caption.SceneObject.AddComponent<DevicePrompt>();
        (captionPrompt.Label, captionPrompt.PointerText, captionPrompt.KeyboardText, captionPrompt.GamepadText) = (caption, "TAP TO PLAY", "ENTER TO PLAY", "A TO PLAY");
        var hintPrompt = steerHint.SceneObject.AddComponent<DevicePrompt>();
        (hintPrompt.Label, hintPrompt.PointerText, hintPrompt.KeyboardText, hintPrompt.GamepadText) =
            (steerHint, "swipe to steer, jump and slide", "arrows or W A S D to steer, jump and slide", "d-pad or stick to steer, jump and slide");

        var statement = UiKit.Place(screen, "Statement", new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(900f, 170f));
        var pop = statement.AddComponent<StatementPop>();
        pop.Group = statement.AddComponent<CanvasGroup>();
        pop.Label = UiKit.Label(statement, "Words", "", 120f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 170f), new Color(255, 236, 80));
        pop.Label.OutlineWidth = 9f;

        // shown by the stall watch when a new player has run into something and just stands there
        // under the stage label, high above the runner whatever the window's shape
        var hint = UiKit.Place(screen, "DodgeHint", top, new Vector2(0f, -300f), new Vector2(1000f, 140f));
        var hintPop = hint.AddComponent<StatementPop>();
        // The hint reuses the cheer's component with a single phrase and its own hold time, while
        // the cheer above keeps the component's default words and timing.
        hintPop.Words = ["SWIPE TO DODGE!"];
        hintPop.HoldTime = 1.8f;
        hintPop.Group = hint.AddComponent<CanvasGroup>();
        hintPop.Label = UiKit.Label(hint, "Words", "", 88f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 140f), Color.White);
        hintPop.Label.OutlineWidth = 8f;
        hint.SetActive(false);

        // SideBars runs inside this initializer, so the column joins the screen after everything
        // built above.
        return new RaceHud
        {
            Screen = screen,
            PercentBar = fill,
            LevelNo = levelNo,
            PlayBtn = play,
            PauseBtn = pause.SceneObject,
            Statement = statement,
            DodgeHint = hint,
            Bars = SideBars(screen, runners, finishLine),
        };
    }

    /// <summary>
    /// Makes two objects per slot at the same position: an empty marker for the place, and a
    /// visible bar with its label. The controller gets markers and labels as arrays in slot order.
    /// </summary>
    static PositionBarsController SideBars(SceneObject screen, int runners, Transform finishLine)
    {
        var column = UiKit.Place(screen, "PositionBars", new Vector2(0f, 1f), new Vector2(200f, -620f), new Vector2(BarSize.X, BarStep * PositionBarsController.Slots));
        var bars = column.AddComponent<PositionBarsController>();
        bars.FinishPoint = finishLine;
        var markers = new SceneObject[PositionBarsController.Slots];
        var labels = new Text[PositionBarsController.Slots];
        for (int i = 0; i < PositionBarsController.Slots; i++)
        {
            // Spreads the slots evenly about the column's centre, the first at the top. With four
            // slots the heights would be 90, 30, -30 and -90. Dividing by 2f keeps the half step
            // when the count is odd.
            var at = new Vector2(0f, BarStep * (PositionBarsController.Slots / 2f - 0.5f - i));
            markers[i] = UiKit.Place(column, $"Place{i + 1}", new Vector2(0.5f, 0.5f), at, BarSize);
            // Only bar 0 gets the gold panel. Index 0 is also the entry of the race list that
            // RaceStartControl gives the player's name.
            bool mine = i == 0;
            var bar = UiKit.Place(column, $"Bar{i}", new Vector2(0.5f, 0.5f), at, BarSize);
            bar.AddComponent<Image>().Sprite = UiKit.Panel(mine ? new Color(255, 226, 80, 235) : new Color(255, 255, 255, 200),
                mine ? new Color(255, 170, 30, 235) : new Color(205, 220, 255, 200), 24f);
            // the text keeps clear of the rounded ends; a name too long even at the smallest size ends in an ellipsis
            var label = UiKit.Label(bar, "Text", "", 30f, new Vector2(0.5f, 0.5f), Vector2.Zero, BarSize - new Vector2(40f, 4f), UiKit.Ink);
            // The label's box is 290 by 48, the bar less 40 across and 4 down. Wrapping is off, so
            // a long name shrinks on its one line, from size 30 down to 20.
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            label.BestFit = true;
            label.BestFitMaxSize = 30f;
            label.BestFitMinSize = 20f;
            label.Ellipsis = true;
            label.OutlineColor = null;
            label.ShadowColor = null;
            labels[i] = label;
            // one bar per runner; the other slots stay empty
            bar.SetActive(i < runners);
        }
        // The markers stay active even where the bar of the same slot is hidden, so the array has
        // a usable position for every slot. Runners beyond the slot count get no bar.
        bars.PositionBars = markers;
        bars.BarsText = labels;
        return bars;
    }
}

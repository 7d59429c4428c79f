/*
 * Builds the post-race canvas and hands its four screens to MainScript, which holds them from then
 * on. The finish and fail screens are put together here from shared helpers, while the results
 * board and the leaderboard come from their own builders and receive the same arenas and player
 * flag. Within a finish or fail screen the order matters: the coin counter comes first because the
 * reward card's coins need it as their target, and the card comes before the doubling button
 * because that button calls the card's reward. Screens made with Backdrop start inactive, so
 * nothing of them shows until they are switched on.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The screens after a race on a canvas of their own, above the race's: the finish screen (coins that fly to the
/// counter, keys, the chest or a video for keys) and the fail screen, then the results board and the leaderboard.
/// </summary>
static class PostRaceScreens
{
    public const string FinishContinue = "FinishContinueBtn";
    public const string OpenChest = "OpenChestBtn";
    public const string DoubleCoins = "DoubleCoinsBtn";
    public const string KeysVideo = "KeysVideoBtn";
    public const string FailContinue = "FailContinueBtn";
    public const string FailVideo = "FailVideoBtn";

    const int KeySlots = FinishControll.FullKeys;
    const int CoinsPerBurst = 14;

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Color Gold = new(255, 205, 40);

    /// <summary>Builds the screens and hands them to <paramref name="main"/>.</summary>
    public static void Build(GameRuntime runtime, MainScript main, GameContent content, PositionCalculator positions)
    {
        var canvasObj = runtime.Create("PostRaceCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Shrink;
        canvas.SortOrder = 1;
        // Added after the canvas because its Awake takes the Canvas it finds on this object and
        // creates one if there is none.
        canvasObj.AddComponent<LandscapeCanvas>();
        // One array serves both boards; the leaderboard builder also stores each arena's completed
        // mark in it.
        var arenas = ScoreArrayClass.FromContent(content.Arenas, content.Countries);
        var playerFlag = content.Countries.FlagAt(GameConstants.PlayerFlagID);
        main.FinishScreen = Finish(canvasObj, content.Economy);
        main.FailScreen = Fail(canvasObj, content.Economy);
        main.PositionScreen = ResultsBoardScreen.Build(canvasObj, positions, content, arenas, playerFlag);
        main.LeaderBoard = LeaderBoardScreen.Build(canvasObj, arenas, playerFlag);
    }

    static SceneObject Finish(SceneObject canvas, EconomyTable economy)
    {
        var screen = Backdrop(canvas, "FinishScreen", new Color(30, 20, 80, 170));
        var control = screen.AddComponent<FinishControll>();
        // The purse hangs on the screen and not on the column, so it keeps to the corner when a
        // wide window moves the column aside.
        var counter = Purse(screen);
        var column = Column(screen);
        Ribbon(column, "YOU WIN!", new Color(255, 226, 80), new Color(255, 160, 20));
        (control.PositionText, control.PosR) = Place(column, Palette.Banner);
        control.LevelText = UiKit.Label(column, "StageText", "", 60f, Top, new Vector2(0f, -640f), new Vector2(900f, 90f));

        // At 330 high the card has room for the keys: the coin ends 155 below the card's top, and
        // the keys start 125 above its bottom, leaving 50 between them.
        var card = RewardCard(column, economy, counter, 330f, out var reward);
        control.KeyObject = Keys(card);

        var doubling = VideoButton(column, DoubleCoins, "2X COINS", new Vector2(0f, 700f), new Color(255, 120, 200), new Color(200, 50, 160),
            reward.DoubbleYourReward);
        // Sits directly on the doubling button: 805 - 700 = 105, which is half the button's height
        // of 150 plus half the panel's 60. Move the two together.
        DoubledTotal(column, new Vector2(0f, 805f));
        var keysVideo = VideoButton(column, KeysVideo, "GET KEYS", new Vector2(0f, 520f), new Color(120, 200, 255), new Color(40, 120, 230),
            control.GetRewardKeys);
        // Shares its position with the continue button below, so the two would overlap if both
        // were visible; the control holds both.
        var chest = UiKit.Button(column, OpenChest, "OPEN CHEST", Bottom, new Vector2(0f, 330f), new Vector2(680f, 200f),
            new Color(255, 220, 70), new Color(255, 150, 20), control.OpenChestBox);
        UiKit.Picture(chest.SceneObject, "ChestIcon", new Sprite(SpriteShape.Chest) { Fill = new Color(190, 110, 40), Outline = UiKit.Ink, OutlineWidth = 4f },
            new Vector2(0f, 0.5f), new Vector2(85f, 10f), new Vector2(120f));
        // The icon has just been added as the last child, so the caption is now the one before it.
        // Adding another child above this line would shift the index.
        var chestCaption = chest.SceneObject.Transform.Children[^2].SceneObject;
        RectTransform.Of(chestCaption).AnchoredPosition = new Vector2(60f, 4f);
        chestCaption.GetComponent<Text>()!.FontSize = 74f;
        chest.SceneObject.AddComponent<PulseScale>().Amount = 0.05f;
        var home = UiKit.Button(column, FinishContinue, "CONTINUE", Bottom, new Vector2(0f, 330f), new Vector2(620f, 190f),
            new Color(120, 240, 110), new Color(30, 180, 70), control.Continue);
        // the unlock bar sits right under this button
        DevicePrompt.Inside(home, "to continue");
        control.DoubbleCoins = doubling;
        control.WatchVideo = keysVideo;
        control.OpenChest = chest.SceneObject;
        control.Home = home.SceneObject;
        return screen;
    }

    /// <summary>
    /// Built from the same helpers as the finish screen, but its card is 200 high because it
    /// carries no keys, and its doubling button and total sit 60 lower.
    /// </summary>
    static SceneObject Fail(SceneObject canvas, EconomyTable economy)
    {
        var screen = Backdrop(canvas, "FailScreen", new Color(40, 16, 60, 180));
        var control = screen.AddComponent<FailControll>();
        var counter = Purse(screen);
        var column = Column(screen);
        Ribbon(column, "TRY AGAIN", new Color(255, 120, 120), new Color(220, 50, 80));
        (control.PositionText, control.PosR) = Place(column, Color.White);
        control.LevelText = UiKit.Label(column, "StageText", "", 60f, Top, new Vector2(0f, -640f), new Vector2(900f, 90f));
        RewardCard(column, economy, counter, 200f, out var reward);
        control.watchvideo = VideoButton(column, FailVideo, "2X COINS", new Vector2(0f, 640f), new Color(255, 120, 200), new Color(200, 50, 160),
            reward.DoubbleYourReward);
        DoubledTotal(column, new Vector2(0f, 745f));
        var next = UiKit.Button(column, FailContinue, "CONTINUE", Bottom, new Vector2(0f, 330f), new Vector2(620f, 190f),
            new Color(255, 190, 70), new Color(240, 110, 30), control.Continue);
        DevicePrompt.Under(next, "to continue");
        return screen;
    }

    /// <summary>The object a finish or fail screen's column goes in; the unlock bar finds it by this name.</summary>
    public const string ColumnName = "Column";

    /// <summary>
    /// The column's parts need nearly the full portrait height. On the finish screen those hung
    /// from the top reach down to 705 + 330 = 1035 and those on the bottom reach up to 805 + 30 =
    /// 835, together 1870 of 1920. At the landscape height of 1400 they would overlap, hence the
    /// WideColumn that shrinks them to fit.
    /// </summary>
    static SceneObject Column(SceneObject screen)
    {
        var column = UiKit.Fill(screen, ColumnName);
        // the finish view frames the runner in the middle: on a wide window the column stands to its left
        column.AddComponent<WideColumn>().WideCentre = 0.3f;
        return column;
    }

    /// <summary>A full-screen panel that fades in, dimming the finish camera's view behind it.</summary>
    internal static SceneObject Backdrop(SceneObject canvas, string name, Color dim)
    {
        var screen = UiKit.Fill(canvas, name);
        screen.AddComponent<Image>().Color = dim;
        UiKit.Fader(screen);
        screen.SetActive(false);
        return screen;
    }

    internal static void Ribbon(SceneObject screen, string headline, Color top, Color bottom)
    {
        var ribbon = UiKit.Picture(screen, "Ribbon", UiKit.Panel(top, bottom), Top, new Vector2(0f, -250f), new Vector2(900f, 190f));
        UiKit.Label(ribbon.SceneObject, "Headline", headline, 120f, Center, new Vector2(0f, 4f), new Vector2(880f, 190f));
    }

    /// <summary>
    /// The number's box ends 80 right of the centre and the suffix's box starts at 85. Aligning one
    /// right and the other left makes them meet there, so the suffix stays next to the number
    /// whether it has one digit or two.
    /// </summary>
    static (Text Number, Text Suffix) Place(SceneObject screen, Color color)
    {
        var number = UiKit.Label(screen, "PositionText", "", 190f, Top, new Vector2(-50f, -470f), new Vector2(260f, 220f), color);
        number.Alignment = TextAnchor.MiddleRight;
        var suffix = UiKit.Label(screen, "PosR", "", 90f, Top, new Vector2(185f, -440f), new Vector2(200f, 120f), color);
        suffix.Alignment = TextAnchor.MiddleLeft;
        return (number, suffix);
    }

    /// <summary>The coin counter in the top corner that the coins fly to.</summary>
    static Transform Purse(SceneObject screen)
    {
        var purse = UiKit.Picture(screen, "Coins", UiKit.Panel(new Color(255, 255, 255, 230), new Color(220, 230, 255, 230), 36f),
            new Vector2(0f, 1f), new Vector2(200f, -90f), new Vector2(320f, 84f));
        var icon = UiKit.Picture(purse.SceneObject, "CoinIcon", CoinSprite(), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(76f));
        var counter = purse.SceneObject.AddComponent<CoinCounter>();
        counter.Label = UiKit.Label(purse.SceneObject, "CoinText", "0", 48f, Center, new Vector2(30f, 0f), new Vector2(220f, 80f), UiKit.Ink);
        // Dark text on a pale panel is shown without an outline.
        counter.Label.OutlineColor = null;
        return icon.Transform;
    }

    /// <summary>
    /// Keeps the card's upper edge at 705 whatever its height, by placing the centre half the
    /// height lower: -870 for 330, -805 for 200. The reward is passed out so that the caller can
    /// bind the doubling button to it.
    /// </summary>
    static SceneObject RewardCard(SceneObject screen, EconomyTable economy, Transform counter, float height, out CoinReward reward)
    {
        const float cardTop = 705f;
        var card = UiKit.Picture(screen, "RewardCard", UiKit.Panel(new Color(120, 110, 255), new Color(80, 60, 210)), Top,
            new Vector2(0f, -cardTop - height / 2f), new Vector2(760f, height)).SceneObject;
        UiKit.Picture(card, "RewardCoin", CoinSprite(), Top, new Vector2(-130f, -95f), new Vector2(120f));
        reward = card.AddComponent<CoinReward>();
        reward.FirstPos = economy.FirstPos;
        reward.Second = economy.Second;
        reward.Third = economy.Third;
        reward.DisplayText = UiKit.Label(card, "RewardText", "", 100f, Top, new Vector2(110f, -95f), new Vector2(320f, 130f), Gold);
        reward.DisplayText.Alignment = TextAnchor.MiddleLeft;
        // Turns the reward coin's place, measured from the top, into one measured from the centre
        // of a 1920 high column: 960 - 705 - 95 = 160 above the middle. If the coin moves, this
        // has to follow.
        reward.CoinsAnim = CoinFlight(screen, counter, new Vector3(-130f, 960f - cardTop - 95f, 0f));
        return card;
    }

    static SceneObject[] Keys(SceneObject card)
    {
        var keys = new SceneObject[KeySlots];
        for (int i = 0; i < keys.Length; i++)
        {
            // 1.5 is the middle index of four slots, which puts them at -195, -65, 65 and 195.
            // Another number of slots needs another middle to stay centred.
            var at = new Vector2((i - 1.5f) * 130f, 75f);
            // The dark slot lies under the gold key and is not returned, so hiding a key leaves
            // its empty slot in view.
            UiKit.Picture(card, $"KeySlot{i}", new Sprite(SpriteShape.Key) { Fill = new Color(40, 30, 110, 160) }, Bottom, at, new Vector2(100f));
            keys[i] = UiKit.Picture(card, $"Key{i}", new Sprite(SpriteShape.Key) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 4f },
                Bottom, at, new Vector2(100f)).SceneObject;
        }
        return keys;
    }

    /// <summary>The burst of coins over the reward card, each flying to <paramref name="target"/>; off until the grant.</summary>
    static SceneObject CoinFlight(SceneObject screen, Transform target, Vector3 start)
    {
        var effect = UiKit.Fill(screen, "CoinsAnim");
        var template = UiKit.Picture(effect, "Coin", CoinSprite(), Center, Vector2.Zero, new Vector2(84f)).SceneObject;
        var move = template.AddComponent<MoveCoins>();
        move.target = target;
        move.speed = 2600f;
        var generator = effect.AddComponent<CoinsGenerator>();
        generator.coin = template;
        generator.parent = effect.Transform;
        generator.endingPosition = target;
        generator.startingPosition = start;
        generator.randomDifference = 120f;
        generator.totalNumOfCoins = CoinsPerBurst;
        effect.SetActive(false);
        return effect;
    }

    internal static SceneObject VideoButton(SceneObject screen, string name, string caption, Vector2 at, Color top, Color bottom, Action reward)
    {
        // The empty action merely fills the parameter. The reward is bound to OnVideoComplete
        // instead, so it follows a completed video and not the click itself.
        var button = UiKit.Button(screen, name, caption, Bottom, at, new Vector2(440f, 150f), top, bottom, () => { });
        // the video component takes the clicks from its first start
        button.OnClick.RemoveAllListeners();
        button.SceneObject.AddComponent<ShowRewarded>().OnVideoComplete.AddListener(reward);
        // Taken while the caption is still the last child, before the video icon is added. Its
        // shift of 40 to the right makes room for that icon.
        var caption0 = button.SceneObject.Transform.Children[^1].SceneObject.GetComponent<Text>()!;
        caption0.FontSize = 56f;
        RectTransform.Of(caption0.SceneObject).AnchoredPosition = new Vector2(40f, 4f);
        UiKit.Picture(button.SceneObject, "VideoIcon", Sprite.Icon(IconGlyphs.Video, Color.White), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f));
        return button.SceneObject;
    }

    /// <summary>The last-reward panel over the doubling button: what the doubling comes to, once the race coins have landed.</summary>
    static DoubbleReward DoubledTotal(SceneObject screen, Vector2 at)
    {
        var panel = UiKit.Place(screen, "DoubbleRewardPanel", Bottom, at, new Vector2(440f, 60f));
        var total = panel.AddComponent<DoubbleReward>();
        // The visible parts sit in a child of their own, so the offer can be switched off while
        // the object carrying the component stays active.
        var offer = UiKit.Place(panel, "Offer", Center, Vector2.Zero, new Vector2(440f, 60f));
        UiKit.Picture(offer, "CoinIcon", CoinSprite(), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(50f));
        total.coinsText = UiKit.Label(offer, "CoinsText", "", 44f, Center, new Vector2(30f, 0f), new Vector2(340f, 60f), Gold);
        total.Offer = offer;
        return total;
    }

    internal static Sprite CoinSprite() => new(SpriteShape.Coin) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 4f };
}

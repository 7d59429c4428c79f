/*
 * Builds the roster screen, the loot screen and the unlock bar from the game content, hands them
 * their data and links them to the main script. Build runs the steps in order: the model list, the
 * roster with its first character granted, the loot screen, then the bar on the finish screen.
 * Each step assembles its layout, adds the controller component and fills that controller's
 * fields, with the two screens switched off meanwhile so that no controller wakes on half its
 * data. 3D models stand on stages outside the canvas, tied to their screen or panel through
 * ShownWith. Buttons act through listeners on the controllers, while rewarded buttons act only
 * once the video completes.
 */
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The character screens: the roster (pages of six, 3D preview of the chosen character, unlocks), the loot chest
/// screen and the unlock bar on the finish screen. The 3D previews stand in rectangles of their screens, in front of
/// whichever camera draws, and show only while their screen does.
/// </summary>
sealed class CharacterScreens
{
    /// <summary>
    /// These strings become scene object names, so code that finds a control by name depends on
    /// them. The two prefixes are followed by a zero-based index, as in Character0 or Chest0. The
    /// portraits inside a character chest are also named Character0 and up, so a search for those
    /// names should start from the right screen.
    /// </summary>
    public const string RosterScreenName = "PlayerSelectionScreen";
    public const string RosterClose = "RosterClose";
    public const string CoinUnlockButton = "RandomUnlockWithCoins";
    public const string VideoUnlockButton = "RandomUnlockWithVideo";
    public const string PromptOk = "UnlockPromptOk";
    public const string LootScreenName = "LootScreen";
    public const string ChestPrefix = "Chest";
    public const string MoreKeysButton = "GetMoreKeys";
    public const string LootContinue = "LootContinue";
    public const string LootNext = "LootNext";
    public const string LootPromptOk = "LootPromptOk";
    public const string RosterButtonPrefix = "Character";

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Color Gold = new(255, 200, 40);
    /// <summary>
    /// Three cells of 300 with gaps of 15 take 930 of the 960, which leaves 15 free at either side
    /// of a page.
    /// </summary>
    const float PageWidth = 960f;
    const float CellWidth = 300f;
    const float CellHeight = 280f;

    /// <summary>
    /// All five are set at the end of Build. The main script receives only the roster's selection
    /// and the loot screen, so a caller that needs the loot controller or the bar takes it from
    /// here.
    /// </summary>
    public required SceneObject RosterScreen { get; init; }
    public required PlayerSelection Roster { get; init; }
    public required SceneObject LootScreen { get; init; }
    public required LootControl Loot { get; init; }
    public required PriceBarController Bar { get; init; }

    /// <summary>
    /// Expects a finish screen that already has its column, because the bar looks the column up by
    /// name and otherwise settles on the screen itself. Both new screens come back switched off.
    /// </summary>
    public static CharacterScreens Build(GameRuntime runtime, GameContent content, MainScript main, SceneObject finishScreen)
    {
        var canvas = runtime.Create("CharacterCanvas");
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Shrink;
        canvas.AddComponent<LandscapeCanvas>();
        var roster = content.Roster;

        var dummies = runtime.Create("PlayersDummyList");
        var dummyList = dummies.AddComponent<PlayersDummyList>();
        // BuildAll is called again for the roster and for the loot screen. A model can stand under
        // only one parent, so each place that shows characters needs a set of its own.
        dummyList.PlayerList = CharacterModelBuilder.BuildAll(roster);
        foreach (var model in dummyList.PlayerList)
        {
            model.Transform.SetParent(dummies.Transform, worldPositionStays: false);
            model.SetActive(false);
        }

        var (rosterScreen, selection) = BuildRoster(runtime, content, main, canvas);
        main.playerSelection = selection;
        // the first character is owned from the first start, before the roster is ever shown
        selection.DefaultPlayer(0);
        var (lootScreen, loot) = BuildLoot(runtime, content, main, canvas);
        main.LootScreen = lootScreen;
        var bar = BuildBar(runtime, content, finishScreen);
        // the rewarded videos of these screens need the ads integration; a second one would remove itself
        if (AdsManager.Instance is null)
        {
            var links = GameLinks.Of(runtime);
            AdsManager.Create(runtime, links.PrivacyPolicy, links.MoreApps);
        }
        return new CharacterScreens { RosterScreen = rosterScreen, Roster = selection, LootScreen = lootScreen, Loot = loot, Bar = bar };
    }

    // A stage for a screen's 3D models, standing in a rectangle of the layout in front of the drawing camera, turned to face it.
    static StageAtRect Stage(GameRuntime runtime, SceneObject spot, string name)
    {
        // The stage is created without a parent, so it does not go off with its screen by itself.
        // It starts inactive, and each caller makes it the Target of a ShownWith on the screen or
        // panel that owns it.
        var stage = runtime.Create(name);
        // Models go under this child, not under the stage, so they take on its turn. At 160
        // degrees it is 20 short of a half turn, which shows the character slightly from the side.
        var turn = runtime.Create("Turn", stage.Transform);
        turn.Transform.LocalEulerAngles = new Vector3(0f, 160f, 0f);
        var stand = stage.AddComponent<StageAtRect>();
        stand.Spot = RectTransform.Of(spot);
        stand.Turn = turn.Transform;
        stage.SetActive(false);
        return stand;
    }

    /// <summary>
    /// Callers pair these models with roster entries by index, so the array has to keep the order
    /// of the roster. They all start inactive, which leaves it to the screen's controller to show
    /// the chosen one.
    /// </summary>
    static SceneObject[] Previews(GameRuntime runtime, CharacterRoster roster, SceneObject stage)
    {
        var models = CharacterModelBuilder.BuildAll(roster);
        foreach (var model in models)
        {
            model.Transform.SetParent(stage.Transform, worldPositionStays: false);
            model.SetActive(false);
        }
        return models;
    }

    /// <summary>
    /// Returns the screen switched off, with its selection component fully filled. The selection is
    /// added before its data exists because the cell listeners need it; its fields are set near the
    /// end, once all cells, buttons and the prompt are made.
    /// </summary>
    static (SceneObject, PlayerSelection) BuildRoster(GameRuntime runtime, GameContent content, MainScript main, SceneObject canvas)
    {
        var roster = content.Roster;
        var screen = UiKit.Fill(canvas, RosterScreenName);
        // off while it is put together: the roster must not see itself enabled with no characters yet
        screen.SetActive(false);
        UiKit.Fader(screen);
        // the top stays clear for the 3D preview; a soft sky tint keeps the text readable
        var sky = UiKit.Fill(screen, "Backdrop").AddComponent<Image>();
        sky.Sprite = new Sprite(SpriteShape.Rectangle) { GradientTop = new Color(60, 80, 200, 60), GradientBottom = new Color(20, 20, 60, 60) };
        var previewSpot = UiKit.Place(screen, "PreviewSpot", Top, new Vector2(0f, -490f), new Vector2(600f, 620f));
        var stage = Stage(runtime, previewSpot, "RosterStage");
        screen.AddComponent<ShownWith>().Target = stage.SceneObject;
        var previews = Previews(runtime, roster, stage.Turn!.SceneObject);

        var title = UiKit.Label(screen, "Title", "CHARACTERS", 96f, Top, new Vector2(0f, -110f), new Vector2(760f, 130f), Palette.Banner);
        title.OutlineWidth = 8f;
        UiKit.IconButton(screen, RosterClose, IconGlyphs.Close, new Vector2(0f, 1f), new Vector2(100f, -110f), 120f, () => CloseRoster(main, screen));
        UiKit.Back(screen, () => CloseRoster(main, screen));
        CoinPurse(screen, new Vector2(1f, 1f), new Vector2(-190f, -230f));
        var name = UiKit.Label(screen, "CharacterName", "", 64f, Top, new Vector2(0f, -840f), new Vector2(900f, 90f));

        var panel = UiKit.Picture(screen, "RosterPanel", UiKit.Panel(new Color(120, 150, 255), new Color(70, 70, 210)), Bottom,
            new Vector2(0f, 520f), new Vector2(1020f, 920f)).SceneObject;
        // a little taller than the two rows, so the chosen cell's larger look is not cut at the edge
        var viewport = UiKit.Place(panel, "Viewport", Top, new Vector2(0f, -335f), new Vector2(PageWidth, 610f));
        viewport.AddComponent<Image>().Color = new Color(255, 255, 255, 0);
        viewport.AddComponent<RectMask>();
        // Three pages wide whatever the roster count, which is room for 18 characters at six to a
        // page. The anchor and the pivot set below are both on the left edge, so a cell's x counts
        // from the start of the first page.
        var contentObj = UiKit.Place(viewport, "Pages", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth * 3, 580f));
        var contentRect = RectTransform.Of(contentObj);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.AnchoredPosition = Vector2.Zero;
        // Second set of spots for a wide canvas: the preview and the name move to the left half
        // and the panel to the right. The panel, 1020 wide around x 560, covers 50 to 1070, while
        // the preview covers -860 to -260, so they stay apart.
        var wide = screen.AddComponent<WideLayout>();
        wide.Add(previewSpot, new WideLayout.Spot(Center, new Vector2(-560f, 60f), new Vector2(600f, 800f)));
        wide.Add(name.SceneObject, new WideLayout.Spot(Center, new Vector2(-560f, -420f), new Vector2(900f, 90f)));
        wide.Add(panel, new WideLayout.Spot(Center, new Vector2(560f, -90f), new Vector2(1020f, 920f)));
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = RectTransform.Of(viewport);
        scroll.Paging = true;

        var normal = UiKit.Panel(new Color(255, 255, 255), new Color(200, 214, 255), 36f);
        var selected = UiKit.Panel(new Color(255, 236, 120), new Color(255, 170, 30), 36f);
        var entries = new PlayerSelection.playerListClass[roster.Count];
        var selection = screen.AddComponent<PlayerSelection>();
        for (int i = 0; i < roster.Count; i++)
        {
            int page = i / PlayerSelection.PageSize, cell = i % PlayerSelection.PageSize;
            // Page, column and row all come from the index. With six to a page, index 9 is page 1,
            // cell 3: x is 960 - 315 + 480 = 1125, and the second row gives y = -(140 + 8) = -148.
            var at = new Vector2(page * PageWidth + (cell % 3 - 1) * (CellWidth + 15f) + PageWidth / 2, (cell / 3 == 0 ? 1 : -1) * (CellHeight / 2 + 8f));
            var obj = UiKit.Place(contentObj, RosterButtonPrefix + i, new Vector2(0f, 0.5f), at, new Vector2(CellWidth, CellHeight));
            obj.AddComponent<Image>().Sprite = normal;
            var button = obj.AddComponent<Button>();
            button.Transition = SelectionTransition.Scale;
            // A copy made inside the loop, since listeners that captured i would all see its final
            // value. SelectPlayer is given numbers from 1, whereas the entries array and the
            // object names count from 0.
            int number = i + 1;
            button.OnClick.AddListener(() => selection.SelectPlayer(number));
            var icon = UiKit.Fill(obj, "Icon");
            Portrait(icon, roster[i], new Vector2(0f, 22f), 170f);
            UiKit.Label(icon, "Name", roster[i].Name.ToUpperInvariant(), 34f, Bottom, new Vector2(0f, 38f), new Vector2(CellWidth - 20f, 50f), UiKit.Ink).OutlineColor = null;
            var locked = UiKit.Fill(obj, "Locked");
            UiKit.Picture(locked, "Lock", Sprite.Icon(IconGlyphs.Lock, new Color(90, 100, 150)), Center, new Vector2(0f, 30f), new Vector2(120f));
            UiKit.Picture(locked, "CoinIcon", Coin(), Bottom, new Vector2(-70f, 50f), new Vector2(54f));
            UiKit.Label(locked, "Price", content.Economy.coinsToUnlock.ToString(CultureInfo.InvariantCulture), 44f, Bottom, new Vector2(30f, 50f), new Vector2(170f, 60f), UiKit.Ink).OutlineColor = null;
            // Entry i joins the preview, the button and the roster character of the same index.
            // The Names list below follows the same order, so none of them may be sorted or
            // filtered alone.
            entries[i] = new PlayerSelection.playerListClass { TopPlayer = previews[i], Button = button };
        }

        // Rounds up so that a part-filled last page still gets a dot: 13 characters at six to a
        // page give (13 + 5) / 6 = 3.
        var dots = new Image[(roster.Count + PlayerSelection.PageSize - 1) / PlayerSelection.PageSize];
        for (int p = 0; p < dots.Length; p++)
        {
            // Centres the row of dots on the panel: three dots stand at -50, 0 and 50, two at -25
            // and 25.
            dots[p] = UiKit.Picture(panel, $"PageDot{p}", new Sprite(SpriteShape.Circle) { Fill = Color.White, Outline = UiKit.Ink, OutlineWidth = 3f },
                Top, new Vector2((p - (dots.Length - 1) / 2f) * 50f, -670f), new Vector2(30f));
        }
        void MarkPage(int page)
        {
            for (int p = 0; p < dots.Length; p++) dots[p].Color = p == page ? Gold : new Color(255, 255, 255, 150);
        }
        // The first page is marked by hand because the listener added next only hears of later
        // page changes.
        MarkPage(0);
        scroll.OnPageChanged.AddListener(MarkPage);
        // CurrentPage is read at the press, not while building. Neither arrow checks the range:
        // from the first page this one asks for page -1, so the limits are left to GoToPage.
        UiKit.IconButton(panel, "PageLeft", IconGlyphs.ArrowLeft, Top, new Vector2(-420f, -670f), 80f, () => scroll.GoToPage(scroll.CurrentPage - 1));
        UiKit.IconButton(panel, "PageRight", IconGlyphs.ArrowRight, Top, new Vector2(420f, -670f), 80f, () => scroll.GoToPage(scroll.CurrentPage + 1));

        var buy = UiKit.Button(panel, CoinUnlockButton, "", Bottom, new Vector2(-245f, 110f), new Vector2(460f, 150f),
            new Color(255, 220, 70), new Color(255, 150, 20), selection.UnlockWithCoins);
        // The button's own label must be the first Text found, so this comes before the price
        // label is added. Inactive objects are included because the whole screen is still off, and
        // a plain search could miss it.
        buy.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Content = "RANDOM";
        // Relies on the button's label being its first child. It is lifted by 34 to leave the
        // lower half for the coin and the price.
        RectTransform.Of(buy.SceneObject.Transform.GetChild(0).SceneObject).AnchoredPosition = new Vector2(0f, 34f);
        UiKit.Picture(buy.SceneObject, "CoinIcon", Coin(), Center, new Vector2(-80f, -32f), new Vector2(50f));
        UiKit.Label(buy.SceneObject, "Price", content.Economy.coinsToUnlock.ToString(CultureInfo.InvariantCulture), 46f, Center, new Vector2(30f, -30f), new Vector2(200f, 60f));
        // The empty action only satisfies the button helper; RewardedVideo clears it and attaches
        // the real reward.
        var video = UiKit.Button(panel, VideoUnlockButton, "FREE", Bottom, new Vector2(245f, 110f), new Vector2(460f, 150f),
            new Color(120, 240, 110), new Color(30, 180, 70), () => { });
        RewardedVideo(video, () =>
        {
            main.unlockCharacter();
            main.playerSelection?.ShowRoster();
        });
        RectTransform.Of(video.SceneObject.Transform.GetChild(0).SceneObject).AnchoredPosition = new Vector2(40f, 4f);
        UiKit.Picture(video.SceneObject, "VideoIcon", Sprite.Icon(IconGlyphs.Video, Color.White), new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(80f));

        var prompt = Prompt(screen, "UnlockPropmt", PromptOk, "NEW CHARACTER!", selection.PromptClose);
        selection.PlayerList = entries;
        selection.ScrollSnap = scroll;
        selection.RandomUnlockWithCoins = buy.SceneObject;
        selection.RandomUnlockWithVideo = video.SceneObject;
        selection.UnlockPropmt = prompt;
        // The same figure is printed on the locked cells and on the buy button. Those labels are
        // written once here, so changing this field later would not change the price shown.
        selection.coinsToUnlock = content.Economy.coinsToUnlock;
        selection.NoramlSprite = normal;
        selection.SelectedSprite = selected;
        selection.CharacterName = name;
        selection.Names = [.. roster.Entries.Select(e => e.Name.ToUpperInvariant())];
        prompt.SetActive(false);
        screen.SetActive(false);
        return (screen, selection);
    }

    /// <summary>
    /// With a home present, closing is handed over to it entirely. Without one the same work is
    /// done here: hide the screen, refresh the runner's shown model and clear the selection flag.
    /// </summary>
    static void CloseRoster(MainScript main, SceneObject screen)
    {
        // back to the home, which shows the runner as chosen
        if (MainHome.Instance is { } home)
        {
            home.PlayerSelection(0);
            return;
        }
        screen.SetActive(false);
        main.Player?.GetComponent<ShowSelectedPlayer>()?.UpdatPlayer();
        GameConstants.ShowCharacterSelection = false;
    }

    // A button that plays a rewarded video and grants through its completion only.
    static void RewardedVideo(Button button, Action reward)
    {
        // Clearing comes before the component is added, so a press grants nothing directly and any
        // listener the component puts on the button is not wiped out.
        button.OnClick.RemoveAllListeners();
        button.SceneObject.AddComponent<ShowRewarded>().OnVideoComplete.AddListener(reward);
    }

    /// <summary>
    /// The number of chests, their layout and their contents follow the economy's chest list, while
    /// the keys are a fixed three. As with the roster, the controller is added early for the chest
    /// listeners and filled at the end.
    /// </summary>
    static (SceneObject, LootControl) BuildLoot(GameRuntime runtime, GameContent content, MainScript main, SceneObject canvas)
    {
        var screen = UiKit.Fill(canvas, LootScreenName);
        screen.SetActive(false);
        UiKit.Fader(screen);
        var dim = UiKit.Fill(screen, "Backdrop").AddComponent<Image>();
        dim.Sprite = new Sprite(SpriteShape.Rectangle) { GradientTop = new Color(40, 40, 120, 30), GradientBottom = new Color(20, 10, 50, 220) };
        // the chests need the whole portrait height: on a short canvas the column shrinks to fit
        var body = UiKit.Fill(screen, "Column");
        body.AddComponent<WideColumn>();
        var stage = Stage(runtime, UiKit.Place(body, "PrizeSpot", Top, new Vector2(0f, -405f), new Vector2(500f, 430f)), "LootStage");
        screen.AddComponent<ShownWith>().Target = stage.SceneObject;
        var previews = Previews(runtime, content.Roster, stage.Turn!.SceneObject);
        var title = UiKit.Label(body, "Title", "OPEN CHESTS", 96f, Top, new Vector2(0f, -110f), new Vector2(900f, 130f), Palette.Banner);
        title.OutlineWidth = 8f;
        // Hangs from the screen, not from the column, so it keeps its corner and size when the
        // column is shrunk.
        CoinPurse(screen, new Vector2(1f, 1f), new Vector2(-190f, -230f));
        UiKit.Label(body, "Offer", "ONE CHEST HOLDS A CHARACTER", 44f, Top, new Vector2(0f, -660f), new Vector2(1000f, 70f));

        var keys = new SceneObject?[3];
        for (int k = 0; k < keys.Length; k++)
        {
            var at = new Vector2((k - 1) * 130f, -770f);
            // The dark slot and the gold key share one spot. Only the gold keys are given to the
            // controller, so a key that is hidden or faded leaves its empty slot showing.
            UiKit.Picture(body, $"KeySlot{k}", new Sprite(SpriteShape.Key) { Fill = new Color(60, 60, 90, 150) }, Top, at, new Vector2(100f));
            var key = UiKit.Picture(body, $"LootKey{k}", new Sprite(SpriteShape.Key) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 4f }, Top, at, new Vector2(100f)).SceneObject;
            UiKit.Fader(key);
            keys[k] = key;
        }

        var grid = UiKit.Place(body, "Chests", Top, new Vector2(0f, -1180f), new Vector2(960f, 660f));
        var slots = new Vector2[content.Economy.chests.Count];
        int columns = 3;
        int rows = (slots.Length + columns - 1) / columns;
        // Lays the chests out in rows of three around the grid's centre. With nine, chest 0 is at
        // (-310, 215) and chest 5 at (310, 0). Dividing by 2f keeps an even number of rows
        // centred: two rows stand at 107.5 and -107.5, where a whole-number division would shift
        // them.
        for (int s = 0; s < slots.Length; s++) slots[s] = new Vector2((s % columns - 1) * 310f, ((rows - 1) / 2f - s / columns) * 215f);
        var loot = screen.AddComponent<LootControl>();
        var chests = new LootControl.playerListClass[slots.Length];
        // One portrait per roster character, filled in by the chest that holds a character. The
        // entries stay null if no chest does, and a second such chest would replace the first
        // one's portraits, so the list should have just one.
        var icons = new SceneObject?[content.Roster.Count];
        for (int c = 0; c < chests.Length; c++)
        {
            var slot = content.Economy.chests[c];
            var obj = UiKit.Place(grid, ChestPrefix + c, Center, slots[c], new Vector2(290f, 200f));
            // solid cells: the chests stand out from the busy finish view behind them
            obj.AddComponent<Image>().Sprite = UiKit.Panel(new Color(120, 150, 255, 235), new Color(70, 70, 210, 235), 30f);
            var button = obj.AddComponent<Button>();
            button.Transition = SelectionTransition.Scale;
            // Copied per chest for the listener, as in the roster, but here the number passed on
            // counts from 0.
            int id = c;
            button.OnClick.AddListener(() => loot.SelectButton(id));
            var cash = obj.AddComponent<RewardCash>();
            cash.SetManual = slot.SetManual;
            cash.RCoins = slot.RCoins;
            var box = UiKit.Picture(obj, "Box", new Sprite(SpriteShape.Chest) { Fill = new Color(190, 110, 50), Outline = UiKit.Ink, OutlineWidth = 5f },
                Center, Vector2.Zero, new Vector2(190f, 170f)).SceneObject;
            box.AddComponent<PulseScale>().Amount = 0.03f;
            var price = UiKit.Fill(obj, "Price");
            // A character chest gets every portrait, all hidden, so that any one can be revealed
            // later. The other chests get a coin and a label handed to RewardCash; on a character
            // chest CoinsToDisplay is left unset.
            if (slot.HoldsCharacter)
            {
                for (int i = 0; i < icons.Length; i++)
                {
                    var icon = UiKit.Fill(price, $"Character{i}");
                    Portrait(icon, content.Roster[i], new Vector2(0f, 10f), 160f);
                    icon.SetActive(false);
                    icons[i] = icon;
                }
            }
            else
            {
                UiKit.Picture(price, "CoinIcon", Coin(), Center, new Vector2(-70f, 0f), new Vector2(80f));
                cash.CoinsToDisplay = UiKit.Label(price, "Coins", "", 60f, Center, new Vector2(45f, 0f), new Vector2(160f, 80f), Gold);
            }
            // The price and the box lie over each other in the middle of the cell, so a chest
            // starts with only its box visible.
            price.SetActive(false);
            chests[c] = new LootControl.playerListClass { Button = button, box = box, Price = price };
        }

        var more = UiKit.Button(body, MoreKeysButton, "3 KEYS", Bottom, new Vector2(0f, 330f), new Vector2(560f, 160f),
            new Color(120, 240, 110), new Color(30, 180, 70), () => { });
        RewardedVideo(more, loot.GetRewardKeys);
        RectTransform.Of(more.SceneObject.Transform.GetChild(0).SceneObject).AnchoredPosition = new Vector2(45f, 4f);
        UiKit.Picture(more.SceneObject, "VideoIcon", Sprite.Icon(IconGlyphs.Video, Color.White), new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(80f));
        var leave = UiKit.Button(body, LootContinue, "NO THANKS", Bottom, new Vector2(0f, 150f), new Vector2(440f, 120f),
            new Color(200, 200, 230), new Color(140, 140, 190), () => LeaveLoot(main));
        // This button overlaps the space of both the video button and the NO THANKS button, so it
        // has to be shown in place of them, not beside them. It leaves the screen the same way as
        // NO THANKS.
        var next = UiKit.Button(body, LootNext, "CONTINUE", Bottom, new Vector2(0f, 240f), new Vector2(560f, 170f),
            new Color(255, 220, 70), new Color(255, 150, 20), () => LeaveLoot(main));
        // The close action looks up loot.Prompt at the press, since the field is assigned only
        // further down.
        var prompt = Prompt(screen, "LootPrompt", LootPromptOk, "NEW CHARACTER!", () => loot.Prompt?.SetActive(false));

        loot.TopPlayer = previews;
        loot.ButtonPlayer = icons;
        loot.ButtonList = chests;
        loot.SlotPositions = slots;
        loot.GetMoreKeys = more.SceneObject;
        loot.continueButton = leave.SceneObject;
        loot.NextBtn = next.SceneObject;
        loot.Prompt = prompt;
        loot.Keys = keys;
        loot.PrizeData = content.Economy.PrizeData;
        prompt.SetActive(false);
        screen.SetActive(false);
        return (screen, loot);
    }

    // On to the results board; until that board exists the loop goes straight on to the next race.
    static void LeaveLoot(MainScript main)
    {
        main.OpenPosition();
        if (main.PositionScreen is null) main.Restart();
    }

    static PriceBarController BuildBar(GameRuntime runtime, GameContent content, SceneObject finishScreen)
    {
        // under the finish screen's controls, the next character standing at its right end
        var column = finishScreen.Transform.Find(PostRaceScreens.ColumnName)?.SceneObject ?? finishScreen;
        // Shifted left to make room for the model: the panel covers about -510 to 250, and the
        // model's spot, 130 past its right end, reaches 500. Together they stand nearly centred.
        var panel = UiKit.Picture(column, "UnlockBar", UiKit.Panel(new Color(255, 255, 255, 230), new Color(210, 220, 255, 230), 40f),
            Bottom, new Vector2(-130f, 120f), new Vector2(760f, 210f)).SceneObject;
        UiKit.Label(panel, "Heading", "NEXT CHARACTER", 46f, Top, new Vector2(0f, -45f), new Vector2(680f, 60f), UiKit.Ink).OutlineColor = null;
        UiKit.Picture(panel, "Track", UiKit.Panel(new Color(70, 70, 110), new Color(40, 40, 80), 30f), Center, new Vector2(0f, -30f), new Vector2(660f, 70f));
        // Lies exactly over the track, and the horizontal fill uncovers part of it, so the two
        // rectangles must be changed together.
        var fill = UiKit.Picture(panel, "Fill", UiKit.Panel(new Color(130, 250, 120), new Color(30, 190, 70), 30f), Center, new Vector2(0f, -30f), new Vector2(660f, 70f));
        fill.FillMethod = ImageFillMethod.Horizontal;
        var percent = UiKit.Label(panel, "PercentText", "0%", 48f, Center, new Vector2(0f, -30f), new Vector2(300f, 70f));
        // the finish view draws from its own camera: the stage follows whichever camera is drawing
        var stand = Stage(runtime, UiKit.Place(panel, "ModelSpot", new Vector2(1f, 0f), new Vector2(130f, 160f), new Vector2(240f, 320f)), "UnlockBarStage");
        // the finish view looks down at the runner: farther out, the bottom of the picture is under the road
        stand.Distance = 1.2f;
        panel.AddComponent<ShownWith>().Target = stand.SceneObject;
        var bar = panel.AddComponent<PriceBarController>();
        bar.PrizeData = content.Economy.PrizeData;
        bar.FillBar = fill;
        bar.PercentText = percent;
        bar.Delay = 0.6f;
        // No previews are built for this stage. The bar gets the turned child as its spawn place,
        // so a model put there faces the same way as on the other stages.
        bar.CharacterSpawnPos = stand.Turn;
        return bar;
    }

    /// <summary>
    /// The prompt comes back active, and both callers switch it off after wiring it. It is made
    /// after the screen's other content so that it lies on top. The ribbon's upper edge, at -850,
    /// is below the preview spots, so the new character stays in view above it.
    /// </summary>
    static SceneObject Prompt(SceneObject screen, string name, string okName, string headline, Action close)
    {
        var prompt = UiKit.Fill(screen, name);
        prompt.AddComponent<Image>().Color = new Color(10, 10, 40, 90);
        UiKit.Fader(prompt);
        var ribbon = UiKit.Picture(prompt, "Ribbon", UiKit.Panel(new Color(255, 226, 80), new Color(255, 160, 20)), Top, new Vector2(0f, -1000f), new Vector2(860f, 300f)).SceneObject;
        UiKit.Label(ribbon, "Headline", headline, 90f, Top, new Vector2(0f, -90f), new Vector2(840f, 120f));
        UiKit.Button(ribbon, okName, "GREAT!", Bottom, new Vector2(0f, 70f), new Vector2(360f, 110f), new Color(120, 240, 110), new Color(30, 180, 70), close);
        return prompt;
    }

    static void CoinPurse(SceneObject screen, Vector2 anchor, Vector2 at)
    {
        var purse = UiKit.Picture(screen, "Coins", UiKit.Panel(new Color(255, 255, 255, 220), new Color(220, 230, 255, 220), 36f), anchor, at, new Vector2(300f, 84f));
        UiKit.Picture(purse.SceneObject, "CoinIcon", Coin(), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(70f));
        var counter = purse.SceneObject.AddComponent<CoinCounter>();
        counter.Label = UiKit.Label(purse.SceneObject, "CoinText", "0", 48f, Center, new Vector2(30f, 0f), new Vector2(200f, 80f), UiKit.Ink);
        counter.Label.OutlineColor = null;
    }

    /// <summary>
    /// Makes a new sprite at each call, so changing one coin's look does not touch the others.
    /// </summary>
    static Sprite Coin() => new(SpriteShape.Coin) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 4f };

    // A flat bust of the character in its own colours, for buttons and chests.
    static void Portrait(SceneObject parent, RosterEntry entry, Vector2 at, float size)
    {
        var colors = entry.Colors;
        // Every part is a share of size, and the order matters because later parts cover earlier
        // ones. At size 170 the body's top is 1.7 below the given point and the head reaches down
        // to 8.5 below it, so they overlap by about 7 and leave no gap at the neck.
        UiKit.Picture(parent, "Body", UiKit.Panel(colors.Body, colors.Legs, size * 0.2f), Center, at + new Vector2(0f, -size * 0.22f), new Vector2(size * 0.7f, size * 0.42f));
        UiKit.Picture(parent, "Head", new Sprite(SpriteShape.Circle) { Fill = colors.Skin, Outline = UiKit.Ink, OutlineWidth = 4f }, Center, at + new Vector2(0f, size * 0.17f), new Vector2(size * 0.44f));
        UiKit.Picture(parent, "Band", UiKit.Panel(colors.Accent, colors.Accent, size * 0.05f), Center, at + new Vector2(0f, size * 0.33f), new Vector2(size * 0.46f, size * 0.12f));
    }
}

/*
 * Builds the menus seen before a race, on one canvas whose root is switched on and off as a unit.
 * Build makes the root, has a private builder fill in each screen and stores the results in
 * MainHome, while MainScript gets the root, the stage label and the key icons. The builders only
 * lay out objects and bind presses; what a press does lies in the components they are bound to.
 * GamePlayScene calls Build before it gives MainScript its player, levels and race screens, so a
 * builder may assign to MainScript or capture it for a later press, but must not read those from
 * it.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The screens before a race on a canvas of their own: the home menu with its settings drawer, the privacy notice, the
/// name and flag entry, the rating dialog and the opponent search with its countdown. The whole set is the race side's
/// start screen: the race controller shows it on every reset and hides it when the race display opens.
/// </summary>
static class HomeScreens
{
    /// <summary>
    /// The strings from here to StyleButton become the scene-object names of the controls. Changing
    /// a value renames the object, so any lookup by name must use the constant rather than a copy
    /// of the text.
    /// </summary>
    public const string PlayButton = "PlayButton";
    public const string CharactersButton = "CharactersButton";
    public const string SettingsButton = "SettingsButton";
    public const string SoundButton = "SoundButton";
    public const string VibrationButton = "VibrationButton";
    public const string PrivacyButton = "PrivacyButton";
    public const string RateButton = "RateButton";
    public const string DailyButton = "DailyButton";
    public const string EditNameButton = "EditNameButton";
    public const string PrivacyAccept = "PrivacyAccept";
    public const string PrivacyLink = "PrivacyLink";
    public const string NameField = "NameField";
    public const string CountryList = "CountryList";
    public const string NameOk = "NameOk";
    public const string NameClose = "NameClose";
    public const string RateNow = "RateNow";
    public const string RateClose = "RateClose";
    public const string SearchPlay = "SearchPlay";
    public const string StyleButton = "StyleButton";

    /// <summary>Above the race display, below the daily reward panel and the ads.</summary>
    const int SortOrder = 100;

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards. Offsets are counted from the
    /// anchor, so an object hung from Top needs a negative y to sit inside its parent, and one hung
    /// from TopRight needs a negative x as well.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Color Gold = new(255, 205, 40);
    /// <summary>
    /// Alpha 190 of 255 leaves about a quarter of the menu's brightness showing through behind a
    /// dialog.
    /// </summary>
    static readonly Color Dim = new(10, 8, 30, 190);

    /// <summary>Builds the screens, gives the race controller its start screen, stage label and key icons, and returns the home controller.</summary>
    public static MainHome Build(GameRuntime runtime, MainScript main, GameContent content)
    {
        UiEventSystem.Of(runtime);
        var canvasObject = runtime.Create("HomeCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Shrink;
        canvas.SortOrder = SortOrder;
        canvasObject.AddComponent<LandscapeCanvas>();

        var root = UiKit.Fill(canvasObject, "HomeScreens");
        root.AddComponent<MenuMusicCue>();
        // The root stays off while the screens are filled in and goes on again as the last step,
        // once the references set here are in place. Add new wiring between the two calls.
        root.SetActive(false);
        var home = root.AddComponent<MainHome>();
        home.mixer = GameMixer.Of(runtime);

        // This object stands beside the canvas, not under root, so hiding the home screens does
        // not switch the reward components off with them.
        var rewards = runtime.Create("DailyRewards");
        rewards.AddComponent<DailyRewardsPackage>();
        home.rewardpanel = rewards.AddComponent<DailyRewardPanel>();
        rewards.AddComponent<IntegrationDailyRewards>();

        // One list feeds both the hidden dropdown on the main screen and the one in the name
        // entry, so an option index means the same country in both.
        var flags = CountryOptions(content.Countries);
        BuildMain(root, home, main, flags);
        home.PrivacyPolicyScreen = BuildPrivacy(root, home);
        home.EnterNameScreen = BuildEnterName(root, flags);
        home.RateUs = BuildRate(root, home);
        home.Search = BuildSearch(runtime, root, main, content);
        home.SearchingPlayerScreen = home.Search.SceneObject;

        // From here on the race controller holds the root as its start screen. The caller still
        // has to set PlayerSelectionScreen on the returned home, since the roster screen is built
        // later.
        main.StartGameScreen = root;
        root.SetActive(true);
        return home;
    }

    /// <summary>
    /// Options keep the order of the country table, so option n is the table's country n. An empty
    /// table gives an empty list.
    /// </summary>
    static List<DropdownOption> CountryOptions(CountryTable countries) =>
        [.. countries.Countries.Select(c => new DropdownOption(c.Name, c.Flag))];

    /// <summary>
    /// Fills the fields of home and main as it goes instead of returning anything. The order
    /// matters where objects overlap, since later siblings draw over earlier ones, and where a
    /// panel is handed the drawer, which must exist first.
    /// </summary>
    static void BuildMain(SceneObject root, MainHome home, MainScript main, List<DropdownOption> flags)
    {
        var screen = UiKit.Fill(root, "MainScreen");
        UiKit.Fader(screen);
        home.MainScreen = screen;

        // the stored flag comes back through a country list, as the name screen's
        var hidden = UiKit.Place(screen, "Flags", TopLeft, new Vector2(-4000f, 0f), new Vector2(10f));
        home.Flags = hidden.AddComponent<Dropdown>();
        home.Flags.AddOptions(flags);
        hidden.SetActive(false);

        var profile = UiKit.Picture(screen, "Profile", UiKit.Panel(new Color(255, 255, 255, 235), new Color(214, 226, 255, 235), 44f),
            TopLeft, new Vector2(250f, -90f), new Vector2(440f, 110f)).SceneObject;
        home.FlagImg = UiKit.Picture(profile, "FlagImg", Sprite.Solid(SpriteShape.Rectangle, Color.White), Left, new Vector2(70f, 0f), new Vector2(96f, 64f));
        home.FlagImg.PreserveAspect = true;
        // The box runs from 120 to 350 across the 440-wide plate, between the flag, which ends at
        // 118, and the edit button, which starts at 388. Best fit, capped at the normal 44, lets a
        // long name shrink rather than run into the button.
        home.NameBar = InkLabel(profile, "NameBar", "", 44f, Left, new Vector2(235f, 0f), new Vector2(230f, 90f));
        home.NameBar.BestFit = true;
        home.NameBar.BestFitMaxSize = 44f;
        UiKit.IconButton(profile, EditNameButton, IconGlyphs.User, Right, new Vector2(-10f, 0f), 84f, home.OpenNameScreen);

        var purse = UiKit.Picture(screen, "Coins", UiKit.Panel(new Color(255, 255, 255, 235), new Color(214, 226, 255, 235), 44f),
            TopRight, new Vector2(-190f, -90f), new Vector2(300f, 110f)).SceneObject;
        UiKit.Picture(purse, "CoinIcon", new Sprite(SpriteShape.Coin) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 4f }, Left, new Vector2(40f, 0f), new Vector2(78f));
        var counter = purse.AddComponent<UIUpdate>();
        counter.Delay = 0.3f;
        counter.Text = InkLabel(purse, "CoinText", "0", 50f, Centre, new Vector2(30f, 0f), new Vector2(200f, 90f));

        var title = UiKit.Label(screen, "Title", "LANE DASH", 112f, Top, new Vector2(0f, -300f), new Vector2(720f, 170f), Palette.Banner);
        title.OutlineWidth = 10f;
        var pill = UiKit.Picture(screen, "StagePill", UiKit.Panel(new Color(120, 90, 255), new Color(80, 50, 210), 40f), Top, new Vector2(0f, -450f), new Vector2(460f, 96f));
        // The label is part of the home menu but belongs to the race controller, and it is empty
        // until text is written to it from outside this builder.
        main.BeforeStartLevelTxt = UiKit.Label(pill.SceneObject, "BeforeStartLevelTxt", "", 54f, Centre, new Vector2(0f, 2f), new Vector2(440f, 90f));
        home.RemainingDays = UiKit.Label(screen, "RemainingDays", "", 40f, Top, new Vector2(0f, -530f), new Vector2(600f, 60f));

        var keys = new SceneObject[3];
        for (int i = 0; i < keys.Length; i++)
        {
            // For i = 0, 1, 2 this gives x = -120, 0, 120, a row centred on the screen. The
            // formula is written for three keys; another count would need a different middle index
            // than 1.
            var at = new Vector2((i - 1) * 120f, -630f);
            UiKit.Picture(screen, $"KeySlot{i}", new Sprite(SpriteShape.Key) { Fill = new Color(60, 60, 90, 150) }, Top, at, new Vector2(96f));
            // The gold key lies exactly over its grey slot and is made after it, so switching the
            // gold one off uncovers the slot. Only the gold keys go into the array.
            keys[i] = UiKit.Picture(screen, $"Key{i}", new Sprite(SpriteShape.Key) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 4f }, Top, at, new Vector2(96f)).SceneObject;
        }
        home.keys = keys;
        // Both controllers get the same array of icons, so a key switched by one is switched for
        // the other.
        main.KeysBar = keys;

        // left column: settings with its drawer, and below the open drawer the promotion panel
        UiKit.IconButton(screen, SettingsButton, IconGlyphs.Settings, TopLeft, new Vector2(95f, -250f), 130f, home.Settings);
        // The drawer's centre is at -625 and its height 590, so it spans -330 to -920 and starts
        // 15 below the settings button, whose lower edge is at -315.
        var drawer = UiKit.Picture(screen, "SettingsPanel", UiKit.Panel(new Color(255, 255, 255, 225), new Color(200, 214, 255, 225), 70f),
            TopLeft, new Vector2(95f, -625f), new Vector2(150f, 590f)).SceneObject;
        UiKit.Fader(drawer);
        // The constant SoundButton is the object's name, while home.SoundButton is the method run
        // on a press. The vibration line below pairs its two names in the same way.
        home.Sound = Switch(drawer, SoundButton, new Vector2(0f, 210f), IconGlyphs.SoundOn, IconGlyphs.SoundOff, home.SoundButton);
        home.Vib = Switch(drawer, VibrationButton, new Vector2(0f, 70f), IconGlyphs.Vibrate, IconGlyphs.VibrateOff, home.VibrationButton);
        UiKit.IconButton(drawer, PrivacyButton, IconGlyphs.Privacy, Centre, new Vector2(0f, -70f), 118f, () => home.PrivacyPolicyBtn(1));
        // The four buttons sit at 210, 70, -70 and -210 from the drawer's centre, a step of 140
        // like DrawerSlots.Slot. These fixed offsets suit the 590 height only: DrawerSlots.Add
        // moves the centre down by 70 and shifts the children already there to make up for it, so
        // a button placed by such an offset after an Add would land 70 too low.
        StyleSwitch(drawer, new Vector2(0f, -210f));
        ControlsPanel.AddButton(root, screen, drawer);
        home.SettingsPanel = drawer;
        // Back runs the same method as the settings button, so home.Settings has to serve for
        // closing the drawer as well as for opening it.
        UiKit.Back(drawer, home.Settings);
        drawer.SetActive(false);

        var promo = UiKit.Picture(screen, "CrossPromo", new Sprite(SpriteShape.RoundedRectangle)
        {
            Fill = new Color(255, 255, 255, 40),
            Outline = new Color(255, 255, 255, 160),
            OutlineWidth = 5f,
            CornerRadius = 30f,
        }, TopLeft, new Vector2(190f, -1135f), new Vector2(340f, 400f));
        home.CrossPromo = promo.SceneObject;
        PromoPanel.Build(promo.SceneObject);
        ComfortPanel.Build(screen, drawer);

        // right column: the daily reward, the roster and rating
        SideButton(screen, DailyButton, IconGlyphs.Gift, "DAILY", new Vector2(-95f, -250f), home.OpenRewardPanel);
        // The lambda calls home at the time of the press. That matters here, because
        // home.PlayerSelectionScreen is assigned only after Build has returned.
        SideButton(screen, CharactersButton, IconGlyphs.User, "RUNNERS", new Vector2(-95f, -430f), () => home.PlayerSelection(1));
        // The argument works as a switch: 1 opens the dialog, and its close button and Back pass
        // 0. PrivacyPolicyBtn is called with the same convention.
        SideButton(screen, RateButton, IconGlyphs.Star, "RATE", new Vector2(-95f, -610f), () => home.Rate(1));

        var play = UiKit.Button(screen, PlayButton, "PLAY", Bottom, new Vector2(0f, 300f), new Vector2(620f, 200f),
            new Color(255, 220, 70), new Color(255, 150, 20), home.MainScreenPlayBtn);
        DevicePrompt.Under(play, "to play");
        play.SceneObject.AddComponent<PulseScale>().Amount = 0.04f;
    }

    static SceneObject BuildPrivacy(SceneObject root, MainHome home)
    {
        var (screen, card) = Dialog(root, "PrivacyPolicyScreen", "PRIVACY", new Vector2(900f, 1000f));
        var body = InkLabel(card, "Body",
            "We keep your progress and settings on this device only. House ads show our own game's characters and features. " +
            "Read the full policy for what is stored and how to remove it.", 46f, Centre, new Vector2(0f, 90f), new Vector2(780f, 460f));
        body.Bold = false;
        UiKit.Button(card, PrivacyLink, "READ POLICY", Bottom, new Vector2(0f, 320f), new Vector2(520f, 130f),
            new Color(140, 200, 255), new Color(60, 120, 230), home.PrivacyPoslicyLink);
        UiKit.Button(card, PrivacyAccept, "ACCEPT", Bottom, new Vector2(0f, 150f), new Vector2(560f, 160f),
            new Color(120, 240, 110), new Color(30, 180, 70), () => home.PrivacyPolicyBtn(0));
        // once accepted, the notice opened again from the settings can be left; the first time it must be answered
        UiKit.Back(screen, () =>
        {
            // While the flag is true, Back does nothing. While it is false, Back makes the same
            // call as ACCEPT, so check both uses when changing what argument 0 does.
            if (!GameConstants.PrivacyPolicy) home.PrivacyPolicyBtn(0);
        });
        screen.SetActive(false);
        return screen;
    }

    static SceneObject BuildEnterName(SceneObject root, List<DropdownOption> flags)
    {
        var (screen, card) = Dialog(root, "EnterNameScreen", "YOUR NAME", new Vector2(900f, 1000f));
        // Added before the controls because OK, the cross and Back bind to this instance's
        // methods. The input and the dropdown are handed to it further down, once they exist.
        var entry = screen.AddComponent<EnterName>();

        InkLabel(card, "NameHint", "Name", 44f, Top, new Vector2(-300f, -250f), new Vector2(200f, 60f));
        var field = UiKit.Place(card, NameField, Top, new Vector2(0f, -340f), new Vector2(760f, 120f));
        field.AddComponent<Image>().Sprite = UiKit.Panel(Color.White, new Color(232, 238, 255), 30f);
        var input = field.AddComponent<InputField>();
        // The typed text and the placeholder share one box, so the input field has to know both in
        // order to show one in place of the other.
        var typed = InkLabel(field, "Text", "", 56f, Centre, Vector2.Zero, new Vector2(700f, 110f));
        var hint = InkLabel(field, "Placeholder", "tap and type", 50f, Centre, Vector2.Zero, new Vector2(700f, 110f));
        hint.Color = new Color(150, 150, 180);
        hint.Bold = false;
        input.TextComponent = typed;
        input.Placeholder = hint;

        InkLabel(card, "CountryHint", "Country", 44f, Top, new Vector2(-270f, -470f), new Vector2(260f, 60f));
        var list = UiKit.Place(card, CountryList, Top, new Vector2(0f, -560f), new Vector2(760f, 120f));
        list.AddComponent<Image>().Sprite = UiKit.Panel(Color.White, new Color(232, 238, 255), 30f);
        var dropdown = list.AddComponent<Dropdown>();
        dropdown.ItemHeight = 96f;
        dropdown.ItemFontSize = 44f;
        // Six rows of 96 make an open list at most 576 units high.
        dropdown.MaxVisibleItems = 6;
        dropdown.ItemTextColor = UiKit.Ink;
        dropdown.CaptionImage = UiKit.Picture(list, "CaptionFlag", Sprite.Solid(SpriteShape.Rectangle, Color.White), Left, new Vector2(90f, 0f), new Vector2(110f, 74f));
        dropdown.CaptionImage.PreserveAspect = true;
        // The caption spans 180 to 620 in the 760-wide box, clear of the flag, which ends at 145,
        // and of the arrow, which starts at 672. Widening any of the three uses up those gaps.
        dropdown.CaptionText = InkLabel(list, "Caption", "", 48f, Left, new Vector2(400f, 0f), new Vector2(440f, 100f));
        UiKit.Picture(list, "Arrow", Sprite.Icon(IconGlyphs.ArrowRight, UiKit.Ink), Right, new Vector2(-60f, 0f), new Vector2(56f));
        dropdown.AddOptions(flags);

        entry.NameInput = input;
        entry.CountrySelection = dropdown;
        entry.EnterBtn = UiKit.Button(card, NameOk, "OK", Bottom, new Vector2(0f, 150f), new Vector2(480f, 160f),
            new Color(120, 240, 110), new Color(30, 180, 70), entry.OnEnter).SceneObject;
        entry.cross = UiKit.IconButton(card, NameClose, IconGlyphs.Close, TopRight, new Vector2(-64f, -64f), 104f, entry.OnCross).SceneObject;
        UiKit.Back(screen, entry.OnCross);
        screen.SetActive(false);
        return screen;
    }

    static SceneObject BuildRate(SceneObject root, MainHome home)
    {
        var (screen, card) = Dialog(root, "RateUs", "ENJOYING IT?", new Vector2(900f, 760f));
        var rate = screen.AddComponent<RateUsControll>();
        rate.Home = home;
        var lit = new SceneObject[5];
        for (int i = 0; i < lit.Length; i++)
        {
            // A fresh local for each pass. A lambda capturing i itself would share the single loop
            // variable, and every star would then report the value i has after the loop, 5,
            // instead of its own 1 to 5.
            int stars = i + 1;
            // Gives x = -300, -150, 0, 150, 300. With stars 130 wide, 20 units stay free between
            // neighbours.
            var at = new Vector2((i - 2) * 150f, 40f);
            var slot = UiKit.Place(card, $"Star{stars}", Centre, at, new Vector2(130f));
            slot.AddComponent<Image>().Sprite = new Sprite(SpriteShape.Star) { Fill = new Color(90, 90, 140, 160), Outline = UiKit.Ink, OutlineWidth = 5f };
            var button = slot.AddComponent<Button>();
            button.Transition = SelectionTransition.Scale;
            button.OnClick.AddListener(() => rate.OnClickStars(stars));
            // The gold star is a child laid over the grey one, which carries the button. Hiding it
            // leaves the slot visible and still pressable.
            lit[i] = UiKit.Picture(slot, "Lit", new Sprite(SpriteShape.Star) { Fill = Gold, Outline = UiKit.Ink, OutlineWidth = 5f }, Centre, Vector2.Zero, new Vector2(130f)).SceneObject;
        }
        rate.Stars = lit;
        UiKit.Button(card, RateNow, "RATE", Bottom, new Vector2(0f, 140f), new Vector2(480f, 150f),
            new Color(255, 220, 70), new Color(255, 150, 20), rate.RateUsButton);
        UiKit.IconButton(card, RateClose, IconGlyphs.Close, TopRight, new Vector2(-64f, -64f), 104f, () => home.Rate(0));
        UiKit.Back(screen, () => home.Rate(0));
        screen.SetActive(false);
        return screen;
    }

    static SearchingPlayer BuildSearch(GameRuntime runtime, SceneObject root, MainScript main, GameContent content)
    {
        var screen = UiKit.Fill(root, "SearchingPlayerScreen");
        var search = screen.AddComponent<SearchingPlayer>();
        // The line-up is created outside the canvas, as the models are scene objects and not
        // interface elements. Hiding the search screen therefore does not hide it; it has to be
        // switched separately.
        search.Lineup = runtime.Create("SearchLineup");
        search.AllPlayers = CharacterModelBuilder.BuildAll(content.Roster);
        foreach (var model in search.AllPlayers)
        {
            // Switched off before being placed, so no model enters the scene active. Each then
            // gets a stand of its own as parent, which lets it be positioned without touching the
            // model's own transform.
            model.SetActive(false);
            runtime.Place(model, runtime.Create("Stand " + model.Name, search.Lineup.Transform).Transform);
        }
        search.Lineup.SetActive(false);
        // An identity whose country is not in the table keeps its country text but gets a null
        // Flag, so readers of Data must allow for that.
        search.Data = [.. content.Identities.Identities.Select(p => new ScoreData { Name = p.Name, country = p.Country, Flag = content.Countries.Find(p.Country)?.Flag })];

        // One slot for each opponent and one for the player, the same count GamePlayScene passes
        // to the race screens.
        int slots = content.Race.EnemiesCount + 1;
        const float rowHeight = 70f;
        // Each row takes 78 units, so 5 opponents make 6 slots and a height of 190 + 468 = 658.
        // The centre is then put half that height below -200, which keeps the top edge fixed as
        // the card grows. Up to 8 slots the card's foot, at -1014, stays above the countdown's top
        // at -1040; a ninth would overlap it.
        float cardHeight = 190f + slots * (rowHeight + 8f);
        var card = UiKit.Place(screen, "Card", Top, new Vector2(0f, -200f - cardHeight / 2f), new Vector2(860f, cardHeight));
        UiKit.Fill(card, "Back").AddComponent<Image>().Sprite = UiKit.Panel(new Color(110, 170, 255, 235), new Color(60, 80, 220, 235), 50f);
        search.TitleText = UiKit.Label(card, "TitleText", SearchingPlayer.Connecting, 54f, Top, new Vector2(0f, -70f), new Vector2(820f, 80f));
        var spinner = UiKit.Picture(card, "LoadingCircle", new Sprite(SpriteShape.Ring) { Fill = Gold, InnerRatio = 0.55f, Outline = UiKit.Ink, OutlineWidth = 3f },
            Top, new Vector2(0f, -140f), new Vector2(50f)).SceneObject;
        spinner.AddComponent<PulseScale>().Amount = 0.25f;
        search.LoadingCircle = spinner;

        var rows = new SearchingPlayer.SearchProgressClass[slots];
        for (int k = 0; k < slots; k++)
        {
            // Slot 0 is the player's and differs in its colours and tag. The search must therefore
            // fill the opponents from index 1 on.
            bool own = k == 0;
            var row = UiKit.Picture(card, $"Slot{k}", own ? UiKit.Panel(new Color(255, 236, 130), new Color(255, 196, 60), 26f) : UiKit.Panel(Color.White, new Color(222, 230, 255), 26f),
                Top, new Vector2(0f, -200f - k * (rowHeight + 8f) - rowHeight / 2f), new Vector2(780f, rowHeight)).SceneObject;
            // Loading and Plate fill the same area of the row, and both are left on here. The pair
            // is passed on in SearchProgressClass for the search to show one or the other.
            var loading = UiKit.Place(row, "Loading", Centre, Vector2.Zero, new Vector2(760f, rowHeight));
            var dots = InkLabel(loading, "Searching", "searching…", 38f, Centre, Vector2.Zero, new Vector2(600f, rowHeight));
            dots.Color = new Color(120, 120, 160);
            dots.Bold = false;
            var plate = UiKit.Place(row, "Plate", Centre, Vector2.Zero, new Vector2(760f, rowHeight));
            var flag = UiKit.Picture(plate, "Flag", Sprite.Solid(SpriteShape.Rectangle, Color.White), Left, new Vector2(60f, 0f), new Vector2(84f, 56f));
            flag.PreserveAspect = true;
            var name = InkLabel(plate, "Name", "", 44f, Left, new Vector2(350f, 0f), new Vector2(440f, rowHeight));
            name.Alignment = TextAnchor.MiddleLeft;
            InkLabel(plate, "Tag", own ? "YOU" : "READY", 34f, Right, new Vector2(-80f, 0f), new Vector2(140f, rowHeight)).Color = own ? new Color(200, 90, 0) : new Color(40, 150, 60);
            rows[k] = new SearchingPlayer.SearchProgressClass { Panel = row, Name = name, Flag = flag, Plate = plate, Loading = loading };
        }
        search.SearchProgress = rows;

        // PLAY and the end of the countdown are two ways into the same StartRace, so a change to
        // how a race begins belongs there and not in either listener.
        search.PlayBtn = UiKit.Button(screen, SearchPlay, "PLAY", Bottom, new Vector2(0f, 300f), new Vector2(560f, 180f),
            new Color(120, 240, 110), new Color(30, 180, 70), () => StartRace(main)).SceneObject;

        // between the slots and the line-up, over the player's runner
        var countdown = UiKit.Place(screen, "CounterBtn", Top, new Vector2(0f, -1220f), new Vector2(700f, 360f));
        var counter = countdown.AddComponent<Counter>();
        counter.Prefex = UiKit.Label(countdown, "Prefex", "GET READY", 60f, Top, new Vector2(0f, -30f), new Vector2(600f, 80f)).SceneObject;
        var count = UiKit.Label(countdown, "CountText", "3", 200f, Centre, new Vector2(0f, -40f), new Vector2(400f, 240f), Palette.Banner);
        count.OutlineWidth = 14f;
        counter.CountText = count;
        var go = UiKit.Label(countdown, "GoText", "GO!", 210f, Centre, new Vector2(0f, -40f), new Vector2(600f, 260f), new Color(120, 240, 110));
        go.OutlineWidth = 14f;
        counter.GoText = go.SceneObject;
        // Bound once at build time, so it stays in force for each later countdown. Adding the
        // listener again on a reset would start the race twice.
        counter.OnCounterComplete.AddListener(() => StartRace(main));
        search.CounterBtn = countdown;
        countdown.SetActive(false);
        screen.SetActive(false);
        return search;
    }

    // The search's end leads into the race: the race display, then the start itself.
    static void StartRace(MainScript main)
    {
        // The calls read the race controller at press time, when the scene has finished wiring it.
        main.SearchPlayerPlayBtn();
        main.TapToPlay();
    }

    /// <summary>
    /// Returns the full-screen object and the card inside it, both switched on. The caller puts its
    /// content on the card, attaches Back to the screen and then switches the screen off.
    /// </summary>
    internal static (SceneObject Screen, SceneObject Card) Dialog(SceneObject root, string name, string title, Vector2 size)
    {
        var screen = UiKit.Fill(root, name);
        var dim = UiKit.Fill(screen, "Backdrop").AddComponent<Image>();
        dim.Sprite = Sprite.Solid(SpriteShape.Rectangle, Color.White);
        dim.Color = Dim;
        // a press on the backdrop lands on it, not on the menu behind
        dim.RaycastTarget = true;
        UiKit.Fader(screen);
        var card = UiKit.Place(screen, "Card", Centre, Vector2.Zero, size);
        UiKit.Fill(card, "Back").AddComponent<Image>().Sprite = UiKit.Panel(new Color(110, 170, 255), new Color(60, 80, 220), 64f);
        // The ribbon covers -30 to -170 from the card's top, so content hung from Top should start
        // below that. It is 620 wide, and a close button in the corner takes the outer 116 units,
        // so a card narrower than about 852 would bring the two together.
        var ribbon = UiKit.Picture(card, "Ribbon", UiKit.Panel(new Color(255, 210, 80), new Color(245, 150, 30), 40f), Top, new Vector2(0f, -100f), new Vector2(620f, 140f));
        UiKit.Label(ribbon.SceneObject, "Title", title, 72f, Centre, new Vector2(0f, 4f), new Vector2(600f, 120f));
        return (screen, card);
    }

    static MainHome.OnOFf Switch(SceneObject parent, string name, Vector2 at, string on, string off, Action press)
    {
        var button = UiKit.IconButton(parent, name, on, Centre, at, 118f, press);
        // Relies on IconButton naming its picture "Icon". If that name changes, the lookup gives
        // null and the build fails here with a null reference.
        var icon = button.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        return new MainHome.OnOFf { btn = icon, On = Sprite.Icon(on, UiKit.Ink), Off = Sprite.Icon(off, new Color(200, 60, 80)) };
    }

    // the play mark for a start on the button, "321" for the countdown
    static void StyleSwitch(SceneObject drawer, Vector2 at)
    {
        // The press is empty at first because the real handler belongs to a component that can be
        // added only once the button exists; it is attached two lines on.
        var button = UiKit.IconButton(drawer, StyleButton, IconGlyphs.Play, Centre, at, 118f, () => { });
        var style = button.SceneObject.AddComponent<UiStyleSwitch>();
        button.OnClick.AddListener(style.Switch);
        style.PlayMark = button.SceneObject.Transform.Find("Icon")!.SceneObject;
        // This word lies over the play icon at the same spot, and neither is switched off here.
        // UiStyleSwitch holds both marks so that it can choose between them.
        style.CountdownMark = InkLabel(button.SceneObject, "Countdown", "321", 44f, Centre, new Vector2(0f, 2f), new Vector2(110f, 70f)).SceneObject;
    }

    static void SideButton(SceneObject parent, string name, string glyph, string caption, Vector2 at, Action press)
    {
        var button = UiKit.IconButton(parent, name, glyph, TopRight, at, 130f, press);
        // The caption hangs just under the button, 44 units high. A button at -250 with its
        // caption ends at -359 and the next one, at -430, starts at -365, so the step of 180
        // cannot drop below 174 without overlap.
        UiKit.Label(button.SceneObject, "Caption", caption, 32f, Bottom, new Vector2(0f, -22f), new Vector2(200f, 44f));
    }

    /// <summary>
    /// Used for dark words on pale panels, where the label's outline and shadow are cleared by
    /// setting them to null. The text is returned so that callers can still change its colour,
    /// weight or alignment.
    /// </summary>
    static Text InkLabel(SceneObject parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var text = UiKit.Label(parent, name, content, size, anchor, position, box, UiKit.Ink);
        text.OutlineColor = null;
        text.ShadowColor = null;
        return text;
    }
}

using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The race side of the game scene: picks the layout, switches the race screens, starts the race on a tap,
/// tracks progress to the finish line, decides win or loss, and resets everything for the next race.
/// </summary>
public sealed partial class MainScript : Component
{
    public delegate void StartRunniing();

    /// <summary>One runner of the coming race; entry 0 of <see cref="AllPlayersData"/> is the player.</summary>
    public sealed class selectedEnimiesclass
    {
        public int Index;
        public string name = "";
        public Sprite? Flag;
    }

    const int RestartsBeforeReload = 5;
    const int FirstRandomStage = 40;
    const int RandomLayoutMin = 10;
    const int RandomLayoutMaxExclusive = 40;
    const int KeySlotsShown = 3;

    public static MainScript? Instance;

    public bool CanTest;
    public int TestEnvId;
    public int LevelId;
    public int PlayerID;
    public int UiStyle;
    public LevelData[] lavels = [];
    public SceneObject? Player;
    public PositionCalculator? PositionManager;
    public EnemiesList? Enemylist;
    public SceneObject? AirEffect;
    public SceneObject? MainCamera;
    public SceneObject? FinishCamera;
    public SceneObject? UiCamera;
    public AnimationCurve? CurveForCoin;
    public List<selectedEnimiesclass> AllPlayersData = [];
    int ContinusLevel;
    public SceneObject? StartGameScreen;
    public SceneObject? GameplayScreen;
    public SceneObject? FinishScreen;
    public SceneObject? FailScreen;
    public SceneObject? LootScreen;
    public SceneObject? LeaderBoard;
    public SceneObject? PositionScreen;
    public SceneObject? PauseScreen;
    public SceneObject? PlayBtn;
    public SceneObject? PauseBtn;
    public Image? PercentBar;
    public Text? LevelNo;
    public Text? BeforeStartLevelTxt;
    public SceneObject[] KeysBar = [];
    public SceneObject? Statement;

    public static event StartRunniing? OnStartRunning;

    public void getInstance()
    {
        if (Instance is not { IsAlive: true }) Instance = this;
    }

    protected override void Awake() => Setup();

    protected override void Start() => InvokeRepeating(nameof(GarbegeData), 2f, 5f);

    protected override void Update()
    {
        calculateBarPercent();
        // Escape (and the pad's back button the host maps to it) always pauses; the pause binding adds its own key and button
        if (Runtime.Input.GetKeyDown(Key.Escape) || ControlBindings.Current.Pressed(Runtime.Input, RaceCommand.Pause)) ToggleEscapePause();
    }

    // Escape toggles, as desktop players expect; it pauses only a race under way, where the pause button is shown
    // (not the tap-to-play prompt, nor the finish run-out).
    void ToggleEscapePause()
    {
        if (IsShown(PauseScreen)) ResumeBtn();
        else if (IsShown(GameplayScreen) && IsShown(PauseBtn)) PauseGame();
    }

    // Runs when the scene is built and again on every in-place restart.
    void Setup()
    {
        getInstance();
        // the countdown is the standing style; a style the player chose in the settings is kept
        if (GameConstants.UiStyle < 0) GameConstants.UiStyle = 1;
        ApplyDevelopmentOverride();
        ResetAll();
    }

    // Lets a development scene jump straight to a level, character and style (all given 1-based).
    void ApplyDevelopmentOverride()
    {
        if (!CanTest) return;
        GameConstants.EnvId = TestEnvId - 1;
        GameConstants.LevelId = LevelId - 1;
        GameConstants.ActualLevelId = GameConstants.LevelId;
        GameConstants.Player = PlayerID - 1;
        GameConstants.UiStyle = UiStyle - 1;
    }

    public void ResetAll()
    {
        ChooseLayout();
        Time.TimeScale = 1f;
        GameConstants.IsGameStarted = false;
        GameConstants.IsLevelComplete = false;
        ClearPlayerCrossed();
        foreach (var level in lavels) level.levelObj?.SetActive(false);

        string stage = StageLabel(GameConstants.ActualLevelId);
        if (LevelNo is not null) LevelNo.Content = stage;
        if (BeforeStartLevelTxt is not null) BeforeStartLevelTxt.Content = stage;

        Show(StartGameScreen, true);
        foreach (var screen in (SceneObject?[])[GameplayScreen, FinishScreen, FailScreen, LootScreen, LeaderBoard, PositionScreen, PauseScreen])
            Show(screen, false);
        Show(PlayBtn, true);
        Show(Statement, false);
        Show(PauseBtn, false);

        ShowKeySlots();
        ResetCameras();
    }

    // Stages 1..40 play layouts 0..39 in order; later stages replay a random one of the last thirty.
    void ChooseLayout()
    {
        GameConstants.LevelId = GameConstants.ActualLevelId;
        if (GameConstants.ActualLevelId >= FirstRandomStage)
            GameConstants.LevelId = RandomStreams.Of(Runtime).Race.Range(RandomLayoutMin, RandomLayoutMaxExclusive);
    }

    internal static string StageLabel(int actualLevelId) => "Stage " + (actualLevelId + 1) + "/100";

    void ShowKeySlots()
    {
        int keys = GameConstants.Keys;
        for (int i = 0; i < Math.Min(KeySlotsShown, KeysBar.Length); i++) KeysBar[i].SetActive(i < keys);
    }

    void ResetCameras()
    {
        float fieldOfView = GameConstants.UiStyle == 0 ? 70f : 90f;
        if (CameraOf(MainCamera) is { } main)
        {
            main.Enabled = true;
            main.FieldOfView = fieldOfView;
            main.NearClip = 0.3f;
        }
        if (CameraOf(FinishCamera) is { } finish)
        {
            finish.FieldOfView = fieldOfView;
            finish.Enabled = false;
        }
        Show(UiCamera, false);
        Show(AirEffect, false);
        ClearPlayerCrossed();
        Show(UiCamera, true);
    }

    public void StartGame()
    {
        UpdatePlayer();
        CurrentLevel?.levelObj?.SetActive(true);
        SendProgression(ProgressionStatus.Start, GameConstants.ActualLevelId);
    }

    public void SearchPlayerPlayBtn()
    {
        Show(StartGameScreen, false);
        Show(GameplayScreen, true);
        PlayRaceMusic();
    }

    public void TapToPlay()
    {
        Show(PlayBtn, false);
        Show(PauseBtn, true);
        Show(AirEffect, true);
        GameConstants.IsGameStarted = true;
        OnStartRunning?.Invoke();
    }

    public void calculateBarPercent()
    {
        if (PercentBar is null || Player is null || LevelsData.Instance?.FinishPoint is not { } finish) return;
        PercentBar.FillAmount = Player.Transform.Position.Z / finish.Transform.Position.Z;
    }

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        Show(PauseScreen, true);
        Show(AirEffect, false);
    }

    /// <summary>The race is held on the pause screen.</summary>
    public bool IsPaused => IsShown(PauseScreen);

    public void ResumeBtn()
    {
        Show(PauseScreen, false);
        Show(AirEffect, true);
        Time.TimeScale = 1f;
    }

    public void OpenPosition()
    {
        DisableCamera(FinishCamera);
        Show(LootScreen, false);
        Show(FailScreen, false);
        Show(FinishScreen, false);
        Show(PositionScreen, true);
    }

    public void OpenLeaderBoard()
    {
        DisableCamera(FinishCamera);
        Show(PositionScreen, false);
        Show(LootScreen, false);
        Show(LeaderBoard, true);
    }

    /// <summary>Replays the statement's appearance animation.</summary>
    public void ShowStatement()
    {
        Show(Statement, false);
        Show(Statement, true);
    }

    // with nothing allocated per frame, a gen-0 request the runtime may skip keeps this from ever stalling a frame
    public void GarbegeData() => GC.Collect(0, GCCollectionMode.Optimized, blocking: false);

    public void AddCoins(int ammount)
    {
        GameConstants.Coins += ammount;
        DoubbleReward.recentReward = ammount;
        DoubbleReward.grants++;
    }

    LevelData? CurrentLevel =>
        GameConstants.LevelId >= 0 && GameConstants.LevelId < lavels.Length ? lavels[GameConstants.LevelId] : null;

    static void Show(SceneObject? obj, bool on) => obj?.SetActive(on);

    static bool IsShown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    static Camera? CameraOf(SceneObject? obj) => obj?.GetComponent<Camera>();

    static void DisableCamera(SceneObject? obj)
    {
        if (CameraOf(obj) is { } camera) camera.Enabled = false;
    }
}

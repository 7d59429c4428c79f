using System.Globalization;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The home screen before every race: name, flag, keys and coins, play, the roster, rating, the settings drawer and
/// the daily reward, plus the first-run steps (privacy notice, then the name at the next start).
/// </summary>
public sealed class MainHome : Component
{
    /// <summary>The sound switch's two pictures on one image.</summary>
    public sealed class OnOFf
    {
        public Image? btn;
        public Sprite? On;
        public Sprite? Off;

        public void Show(bool on)
        {
            if (btn is not null) btn.Sprite = on ? On : Off;
        }
    }

    const float MusicOnDb = 0f;
    const float MusicOffDb = -30f;
    const float RosterCheckDelay = 0.2f;
    const int KeyIconsShown = 3;
    const float MenuVolume = 0.5f;

    public static MainHome? Instance;

    public SceneObject? MainScreen;
    public SceneObject? PlayerSelectionScreen;
    public SceneObject? RateUs;
    public SceneObject? PrivacyPolicyScreen;
    public SceneObject? EnterNameScreen;
    public SceneObject? SearchingPlayerScreen;
    public Slider? levelno;
    public AudioMixer? mixer;
    public SceneObject? SettingsPanel;
    public SceneObject[] keys = [];
    public Dropdown? Flags;
    public SceneObject? CrossPromo;
    public OnOFf Sound = new();
    public OnOFf Vib = new();
    public Text? NameBar;
    public Image? FlagImg;
    public DailyRewardPanel? rewardpanel;
    public Text? RemainingDays;
    public SearchingPlayer? Search;

    /// <summary>Opens the roster; the roster's own screen sets it, nothing happens without one.</summary>
    public Action<int>? OpenRoster;

    public bool settingOpen;

    protected override void Awake()
    {
        if (Instance is not { IsAlive: true }) Instance = this;
        // the flag sprite is restored from the stored choice at every start
        if (Flags is not null)
        {
            Flags.SetValueWithoutNotify(GameConstants.PlayerFlagID);
            GameConstants.PlayerFlag = Flags.Selection?.Image;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    protected override void Start() => StartOver();

    protected override void OnEnable() => UpdatePlayer();

    /// <summary>Puts the home screens back as at a start; the race controller calls it on every in-place restart.</summary>
    public void StartOver()
    {
        Reset();
        if (levelno is not null) levelno.Value = GameConstants.ActualLevelId + 1;
        int owned = GameConstants.Keys;
        for (int i = 0; i < Math.Min(KeyIconsShown, keys.Length); i++) keys[i].SetActive(i < owned);
        UpdatePlayer();
    }

    void Reset()
    {
        EnterNameScreen?.SetActive(false);
        RateUs?.SetActive(false);
        CloseSettings();
        if (GameConstants.PrivacyPolicy)
        {
            PrivacyPolicyScreen?.SetActive(true);
            SetRewardPanel(false);
            MainScreen?.SetActive(false);
        }
        else checkNameToAsk();
        PlayerSelectionScreen?.SetActive(false);
        SearchingPlayerScreen?.SetActive(false);
        CrossPromo?.SetActive(true);
        Time.TimeScale = 1f;
    }

    public void UpdatePlayer()
    {
        if (NameBar is not null) NameBar.Content = GameConstants.PlayerName;
        if (FlagImg is not null) FlagImg.Sprite = GameConstants.PlayerFlag;
        SoundUpdate();
        vibUpdate();
    }

    public void checkNameToAsk()
    {
        if (GameConstants.PlayerName == "PLAYER") OpenNameScreen();
        else showHome();
    }

    public void OpenNameScreen() => EnterNameScreen?.SetActive(true);

    public void showHome()
    {
        SetRewardPanel(true);
        UpdatePlayer();
        Search?.UpdatePFlag();
        PrivacyPolicyScreen?.SetActive(false);
        EnterNameScreen?.SetActive(false);
        MainScreen?.SetActive(true);
        Invoke(nameof(CheckCharacterSelection), RosterCheckDelay);
    }

    public void CheckCharacterSelection()
    {
        if (GameConstants.ShowCharacterSelection) PlayerSelection(1);
    }

    public void MainScreenPlayBtn()
    {
        var main = MainScript.Instance;
        main?.StartGame();
        Search?.SetupData();
        CloseSettings();
        MainScreen?.SetActive(false);
        PlayerSelectionScreen?.SetActive(false);
        SetRewardPanel(false);
        SearchingPlayerScreen?.SetActive(true);
    }

    public void PlayButton()
    {
        int level = (int)(levelno?.Value ?? GameConstants.ActualLevelId + 1) - 1;
        GameConstants.LevelId = level;
        GameConstants.ActualLevelId = level;
        if (GameConstants.ActualLevelId >= 40) GameConstants.LevelId = RandomStreams.Of(Runtime).Race.Range(10, 40);
        Runtime.Scenes.LoadScene(GamePlayScene.Name);
    }

    public void PlayerSelection(int Action)
    {
        bool open = Action != 0;
        // with no roster to show, the home stays up rather than leaving the player on an empty screen
        if (PlayerSelectionScreen is not null)
        {
            MainScreen?.SetActive(!open);
            PlayerSelectionScreen.SetActive(open);
        }
        OpenRoster?.Invoke(Action);
        if (!open) ShowSelectedPlayer.Instance?.UpdatPlayer();
        GameConstants.ShowCharacterSelection = false;
    }

    public void Rate(int Action)
    {
        MainScreen?.SetActive(Action == 0);
        RateUs?.SetActive(Action != 0);
    }

    public void Settings()
    {
        settingOpen = !settingOpen;
        SettingsPanel?.SetActive(settingOpen);
        // the open drawer reaches down over the promotion's place
        CrossPromo?.SetActive(!settingOpen);
    }

    void CloseSettings()
    {
        settingOpen = false;
        SettingsPanel?.SetActive(false);
        CrossPromo?.SetActive(true);
    }

    public void SoundButton()
    {
        GameConstants.Sound = GameConstants.Sound == 1f ? 0f : 1f;
        SoundUpdate();
        ApplySound();
        // the mixer only turns the music down; switched off, the menu loop stops too
        if (SoundManager.soundManager is { IsAlive: true } sounds)
        {
            if (GameConstants.Sound == 1f) sounds.PlayMenuMusic(MenuVolume);
            else sounds.StopMenuMusic();
        }
    }

    public void VibrationButton()
    {
        GameConstants.IsVibration = !GameConstants.IsVibration;
        vibUpdate();
    }

    public void SoundUpdate() => Sound.Show(GameConstants.Sound == 1f);

    public void vibUpdate() => Vib.Show(GameConstants.IsVibration);

    public void PrivacyPolicyBtn(int action)
    {
        if (action == 1)
        {
            CloseSettings();
            MainScreen?.SetActive(false);
            PrivacyPolicyScreen?.SetActive(true);
            return;
        }
        bool first = GameConstants.PrivacyPolicy;
        GameConstants.PrivacyPolicy = false;
        MainScreen?.SetActive(true);
        // the name is asked at the next start, not now; the first acceptance offers the day's reward
        SetRewardPanel(true);
        if (first) rewardpanel?.Open();
        PrivacyPolicyScreen?.SetActive(false);
    }

    public void PrivacyPoslicyLink() => OpenLink(AdsCalls.GetPrivacyPolicyLink());

    public void MoreApps() => OpenLink(AdsCalls.GetMoreAppsLink());

    internal void OpenLink(string link)
    {
        if (link.Length > 0) Runtime.Services.Find<IUrlOpener>()?.Open(link);
    }

    public void OpenRewardPanel() => rewardpanel?.Open();

    public void sliderUpdate()
    {
    }

    protected override void Update()
    {
        ApplySound();
        // rebuilt only when the count changes, so the home screen allocates nothing from frame to frame
        if (RemainingDays is not null && shownDays != GameConstants.ReaminingDays)
        {
            shownDays = GameConstants.ReaminingDays;
            RemainingDays.Content = GameConstants.ReaminingDays.ToString(CultureInfo.InvariantCulture) + " Days Left";
        }
    }

    int? shownDays;

    // Anything but exactly 1 is off, for the music level as for the switch picture.
    void ApplySound() => (mixer ?? GameMixer.Of(Runtime)).SetFloat(GameMixer.MusicVolume, GameConstants.Sound == 1f ? MusicOnDb : MusicOffDb);

    // The panel shows itself on the home screen only while a reward waits; it never covers another screen.
    void SetRewardPanel(bool on)
    {
        if (rewardpanel is null) return;
        if (!on) rewardpanel.Close();
        else if (rewardpanel.IsReady) rewardpanel.Open();
    }
}

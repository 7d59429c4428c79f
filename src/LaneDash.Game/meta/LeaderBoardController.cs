using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The leaderboard after a win: the player's arena as a ranked list of rivals with the player among them. Each
/// opening grants the win's trophies, re-ranks, scrolls to the player's new place and, once the arena's limit is
/// reached, promotes the player to the next arena with a panel.
/// </summary>
public sealed class LeaderBoardController : Component
{
    const float LevelUpDelay = 2f;

    public ScoreArrayClass[] scoreArray = [];
    public SceneObject? SampleBar;
    public ScoreData PlayerBar = new();
    public SceneObject? CollectBtn;
    public SceneObject? continueBtn;
    public LaderBoardAnim? leaderBAnim;
    public Transform? ContentBox;
    public Text? ArenaName;
    public SceneObject? LevelUp;
    public Text? levelUptext;
    public Image? TopTitle;
    public Image? AreanaTitle;
    public Image? ScrollBg;

    /// <summary>Space above the first row and between rows; the rows are placed by the board so the player's can be drawn over the others.</summary>
    public float TopInset;
    public float Spacing;

    /// <summary>The player's flag while none has been picked yet.</summary>
    public Sprite? DefaultFlag;

    Routine? levelUpRoutine;

    /// <summary>The arena the list shows (the stored arena may already be the next one, right after a promotion).</summary>
    public int ShownArena { get; private set; }

    public float RowPitch => (SampleBar is { } bar ? RectTransform.Of(bar).SizeDelta.Y : 0f) + Spacing;

    protected override void OnEnable()
    {
        if (scoreArray.Length == 0) return;
        int a = LeaderBoardRules.ClampArena(GameConstants.LeaderBoardArena, scoreArray.Length);
        GameConstants.LeaderBoardArena = a;
        setsize(a);
        SetData(a);
        Reset();
        CollectTrophies(LeaderBoardRules.TrophiesPerWin);
        CollectBtn?.SetActive(true);
        continueBtn?.SetActive(false);
    }

    void setsize(int id)
    {
        var list = scoreArray[id].ScoreList;
        list.Remove(PlayerBar);
        if (ContentBox is not null)
        {
            RectTransform.Of(ContentBox.SceneObject).SizeDelta = new Vector2(RectTransform.Of(ContentBox.SceneObject).SizeDelta.X, RowPitch * (list.Count + 1) + TopInset);
            foreach (var child in ContentBox.Children.ToArray())
            {
                // gone from the layout at once; destruction itself waits for the end of the frame
                child.SceneObject.SetActive(false);
                child.SetParent(null, false);
                Runtime.Destroy(child.SceneObject);
            }
        }
    }

    void SetData(int id)
    {
        var arena = scoreArray[id];
        ShownArena = id;
        LeaderBoardRules.Layout(arena, PlayerBar, GameConstants.PlayerName, GameConstants.PlayerFlag ?? DefaultFlag, GameConstants.PlayerTrophies);
        if (ScrollBg is not null && arena.BGSprite is not null) ScrollBg.Sprite = arena.BGSprite;
        if (TopTitle is not null && arena.topSprite is not null) TopTitle.Sprite = arena.topSprite;
        if (AreanaTitle is not null) AreanaTitle.Sprite = arena.ArenaSprite;
        if (SampleBar is null || ContentBox is null) return;
        SampleBar.SetActive(false);
        for (int i = 0; i < arena.ScoreList.Count; i++)
        {
            var entry = arena.ScoreList[i];
            var row = Runtime.Instantiate(SampleBar, ContentBox);
            row.Name = " (" + i + ")";
            row.SetActive(true);
            var rect = RectTransform.Of(row);
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -(TopInset + RowPitch * i));
            entry.bar = row.Transform;
            var panel = row.Transform.GetChild(0);
            var parts = panel.Children;
            SetText(parts[0], LeaderBoardRules.TwoDigits(entry.Index));
            SetText(parts[1], entry.Name);
            SetText(parts[2], LeaderBoardRules.TwoDigits(entry.trophiesCount));
            if (parts[3].SceneObject.GetComponent<Image>() is { } flag)
            {
                flag.Sprite = entry.Flag;
                flag.Enabled = entry.Flag is not null;
            }
            if (panel.SceneObject.GetComponent<Image>() is { } look) look.Color = entry == PlayerBar ? arena.PlayerBarColor : arena.BarColor;
        }
        // drawn last, so the player's row passes over the rivals' while it slides
        PlayerBar.bar?.SetAsLastSibling();
    }

    void Reset()
    {
        int current = GameConstants.LeaderBoardArena;
        for (int i = 0; i < scoreArray.Length; i++)
            scoreArray[i].OnState?.SetActive(LeaderBoardRules.IsCompleted(scoreArray, i, current, GameConstants.PlayerTrophies));
        var shown = scoreArray[ShownArena];
        if (ArenaName is not null) ArenaName.Content = LeaderBoardRules.LeagueTitle(shown.Name);
        GameConstants.ArenaName = shown.Name;
    }

    public void CollectTrophies(int count)
    {
        long total = (long)PlayerBar.trophiesCount + count;
        SetPlayerTrophies((int)Math.Clamp(total, int.MinValue, int.MaxValue));
    }

    public void SetPlayerTrophies(int Trophies)
    {
        int a = LeaderBoardRules.ClampArena(GameConstants.LeaderBoardArena, scoreArray.Length);
        int oldRank = PlayerBar.Index;
        PlayerBar.trophiesCount = Trophies;
        GameConstants.PlayerTrophies = Trophies;
        leaderBAnim?.RememberRank(oldRank);
        Setup();
        if (Trophies < scoreArray[a].MaxLimit || a >= scoreArray.Length - 1) return;
        GameConstants.LeaderBoardArena = a + 1;
        if (levelUptext is not null) levelUptext.Content = LeaderBoardRules.CompletedText(scoreArray[a].Name);
        // the stored title follows the arena at once, so leaving before the panel shows keeps no stale name
        GameConstants.ArenaName = scoreArray[a + 1].Name;
        StopCoroutine(levelUpRoutine);
        levelUpRoutine = StartCoroutine(ShowLevelUp());
    }

    IEnumerator ShowLevelUp()
    {
        yield return new WaitForSeconds(LevelUpDelay);
        LevelUp?.SetActive(true);
    }

    public void Setup()
    {
        if (scoreArray.Length == 0) return;
        int a = LeaderBoardRules.ClampArena(GameConstants.LeaderBoardArena, scoreArray.Length);
        GameConstants.LeaderBoardArena = a;
        setsize(a);
        SetData(a);
        Reset();
        leaderBAnim?.SetContainerPos();
        CollectBtn?.SetActive(false);
        continueBtn?.SetActive(true);
    }

    public void CloseLevelUp()
    {
        LevelUp?.SetActive(false);
        // the player's entry leaves the completed arena's list for the new one
        scoreArray[ShownArena].ScoreList.Remove(PlayerBar);
        leaderBAnim?.RememberRank(PlayerBar.Index);
        Setup();
    }

    public void setArena(int id) => GameConstants.LeaderBoardArena = id;

    public void Continue() => MainScript.Instance?.Restart();

    static void SetText(Transform at, string content)
    {
        if (at.SceneObject.GetComponent<Text>() is { } text) text.Content = content;
    }
}

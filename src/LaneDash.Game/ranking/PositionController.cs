/*
 * Builds the results board anew each time it is enabled, from the places the PositionManager of
 * each runner holds. ColectPosition turns the runners of PC into ScoreList entries, ResetAll
 * clears the old rows, and the setup coroutine sorts the entries and clones SampleObj for each.
 * PositionAnim on the same object scrolls the rows meanwhile. Data supplies league identities,
 * drawn through the index list Rand, for what the race left blank.
 */
using System.Collections;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The results board: every runner by final place, row by row (the podium slower), each opponent dressed as a player
/// of the league with a name and flag, the podium in gold, silver and bronze and the player's row highlighted.
/// </summary>
public sealed class PositionController : Component
{
    const float PodiumRowPause = 0.5f;
    const float RowPause = 0.2f;
    const int PodiumRows = 3;
    const float OtherRowScale = 0.95f;

    /// <summary>The row's bar holds place, name, spare text, flag, then the medal.</summary>
    public const int MedalChild = 4;

    public List<ScoreData> ScoreList = [];
    public SceneObject? SampleObj;
    public Transform? Parent;
    public PositionCalculator? PC;
    public List<ScoreData> Data = [];
    public Color First = new(255, 200, 40);
    public Color Second = new(200, 210, 225);
    public Color Third = new(215, 140, 80);
    public Color PlayerBarColor = new(90, 200, 255);
    public Text? Title;
    int trophies;
    public Image? TitleBanner;
    public IReadOnlyList<ScoreArrayClass> Arenas = [];
    List<int> Rand = [];

    /// <summary>The player's flag while none has been picked yet.</summary>
    public Sprite? DefaultFlag;

    public int Trophies => trophies;

    /// <summary>
    /// The order matters: setup reads the list ColectPosition fills, and SetContainerPos takes its
    /// start point from the container that ResetAll has just moved back to zero.
    /// </summary>
    protected override void OnEnable()
    {
        ColectPosition();
        ResetAll();
        StartCoroutine(setup());
        GetComponent<PositionAnim>()?.SetContainerPos();
    }

    /// <summary>
    /// Runner k of PC.AllObjects is matched with racer k of AllPlayersData, so both lists must keep
    /// the same order. Without a PC the list stays empty and no rows appear.
    /// </summary>
    public void ColectPosition()
    {
        InitilizeRandom(Data.Count);
        ScoreList = [];
        if (PC is null) return;
        var racers = MainScript.Instance?.AllPlayersData;
        for (int k = 0; k < PC.AllObjects.Count; k++)
        {
            var runner = PC.AllObjects[k];
            // A runner without a PositionManager falls back to its list order, so k = 4 counts as
            // place 5.
            var entry = new ScoreData { Index = runner.GetComponent<PositionManager>()?.Position ?? k + 1 };
            if (racers is not null && k < racers.Count)
            {
                entry.Name = racers[k].name;
                entry.Flag = racers[k].Flag;
            }
            if (Data.Count > 0)
            {
                // One identity is drawn per runner, even if it already has a name and flag, since
                // country and trophies come from here in either case.
                var identity = Data[getSequenceRandom()];
                entry.country = identity.country;
                entry.trophiesCount = identity.trophiesCount;
                // a racer nobody named or flagged yet still appears as a player of the league
                if (entry.Name.Length == 0) entry.Name = identity.Name;
                entry.Flag ??= identity.Flag;
            }
            ScoreList.Add(entry);
        }
    }

    public void ResetAll()
    {
        if (Parent is not null)
        {
            // Walks a copy, so the loop does not depend on Children staying unchanged while rows
            // are destroyed.
            foreach (var child in Parent.Children.ToArray()) Runtime.Destroy(child.SceneObject);
            RectTransform.Of(Parent.SceneObject).AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        trophies = RandomStreams.Of(Runtime).Effects.Range(20, 50);
        if (Title is not null) Title.Content = LeaderBoardRules.LeagueTitle(GameConstants.ArenaName);
        if (TitleBanner is not null && Arenas.Count > 0) TitleBanner.Sprite = LeaderBoardRules.ArenaSpriteAt(Arenas, GameConstants.LeaderBoardArena);
    }

    /// <summary>
    /// Rows come one at a time: with 12 runners the waits add up to 3 * 0.5 + 9 * 0.2 = 3.3
    /// seconds, close to the 3.5 seconds PositionAnim scrolls for.
    /// </summary>
    IEnumerator setup()
    {
        SampleObj?.SetActive(false);
        // OrderBy is stable, so runners that share a place keep their runner order.
        var rows = ScoreList.OrderBy(e => e.Index).ToList();
        ScoreList = rows;
        for (int i = 0; i < rows.Count; i++)
        {
            // Tested for each row, because the fields can change during the waits between rows.
            if (SampleObj is null || Parent is null) yield break;
            var row = Runtime.Instantiate(SampleObj, Parent);
            row.SetActive(true);
            var bar = row.Transform.GetChild(0);
            // The sample's first child must be the bar, with at least four children in the order
            // MedalChild describes; the medal alone may be missing.
            var texts = bar.Children;
            bool podium = i < PodiumRows;
            bool safe = GameConstants.ColourBlindPalette;
            // the safe palette spells podium places out and gives them a medal shape, so no row is told by colour alone
            SetText(texts[0], safe && podium ? PlaceOrdinal.Format(rows[i].Index) : rows[i].Index.ToString(CultureInfo.InvariantCulture));
            if (texts.Count > MedalChild) SetMedal(texts[MedalChild], safe && podium ? PlaceColours.Medal(i + 1) : null);
            SetText(texts[2], "");
            Haptics.Pulse(this, HapticPulse.ResultsRow);
            var barImage = bar.SceneObject.GetComponent<Image>();
            // The player's row is found by row number, and its name and flag come from
            // GameConstants instead of the entry.
            if (GameConstants.PlayerPosition == i + 1)
            {
                SetText(texts[1], GameConstants.PlayerName);
                SetFlag(texts[3], GameConstants.PlayerFlag ?? DefaultFlag);
                if (barImage is not null) barImage.Color = PlaceColours.PlayerBar(PlayerBarColor);
                bar.LocalScale = System.Numerics.Vector3.One;
            }
            else
            {
                SetText(texts[1], rows[i].Name);
                SetFlag(texts[3], rows[i].Flag);
                bar.LocalScale = new System.Numerics.Vector3(OtherRowScale);
            }
            // Runs after the player's colour is set and overrides it: a player in row 2 gets the
            // podium colour and stands out by full scale, while from row 4 on PlayerBarColor or
            // its safe counterpart remains.
            if (podium)
            {
                if (barImage is not null) barImage.Color = PlaceColours.Podium(i + 1, First, Second, Third);
                yield return new WaitForSeconds(PodiumRowPause);
            }
            else yield return new WaitForSeconds(RowPause);
        }
        yield return null;
    }

    static void SetText(Transform at, string content)
    {
        if (at.SceneObject.GetComponent<Text>() is { } text) text.Content = content;
    }

    /// <summary>
    /// Null switches the image off, which also hides whatever medal the cloned sample carried.
    /// </summary>
    static void SetMedal(Transform at, Sprite? medal)
    {
        if (at.SceneObject.GetComponent<Image>() is not { } image) return;
        if (medal is not null) image.Sprite = medal;
        image.Enabled = medal is not null;
    }

    static void SetFlag(Transform at, Sprite? flag)
    {
        if (at.SceneObject.GetComponent<Image>() is not { } image) return;
        image.Sprite = flag;
        image.Enabled = flag is not null;
    }

    public void InitilizeRandom(int length)
    {
        Rand = [.. Enumerable.Range(0, length)];
    }

    /// <summary>
    /// Data must not be empty, as ColectPosition checks before calling. An exhausted Rand is
    /// refilled with every index of Data, so more runners than identities still get one each.
    /// </summary>
    public int getSequenceRandom()
    {
        if (Rand.Count == 0) InitilizeRandom(Data.Count);
        return SequenceDraw.Take(Rand, RandomStreams.Of(Runtime).Effects);
    }

    /// <summary>
    /// First and second place go on to the leaderboard; from third place down the race restarts.
    /// </summary>
    public void ContinueBtnPress()
    {
        if (MainScript.Instance is not { } main) return;
        if (GameConstants.PlayerPosition is 1 or 2) main.OpenLeaderBoard();
        else main.Restart();
    }
}

using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The make-believe matchmaking before a race: "CONNECTING TO PLAYERS", the player's slot, then the opponents' slots one
/// by one in random order, each with its character's model stepping into a line-up in front of the camera, a name and a
/// flag; then "PLAYERS CONNECTED" and the start (a play control, or the countdown in the standing style). The opponents
/// are the racers already placed; their names and flags are drawn from <see cref="Data"/> without repeats.
/// </summary>
public sealed class SearchingPlayer : Component
{
    public const string Connecting = "CONNECTING TO PLAYERS";
    public const string Connected = "PLAYERS CONNECTED";

    /// <summary>One slot of the screen: the row, its name plate (name and flag) and its searching marker.</summary>
    public sealed class SearchProgressClass
    {
        public SceneObject? Panel;
        public Text? Name;
        public Image? Flag;
        public SceneObject? Plate;
        public SceneObject? Loading;

        /// <summary>The display model of the slot's character in the line-up, hidden until the slot fills.</summary>
        public SceneObject? Model;
    }

    public static SearchingPlayer? Instance;

    public SearchProgressClass[] SearchProgress = [];
    public Text? TitleText;
    public SceneObject? LoadingCircle;
    public SceneObject? PlayBtn;
    public SceneObject? CounterBtn;
    public List<int>? forEasyUse;
    public List<ScoreData> Data = [];
    public List<int> Rand = [];

    /// <summary>One display model per character, roster order, each on a stand of its own under <see cref="Lineup"/>.</summary>
    public SceneObject[] AllPlayers = [];

    /// <summary>The line-up's root in the world, placed in front of <see cref="Eye"/> whenever the screen shows.</summary>
    public SceneObject? Lineup;

    public SceneObject? Eye;

    // the line-up's feet stand this high on the screen, this deep in front of the camera, this much of the height tall
    const float LineupFeet = 0.07f;
    const float LineupDepth = 4f;
    const float LineupHeight = 0.16f;
    const float LineupWidthPerHeight = 0.56f;

    Routine? reveal;

    protected override void Awake()
    {
        if (Instance is not { IsAlive: true }) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    /// <summary>Names, flags and models of the slots for the race just prepared.</summary>
    public void SetupData()
    {
        var main = MainScript.Instance;
        if (main is null) return;
        var players = main.AllPlayersData;
        var racers = RacersOnTrack(main);
        InitilizeRandom(1, Data.Count);
        for (int k = 0; k < players.Count; k++)
        {
            if (k == 0)
            {
                players[0].name = GameConstants.PlayerName;
                players[0].Flag = GameConstants.PlayerFlag;
            }
            else if (getSequenceRandom(1, Data.Count) is int d and >= 0)
            {
                players[k].name = Data[d].Name;
                players[k].Flag = Data[d].Flag;
            }
            // the live standings and the results board show the same names; racer k - 1 runs for entry k
            var runner = k == 0 ? main.Player : k - 1 < racers.Count ? racers[k - 1] : null;
            if (runner?.GetComponent<PositionManager>() is { } manager) manager.PlayerName = players[k].name;
        }
        forEasyUse = [];
        for (int k = 0; k < SearchProgress.Length && k < players.Count; k++)
        {
            var slot = SearchProgress[k];
            if (slot.Name is not null) slot.Name.Content = players[k].name;
            if (slot.Flag is not null) slot.Flag.Sprite = players[k].Flag;
            // the player's own runner stands on the track already; the opponents get the model of the racer they run for
            var runner = k == 0 ? null : k - 1 < racers.Count ? racers[k - 1] : null;
            int character = runner?.GetComponent<RacerIdentity>()?.Character ?? players[k].Index;
            slot.Model = k > 0 && character >= 0 && character < AllPlayers.Length ? AllPlayers[character] : null;
            forEasyUse.Add(character);
        }
    }

    // Spreads the opponents' models across a portrait-wide strip at the bottom of the view, each facing the camera.
    void ArrangeLineup()
    {
        Eye ??= MainScript.Instance?.MainCamera;
        if (Lineup is null || Eye?.GetComponent<LaneDash.Engine.Rendering.Camera>() is not { } camera) return;
        Lineup.SetActive(true);
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        int opponents = Math.Max(1, SearchProgress.Length - 1);
        float strip = MathF.Min(w, h * LineupWidthPerHeight);
        var forward = camera.Transform.Forward;
        var facing = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.Atan2(-forward.X, -forward.Z));
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        for (int k = 1; k < SearchProgress.Length; k++)
        {
            // the model's own animation owns its local placement; its stand is what moves
            if (SearchProgress[k].Model?.Transform.Parent is not { } stand) continue;
            float x = w / 2f + ((k - 1) - (opponents - 1) / 2f) * strip / opponents;
            var (origin, direction) = camera.ScreenPointToRay(new System.Numerics.Vector2(x, h * LineupFeet), w, h);
            // they stand on the road when the view looks down on it, else at a fixed depth
            float along = direction.Y < -0.01f
                ? (TrackShape.RoadTop - origin.Y) / direction.Y
                : LineupDepth / MathF.Max(0.1f, System.Numerics.Vector3.Dot(direction, forward));
            var feet = origin + direction * along;
            float depth = MathF.Max(0.5f, System.Numerics.Vector3.Dot(feet - origin, forward));
            // a figure about a sixth of the screen tall, however wide the window
            float scale = 2f * depth * tan * LineupHeight / FigureHeight;
            stand.Position = feet;
            stand.Rotation = facing;
            stand.LocalScale = new System.Numerics.Vector3(scale);
        }
    }

    /// <summary>A display model's height at scale 1.</summary>
    public float FigureHeight = 1.8f;

    static List<SceneObject> RacersOnTrack(MainScript main)
    {
        int level = GameConstants.LevelId;
        return level >= 0 && level < main.lavels.Length && main.lavels[level].LevelEnemySpawnner is { } spawner ? spawner.EnemyList : [];
    }

    protected override void OnEnable()
    {
        foreach (var slot in SearchProgress)
        {
            slot.Model?.SetActive(false);
            slot.Plate?.SetActive(false);
            slot.Loading?.SetActive(true);
        }
        LoadingCircle?.SetActive(true);
        PlayBtn?.SetActive(false);
        CounterBtn?.SetActive(false);
        if (TitleText is not null) TitleText.Content = Connecting;
        ArrangeLineup();
        StopCoroutine(reveal);
        reveal = forEasyUse is null ? null : StartCoroutine(Reveal());
    }

    // The line-up belongs to this screen: it goes when the race display opens.
    protected override void OnDisable() => Lineup?.SetActive(false);

    /// <summary>The wait between two opponents: slow on the first stage, brisk later.</summary>
    public static float RevealDelay => GameConstants.ActualLevelId <= 0 ? 0.5f : 0.1f;

    IEnumerator Reveal()
    {
        float delay = RevealDelay;
        int slots = Math.Min(SearchProgress.Length, forEasyUse?.Count ?? 0);
        InitilizeRandom(1, slots);
        yield return new WaitForSeconds(0.1f);
        if (slots > 0) Show(SearchProgress[0]);
        while (Rand.Count > 0)
        {
            int r = getSequenceRandom(1, slots);
            yield return new WaitForSeconds(delay);
            SoundManager.soundManager?.PlaySound(SoundType.spawn, 0.5f);
            Haptics.Pulse(this, HapticPulse.OpponentFound);
            Show(SearchProgress[r]);
        }
        if (TitleText is not null) TitleText.Content = Connected;
        LoadingCircle?.SetActive(false);
        if (GameConstants.UiStyle != 0) CounterBtn?.SetActive(true);
        else PlayBtn?.SetActive(true);
        reveal = null;
    }

    static void Show(SearchProgressClass slot)
    {
        slot.Model?.SetActive(true);
        slot.Plate?.SetActive(true);
        slot.Loading?.SetActive(false);
    }

    /// <summary>Refreshes the player's flag in the first entry and slot, after the name screen changed it.</summary>
    public void UpdatePFlag()
    {
        if (MainScript.Instance is not { AllPlayersData.Count: > 0 } main) return;
        main.AllPlayersData[0].Flag = GameConstants.PlayerFlag;
        if (SearchProgress.Length > 0 && SearchProgress[0].Flag is { } flag) flag.Sprite = GameConstants.PlayerFlag;
    }

    void InitilizeRandom(int from, int toExclusive)
    {
        Rand = [];
        for (int i = from; i < toExclusive; i++) Rand.Add(i);
    }

    // A unique random sequence over from..toExclusive-1, refilled when a draw finds it empty; -1 when the range is empty.
    int getSequenceRandom(int from, int toExclusive)
    {
        if (Rand.Count == 0) InitilizeRandom(from, toExclusive);
        if (Rand.Count == 0) return -1;
        return SequenceDraw.Take(Rand, RandomStreams.Of(Runtime).Effects);
    }
}

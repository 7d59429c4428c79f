using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The cross-promotion of the maker's other apps. In loading mode (<see cref="SplashLoadCrossPromotion"/> set) it
/// reads the cached descriptor, asks for a newer one and caches one video per app, filling the shared lists; in
/// presenting mode it is the home screen's panel that shows those videos (or the maker's own clip until there are
/// any). Loading is in <c>.Loading.cs</c> and <c>.Parsing.cs</c>, presenting in <c>.Presentation.cs</c>.
/// </summary>
public sealed partial class GifCrossPromotionHandler : Component
{
    public const long MaxDescriptorBytes = 1024 * 1024;
    public const int MaxApps = 64;
    public const long MaxVideoBytes = 64L * 1024 * 1024;
    public static readonly TimeSpan DescriptorTimeout = TimeSpan.FromSeconds(15);
    public static readonly TimeSpan VideoTimeout = TimeSpan.FromSeconds(120);

    /// <summary>The promoted apps in descriptor order; made afresh by each load in loading mode.</summary>
    public static List<GifImagesList> imagesList = [];

    /// <summary>Paths of the cached videos ready to show, in the order they became ready; null until the first.</summary>
    public static List<string>? videoLinks;

    /// <summary>True while a load sequence runs.</summary>
    public static bool isLooding;

    /// <summary>
    /// Empties the shared lists. They outlive scene loads on purpose (the splash fills them, the home screen reads
    /// them), so a new game start clears them here, and so does the test fixture between tests.
    /// </summary>
    internal static void ResetStatics()
    {
        imagesList = [];
        videoLinks = null;
        isLooding = false;
    }

    public bool SplashLoadCrossPromotion;

    /// <summary>Enables two progress lines of the load.</summary>
    public bool logOn;

    public string persistancePath = "";

    /// <summary>Largest video taken; a bigger one is dropped mid-transfer.</summary>
    public long maxVideoBytes = MaxVideoBytes;

    internal CrossPromoDescriptor? _currentDesc;

    public bool flag;

    public CrossPromoDescriptor? CurrentDescriptor => _currentDesc;

    protected override void Start()
    {
        persistancePath = Runtime.Services.Find<IAppInfo>()?.PersistentDataPath ?? "";
        flag = true;
        if (SplashLoadCrossPromotion)
        {
            MakingThreadToLoadImages();
            return;
        }
        StartPresenting();
    }

    // Space shows another app here, so it does not also press the focused control under the panel
    protected override void OnEnable()
    {
        if (SplashLoadCrossPromotion) return;
        UiEventSystem.Of(Runtime).ClaimSpace();
        if (!flag) return;
        videoPlayer?.Play();
        StartCoroutine(setupVideo());
    }

    // a hidden panel's picture is not worth drawing or decoding behind the race
    protected override void OnDisable()
    {
        if (SplashLoadCrossPromotion) return;
        UiEventSystem.Of(Runtime).ReleaseSpace();
        videoPlayer?.Stop();
    }

    protected override void Update()
    {
        if (!SplashLoadCrossPromotion && Runtime.Input.GetKeyDown(Engine.Input.Key.Space)) StartCoroutine(setupVideo());
    }

    /// <summary>The configuration holder, if one is placed.</summary>
    static DummyAdDefiningArea? Config => DummyAdDefiningArea.instance is { IsAlive: true } config ? config : null;

    string OwnApplicationId => Runtime.Services.Find<IAppInfo>()?.ApplicationId ?? "";

    /// <summary>The panel's picture: the surface the video player draws on.</summary>
    public VideoSurface? Surface => PromoImage?.GetComponent<VideoSurface>();
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The cross-promotion's objects: its configuration and probe (kept across scene loads), the loader the splash starts,
/// and the home screen's panel: the maker's clip or an app's video over a poster, the app's name and a store button.
/// </summary>
static class PromoPanel
{
    public const string ConfigObject = "CrossPromotion";
    public const string StoreButton = "PromoButton";
    public const string AccountName = "Lanewright Games";

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 VideoSize = new(300f, 169f);

    /// <summary>The maker's icon: a sunset star, as on the splash badge.</summary>
    public static Sprite AccountIcon { get; } = new(SpriteShape.Star)
    {
        GradientTop = new Color(255, 196, 64),
        GradientBottom = new Color(255, 64, 128),
        Outline = Color.White,
        OutlineWidth = 3f,
        InnerRatio = 0.5f,
    };

    /// <summary>The configuration holder and probe, made once per game and kept across scene loads.</summary>
    public static DummyAdDefiningArea Config(GameRuntime runtime)
    {
        if (DummyAdDefiningArea.instance is { IsAlive: true } existing) return existing;
        var links = GameLinks.Of(runtime);
        var obj = runtime.Create(ConfigObject);
        var config = obj.AddComponent<DummyAdDefiningArea>();
        config.accountName = AccountName;
        config.videoClipAccount = new AccountClip();
        config.accountIcon = AccountIcon;
        config.gifAdsDropboxLink = links.PromoDescriptor;
        obj.AddComponent<CheckInternetConnectivity>().address = links.PromoProbe;
        return config;
    }

    /// <summary>The splash's loader: a new game starts from empty lists and fills them from the cache and the descriptor.</summary>
    public static GifCrossPromotionHandler Loader(GameRuntime runtime)
    {
        GifCrossPromotionHandler.ResetStatics();
        var config = Config(runtime);
        // on the kept object, so downloads go on after the splash has gone
        var loader = config.SceneObject.AddComponent<GifCrossPromotionHandler>();
        loader.SplashLoadCrossPromotion = true;
        return loader;
    }

    /// <summary>Fills the home screen's promotion frame with the presenting panel.</summary>
    public static GifCrossPromotionHandler Build(SceneObject frame)
    {
        var runtime = frame.Scene?.Runtime ?? throw new InvalidOperationException("the promotion frame is in no scene");
        var config = Config(runtime);
        if (frame.GetComponent<Image>() is { } back)
            back.Sprite = UiKit.Panel(new Color(58, 44, 140, 230), new Color(34, 24, 90, 230), 34f) with { Outline = new Color(255, 255, 255, 200), OutlineWidth = 5f };

        var handler = frame.AddComponent<GifCrossPromotionHandler>();
        var player = runtime.Services.Find<IVideoPlayer>();
        handler.videoPlayer = player;

        handler.accountNameText = UiKit.Label(frame, "AccountName", config.accountName, 26f, Top, new Vector2(0f, -28f), new Vector2(320f, 40f), new Color(255, 214, 110));

        var picture = UiKit.Place(frame, "PromoImage", Top, new Vector2(0f, -50f - VideoSize.Y / 2f), VideoSize);
        var poster = Poster(picture, out handler.posterTitle);
        var video = UiKit.Fill(picture, "Video");
        var surface = video.AddComponent<VideoSurface>();
        surface.Player = player;
        var fallback = picture.AddComponent<PosterFallback>();
        fallback.Player = player;
        fallback.Poster = poster;
        handler.PromoImage = picture;
        handler.m_gifImage = surface;

        handler.iconSprite = UiKit.Picture(frame, "Icon", config.accountIcon ?? AccountIcon, Top, new Vector2(-128f, -262f), new Vector2(58f));
        var name = UiKit.Label(frame, "GameName", config.accountName, 32f, Top, new Vector2(32f, -262f), new Vector2(250f, 56f));
        name.BestFit = true;
        name.BestFitMaxSize = 32f;
        name.Wrap = false;
        name.Alignment = TextAnchor.MiddleLeft;
        handler.gameName = name;

        handler.PlayBtn = UiKit.Button(frame, StoreButton, "GET", Bottom, new Vector2(0f, 48f), new Vector2(230f, 70f),
            new Color(120, 240, 110), new Color(30, 180, 70), () => { });
        UiKit.Picture(handler.PlayBtn.SceneObject, "StoreIcon", Sprite.Icon(IconGlyphs.Cart, Color.White), Left, new Vector2(40f, 0f), new Vector2(46f));
        return handler;
    }

    // Our own poster under the video: a sunset gradient, a play glyph and the name of what is on show.
    static SceneObject Poster(SceneObject picture, out Text title)
    {
        var poster = UiKit.Fill(picture, "Poster");
        poster.AddComponent<Image>().Sprite = new Sprite(SpriteShape.RoundedRectangle)
        {
            GradientTop = new Color(255, 150, 70),
            GradientBottom = new Color(150, 50, 190),
            CornerRadius = 18f,
        };
        UiKit.Picture(poster, "PlayDisc", new Sprite(SpriteShape.Circle) { Fill = new Color(255, 255, 255, 215) }, Centre, new Vector2(0f, 16f), new Vector2(76f));
        UiKit.Picture(poster, "PlayGlyph", Sprite.Icon(IconGlyphs.Play, new Color(150, 50, 190)), Centre, new Vector2(4f, 16f), new Vector2(42f));
        title = UiKit.Label(poster, "PosterTitle", "", 26f, Bottom, new Vector2(0f, 24f), new Vector2(280f, 40f));
        title.BestFit = true;
        title.BestFitMaxSize = 26f;
        title.Wrap = false;
        return poster;
    }
}

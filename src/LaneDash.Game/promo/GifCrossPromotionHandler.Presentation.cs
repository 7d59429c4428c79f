using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

public sealed partial class GifCrossPromotionHandler
{
    public const float RotationSeconds = 30f;
    public const string MoreGamesTitle = "MORE GAMES";

    // shared: a panel waiting on a player that never prepares polls for as long as it is shown
    static readonly WaitForSeconds PrepareCheck = new(0.05f);
    static readonly WaitForSeconds LoadCheck = new(0.2f);

    public SceneObject? PromoImage;

    public Button? PlayBtn;

    public Image? iconSprite;

    public Text? gameName;

    public Text? accountNameText;

    public IVideoPlayer? videoPlayer;

    /// <summary>Where <see cref="LoadGifImage"/> shows an animated picture, through the registered player.</summary>
    public VideoSurface? m_gifImage;

    /// <summary>The poster's title, shown while the player has no picture.</summary>
    public Text? posterTitle;

    public int randomNumberofApps;

    public string id = "";

    Action? moreGameAction;

    void StartPresenting()
    {
        Log.Info("in start mathod");
        if (accountNameText is not null && Config is { } config) accountNameText.Content = config.accountName;
        StartCoroutine(updateUI(false));
    }

    public IEnumerator updateUI(bool reload)
    {
        _ = reload;
        yield return LoadCheck;
        if (SplashLoadCrossPromotion) yield break;
        StartCoroutine(PlayMoreGamesVideo());
        while (videoLinks is null && isLooding) yield return LoadCheck;
        if (videoLinks is null)
        {
            // outside loading mode this may refresh the cached descriptor, and fetches no video
            if (DescriptorAddress.Length > 0 && Reachable(DescriptorAddress)) MakingThreadToLoadImages();
            yield break;
        }
        yield return new WaitForSeconds(0.1f);
        while (true)
        {
            randomNumberofApps = Draw(videoLinks.Count);
            Log.Info("Total Videos " + videoLinks.Count);
            Log.Info("Total Apps " + randomNumberofApps);
            Log.Info("image list " + imagesList.Count);
            string path = videoLinks[randomNumberofApps];
            var app = AppOf(path);
            id = app?.bundleId ?? "";
            if (id == OwnApplicationId)
            {
                PromoImage?.SetActive(false);
            }
            else
            {
                Show(path, app?.name ?? "");
                while (videoPlayer is { IsPrepared: false }) yield return PrepareCheck;
                if (gameName is not null) gameName.Content = app?.name ?? "";
            }
            SetButton(getBtnAction(id));
            yield return new WaitForSeconds(RotationSeconds);
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>The maker's own clip, icon and name, with the button on the maker's more-apps page.</summary>
    public IEnumerator PlayMoreGamesVideo()
    {
        var config = Config;
        if (videoPlayer is not null)
        {
            if (config?.videoClipAccount is { } clip) videoPlayer.PrepareClip(clip);
            videoPlayer.IsLooping = true;
        }
        PromoImage?.SetActive(true);
        videoPlayer?.Play();
        if (iconSprite is not null && config?.accountIcon is { } icon) iconSprite.Sprite = icon;
        if (gameName is not null) gameName.Content = config?.accountName ?? "";
        if (posterTitle is not null) posterTitle.Content = MoreGamesTitle;
        SetButton(getBtnMoreGame());
        yield return null;
    }

    /// <summary>Shows one newly drawn app once; started on each activation after the first and by the space key.</summary>
    public IEnumerator setupVideo()
    {
        if (videoLinks is not { Count: > 0 } links || SplashLoadCrossPromotion) yield break;
        Log.Info("Total Videos " + links.Count);
        randomNumberofApps = Draw(links.Count);
        var app = AppOf(links[randomNumberofApps]);
        Show(links[randomNumberofApps], app?.name ?? "");
        while (videoPlayer is { IsPrepared: false }) yield return PrepareCheck;
        if (gameName is not null) gameName.Content = app?.name ?? "";
        id = app?.bundleId ?? "";
        SetButton(getBtnAction(id));
    }

    /// <summary>Opens the store's details page of the app <paramref name="bundleId"/>.</summary>
    public Action getBtnAction(string bundleId)
    {
        string url = StoreLink(GameLinks.Of(Runtime).StoreDetails, bundleId);
        return () => Open(url);
    }

    /// <summary>Opens the maker's more-apps page; one action, made once.</summary>
    public Action getBtnMoreGame() => moreGameAction ??= () => Open(Config?.moreGames() ?? GameLinks.Of(Runtime).MoreApps);

    /// <summary>The details address with the <c>id</c> query value set to <paramref name="bundleId"/>, escaped.</summary>
    public static string StoreLink(string details, string bundleId)
    {
        char join = details.Contains('?', StringComparison.Ordinal) ? '&' : '?';
        return details + join + "id=" + Uri.EscapeDataString(bundleId);
    }

    /// <summary>Shows an animated picture file in <see cref="m_gifImage"/>; nothing in the game calls it.</summary>
    public void LoadGifImage(string imagePath, string bundleId)
    {
        Log.Info("Image Path " + Printable.Text(imagePath));
        _ = bundleId;
        StartCoroutine(ViewGifCoroutine(imagePath));
    }

    IEnumerator ViewGifCoroutine(string imagePath)
    {
        if (videoPlayer is null) yield break;
        if (m_gifImage is not null) m_gifImage.Player = videoPlayer;
        videoPlayer.Prepare(imagePath);
        videoPlayer.Play();
        while (!videoPlayer.IsPrepared) yield return PrepareCheck;
        Log.Info("At ViewGifCoroutine");
    }

    void Show(string path, string title)
    {
        if (posterTitle is not null) posterTitle.Content = title;
        PromoImage?.SetActive(true);
        if (videoPlayer is null) return;
        videoPlayer.Prepare(path);
        videoPlayer.IsLooping = true;
        videoPlayer.Time = 0;
        videoPlayer.Play();
    }

    void SetButton(Action action)
    {
        if (PlayBtn is null) return;
        PlayBtn.OnClick.RemoveAllListeners();
        PlayBtn.OnClick.AddListener(action);
    }

    void Open(string url)
    {
        if (Runtime.Services.Find<IUrlOpener>() is { } opener) opener.Open(url);
        else Log.Warn("promo: nothing opens addresses here");
    }

    int Draw(int count) => RandomStreams.Of(Runtime).Effects.Range(0, count);

    /// <summary>The app a cached video belongs to: the one at the index in its file name.</summary>
    static GifImagesList? AppOf(string videoPath)
    {
        int index = GifCrossPromotionUtils.IndexOfVideo(videoPath);
        return index >= 0 && index < imagesList.Count ? imagesList[index] : null;
    }
}

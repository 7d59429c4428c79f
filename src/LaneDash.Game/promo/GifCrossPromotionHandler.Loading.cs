using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

public sealed partial class GifCrossPromotionHandler
{
    /// <summary>Starts the load sequence: the cached descriptor is read and the probe started at once, the rest follows in routines.</summary>
    public void MakingThreadToLoadImages()
    {
        isLooding = true;
        StartCoroutine(StartUpdateGifFiles());
    }

    public IEnumerator StartUpdateGifFiles()
    {
        Log.Info("Thread Started");
        loadConfig();
        yield break;
    }

    public void loadConfig()
    {
        if (GifCrossPromotionUtils.ConfigFileExists(persistancePath))
        {
            string path = GifCrossPromotionUtils.GetSettingsFilePath(persistancePath);
            try
            {
                if (SafeFile.ReadText(path, MaxDescriptorBytes, followLinks: false) is { } text) _currentDesc = parseResponse(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unreadable cache counts as absent: any downloaded descriptor replaces it
                Log.Warn("NativeAds: cached descriptor ignored: " + e.Message);
            }
        }
        checkForUpdates();
    }

    string DescriptorAddress => Config?.gifAdsDropboxLink ?? "";

    public void checkForUpdates()
    {
        Log.Info("Going To check internet");
        string address = DescriptorAddress;
        if (address.Length == 0)
        {
            Log.Info("NativeAds: no descriptor address, nothing is asked");
            UseCache();
            return;
        }
        if (!Reachable(address))
        {
            Log.Info("No Internet Going to load images");
            UseCache();
            return;
        }
        var probe = CheckInternetConnectivity._instance is { IsAlive: true } p ? p : SceneObject.GetComponent<CheckInternetConnectivity>();
        if (probe is null)
        {
            // nothing to measure the line with: ask anyway, as a probe that got no reply would
            StartCoroutine(DownloadJsonDescriptor());
            return;
        }
        // a descriptor on this machine is probed on its own host: it needs no outside network
        if (!probe.CheckInternetConnection(AfterCheckInternet, LoopbackHost(address)))
            Log.Info("NativeAds: a probe is already running, this check is dropped");
    }

    /// <summary>The probe's verdict; only the reply time counts, and a probe that timed out (-1) counts as fast.</summary>
    public void AfterCheckInternet(bool connection, PingRequest ping)
    {
        if (ping.Time < 70)
        {
            StartCoroutine(DownloadJsonDescriptor());
            return;
        }
        Log.Error($"NativeAds: ping {ping.Time} ms is too slow, the cached descriptor is used");
        UseCache();
    }

    public IEnumerator DownloadJsonDescriptor()
    {
        // a failed or impossible request falls back to the cache as the other failures do, so the panel stops waiting
        string address = DescriptorAddress;
        if (!Reachable(address))
        {
            UseCache();
            yield break;
        }
        Log.Info("At Download Json DROPBOX LINK");
        if (Runtime.Services.Find<IWebClient>() is not { } web)
        {
            Log.Error("NativeAds: no web client");
            UseCache();
            yield break;
        }
        var request = web.GetText(address, MaxDescriptorBytes, DescriptorTimeout);
        yield return request;
        if (!request.Succeeded)
        {
            Log.Error("NativeAds: descriptor download failed: " + request.Error);
            UseCache();
            yield break;
        }
        string text = request.Text ?? "";
        Log.Info(Short(text));
        yield return updateNativeAds(text);
    }

    public IEnumerator updateNativeAds(string responseJson)
    {
        var desc = parseResponse(responseJson);
        if (desc is null)
        {
            Log.Error("NativeAds: Error parsing downloaded descriptor file");
            if (_currentDesc is not null) yield return LoadImages(false);
            else isLooding = false;
            yield break;
        }
        Log.Info("At UpdateNativeAds");
        string settings = GifCrossPromotionUtils.GetSettingsFilePath(persistancePath);
        if (GifCrossPromotionUtils.ConfigFileExists(persistancePath))
        {
            if (_currentDesc is not null && _currentDesc.Version >= desc.Version)
            {
                if (logOn) Log.Info("NativeAds: Downloaded version is not new.");
                yield return LoadImages(false);
                yield break;
            }
            for (int i = 0; i < desc.AppsCount; i++)
            {
                string video = GifCrossPromotionUtils.GetGifImagePath(i, persistancePath);
                if (!TryDelete(video)) yield break;
            }
            if (!TryWrite(settings, responseJson)) yield break;
            _currentDesc = desc;
            yield return LoadImages(true);
            yield break;
        }
        if (logOn) Log.Info("NativeAds: First time file load");
        if (!TryWrite(settings, responseJson)) yield break;
        _currentDesc = desc;
        yield return LoadImages(false);
    }

    /// <summary>Loads the cached videos, downloading the missing ones (all of them with <paramref name="forceReplace"/>).</summary>
    public IEnumerator LoadImages(bool forceReplace)
    {
        isLooding = false;
        if (_currentDesc is null)
        {
            Log.Error("NativeAds: desciptor is NULL");
            yield break;
        }
        Log.Info("At LoadImages");
        if (!SplashLoadCrossPromotion) yield break;
        imagesList = [];
        var items = _currentDesc.Items;
        for (int i = 0; i < items.Count; i++)
        {
            imagesList.Add(new GifImagesList(items[i].Id, items[i].AppTitle));
            string path = GifCrossPromotionUtils.GetGifImagePath(i, persistancePath);
            if (forceReplace || !File.Exists(path)) yield return downloadImage(i);
            else (videoLinks ??= []).Add(path);
        }
        Log.Error("List size " + imagesList.Count);
    }

    /// <summary>Public entry to load the cached videos again; nothing in the game calls it.</summary>
    public void LoadGifImagesInList() => StartCoroutine(LoadImages(false));

    public IEnumerator downloadImage(int index)
    {
        if (_currentDesc is null || index < 0 || index >= _currentDesc.Items.Count) yield break;
        string url = _currentDesc.Items[index].IconUrl;
        if (!VideoAddressAllowed(url, out string reason))
        {
            Log.Error("NativeAds: WWW error: " + reason);
            yield break;
        }
        if (!Reachable(url)) yield break;
        if (Runtime.Services.Find<IWebClient>() is not { } web) yield break;
        string path = GifCrossPromotionUtils.GetGifImagePath(index, persistancePath);
        var request = web.Download(url, path, maxVideoBytes, VideoTimeout);
        yield return request;
        if (!request.Succeeded)
        {
            Log.Error(request.Error ?? "download failed");
            Log.Error("NativeAds: WWW error: " + request.Error);
            yield break;
        }
        (videoLinks ??= []).Add(path);
    }

    // No descriptor request: the cached descriptor's videos are used, or the load ends here.
    void UseCache()
    {
        if (_currentDesc is not null) StartCoroutine(LoadImages(false));
        else isLooding = false;
    }

    /// <summary>
    /// Whether a request to <paramref name="address"/> can be tried: one on this machine always, anything else when the
    /// device reports a network. A machine with only loopback up reports none, and must still reach a local server.
    /// </summary>
    bool Reachable(string address) =>
        LoopbackHost(address) is not null || Runtime.Services.Find<INetworkReachability>() is { IsReachable: true };

    /// <summary>The host of an http(s) address on this machine (127.0.0.0/8, ::1, localhost), else null.</summary>
    static string? LoopbackHost(string address) =>
        GameLinks.IsWebAddress(address) && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback ? uri.IdnHost : null;

    // A descriptor's addresses are checked as the descriptor address was: http or https only; and one from elsewhere may not send us to this machine's own servers.
    bool VideoAddressAllowed(string url, out string reason)
    {
        if (!HttpWebClientAddress(url, out reason)) return false;
        if (LoopbackHost(url) is not null && LoopbackHost(DescriptorAddress) is null)
        {
            reason = $"'{Printable.Text(url)}' is on this machine, and the descriptor is not";
            return false;
        }
        return true;
    }

    static bool HttpWebClientAddress(string url, out string reason)
    {
        if (Engine.Platform.Desktop.HttpWebClient.TryParseAddress(url, out _, out reason)) return true;
        reason = Printable.Text(reason);
        return false;
    }

    // A cache that cannot be changed ends the load; the panel stops waiting for it.
    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"NativeAds: cannot delete {path}: {e.Message}");
            isLooding = false;
            return false;
        }
    }

    static bool TryWrite(string path, string text)
    {
        try
        {
            SafeFile.WriteAtomicText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"NativeAds: cannot write {path}: {e.Message}");
            isLooding = false;
            return false;
        }
    }
}

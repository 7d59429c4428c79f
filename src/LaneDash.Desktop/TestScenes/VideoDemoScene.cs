using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Imaging;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Desktop.TestScenes;

/// <summary>
/// "Demo Video": the first .mp4 and the first .gif of the folder "demo" in the data folder, played by the platform's
/// video player and a GIF view, beside a clip drawn by code, each with a line saying what it shows.
/// </summary>
static class VideoDemoScene
{
    public const string Name = "Demo Video";
    public const string Folder = "demo";
    public const string FileSurfaceName = "DemoVideoFile";
    public const string ClipSurfaceName = "DemoVideoClip";
    public const string GifName = "DemoGif";

    /// <summary>Where the file surface sits in a 540 x 960 window: its rectangle from the top-left, in pixels.</summary>
    public const float FileTop = 150f, FileHeight = 270f;

    public static void Build(GameRuntime runtime)
    {
        var settings = runtime.Create("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = new Color(24, 28, 44);
        settings.SkyBottom = new Color(40, 46, 70);
        UiEventSystem.Of(runtime);
        var canvas = runtime.Create("Canvas");
        canvas.AddComponent<Canvas>();
        string folder = Path.Combine(runtime.Services.Find<IAppInfo>()?.PersistentDataPath ?? ".", Folder);
        string? video = FirstFile(folder, "*.mp4");
        string? gif = FirstFile(folder, "*.gif");

        DemoLayout.Label(canvas.Transform, "Title", "VIDEO AND GIF", 70f, new Vector2(0f, -70f), 1040f);
        var player = runtime.Services.Find<IVideoPlayer>();
        var fileSurface = Surface(canvas.Transform, FileSurfaceName, -FileTop * 2 - FileHeight, FileHeight * 2);
        fileSurface.Player = player;
        var fileState = DemoLayout.Label(canvas.Transform, "FileState", "", 34f, new Vector2(0f, -FileTop * 2 - FileHeight * 2 - 40f), 1040f);
        if (player is not null && video is not null)
        {
            player.IsLooping = true;
            player.Prepare(video);
            player.Play();
        }
        runtime.Create("File State").AddComponent(new StateLine(fileState, () =>
            video is null ? $"no .mp4 in {Folder}/"
            : player?.Error is { } error ? error
            : player is { IsPrepared: true } ? $"{Path.GetFileName(video)} {player.Time:0.0} s"
            : $"preparing {Path.GetFileName(video)}"));

        var clipPlayer = new VideoPlayer(ffmpeg: null);
        clipPlayer.PrepareClip(new BarsClip());
        clipPlayer.Play();
        var clipSurface = Surface(canvas.Transform, ClipSurfaceName, -1180f, 340f);
        clipSurface.Player = clipPlayer;
        clipSurface.SceneObject.AddComponent(new PlayerClock(clipPlayer));
        DemoLayout.Label(canvas.Transform, "ClipState", "a clip drawn by code", 34f, new Vector2(0f, -1390f), 1040f);

        var view = DemoLayout.Place(canvas.Transform, GifName, new Vector2(0f, -1620f), new Vector2(400f, 300f)).AddComponent<GifImage>();
        if (gif is null || !view.Load(gif)) view.Show(CheckerAnimation());
        DemoLayout.Label(canvas.Transform, "GifState", gif is null ? "a GIF made in code" : view.Error ?? Path.GetFileName(gif), 34f, new Vector2(0f, -1820f), 1040f);
    }

    static string? FirstFile(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern).Order(StringComparer.Ordinal).FirstOrDefault() : null;

    static VideoSurface Surface(Transform parent, string name, float y, float height)
    {
        var backing = DemoLayout.Place(parent, name + " Backing", new Vector2(0f, y), new Vector2(1040f, height + 20f)).AddComponent<Image>();
        backing.Color = new Color(8, 8, 12);
        backing.RaycastTarget = false;
        var surface = DemoLayout.Place(parent, name, new Vector2(0f, y - 10f), new Vector2(1020f, height)).AddComponent<VideoSurface>();
        surface.RaycastTarget = false;
        return surface;
    }

    // Eight squares that swap colours every 0.25 s.
    static GifAnimation CheckerAnimation()
    {
        const int w = 64, h = 32;
        var frames = new List<GifFrame>();
        for (int f = 0; f < 4; f++)
        {
            var pixels = new byte[w * h * 4];
            for (int i = 0; i < w * h; i++)
            {
                bool on = ((i % w / 16) + (i / w / 16) + f) % 2 == 0;
                pixels[i * 4] = on ? (byte)250 : (byte)40;
                pixels[i * 4 + 1] = on ? (byte)200 : (byte)90;
                pixels[i * 4 + 2] = on ? (byte)40 : (byte)220;
                pixels[i * 4 + 3] = 255;
            }
            frames.Add(new GifFrame(pixels, 0.25));
        }
        return new GifAnimation(w, h, frames, 0);
    }

    // Colour bars that slide left, one pass a second.
    sealed class BarsClip : IVideoClip
    {
        static readonly byte[][] Bars = [[235, 235, 235], [235, 235, 16], [16, 235, 235], [16, 235, 16], [235, 16, 235], [235, 16, 16], [16, 16, 235]];

        public int Width => 224;

        public int Height => 126;

        public double Length => 1.0;

        public void Render(double time, VideoFrame frame)
        {
            int shift = (int)(time / Length * Width);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var bar = Bars[(x + shift) % Width * Bars.Length / Width];
                    int i = (y * Width + x) * 4;
                    (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2], frame.Pixels[i + 3]) = (bar[0], bar[1], bar[2], 255);
                }
        }
    }

    // A player of this scene's own, moved on by the frames and released with the scene.
    sealed class PlayerClock(VideoPlayer player) : Component
    {
        protected override void Update() => player.Advance(Time.UnscaledDeltaTime);

        protected override void OnDestroy() => player.Dispose();
    }

    sealed class StateLine(Text label, Func<string> state) : Component
    {
        protected override void Update() => label.Content = state();
    }
}

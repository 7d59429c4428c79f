/*
 * Shows three moving pictures at once, each fed differently. The file surface uses the platform's
 * shared player, the clip surface a VideoPlayer made here that draws BarsClip, and the GIF view a
 * loaded file or a generated checker animation. After Build, two components do the work on each
 * frame: PlayerClock advances and finally disposes the scene's own player, and FileStateLine
 * reports on the shared one. Missing files or a missing player leave the scene usable, with text
 * in place of the video.
 */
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
        // Without app information the folder is looked up under the current directory.
        string folder = Path.Combine(runtime.Services.Find<IAppInfo>()?.PersistentDataPath ?? ".", Folder);
        string? video = FirstFile(folder, "*.mp4");
        string? gif = FirstFile(folder, "*.gif");

        DemoLayout.Label(canvas.Transform, "Title", "VIDEO AND GIF", 70f, new Vector2(0f, -70f), 1040f);
        var player = runtime.Services.Find<IVideoPlayer>();
        // The constants are pixels in a 540-wide window, half the canvas units used here, hence
        // the doubling: the offset is -(300 + 270) = -570 and the height 540.
        var fileSurface = Surface(canvas.Transform, FileSurfaceName, -FileTop * 2 - FileHeight, FileHeight * 2);
        fileSurface.Player = player;
        var fileState = DemoLayout.Label(canvas.Transform, "FileState", "", 34f, new Vector2(0f, -FileTop * 2 - FileHeight * 2 - 40f), 1040f);
        // With either one missing nothing is started, and the state line tells what is lacking or
        // still awaited.
        if (player is not null && video is not null)
        {
            player.IsLooping = true;
            player.Prepare(video);
            player.Play();
        }
        runtime.Create("File State").AddComponent(new FileStateLine(fileState, player, video));

        // The clip is drawn by code, so this player needs no ffmpeg.
        var clipPlayer = new VideoPlayer(ffmpeg: null);
        clipPlayer.PrepareClip(new BarsClip());
        clipPlayer.Play();
        var clipSurface = Surface(canvas.Transform, ClipSurfaceName, -1180f, 340f);
        clipSurface.Player = clipPlayer;
        // Nothing else moves this player on; without the component the clip would stand still and
        // the player would not be released.
        clipSurface.SceneObject.AddComponent(new PlayerClock(clipPlayer));
        DemoLayout.Label(canvas.Transform, "ClipState", "a clip drawn by code", 34f, new Vector2(0f, -1390f), 1040f);

        var view = DemoLayout.Place(canvas.Transform, GifName, new Vector2(0f, -1620f), new Vector2(400f, 300f)).AddComponent<GifImage>();
        // A file that fails to load also falls back to the checker, while the label below shows
        // the view's error.
        if (gif is null || !view.Load(gif)) view.Show(CheckerAnimation());
        DemoLayout.Label(canvas.Transform, "GifState", gif is null ? "a GIF made in code" : view.Error ?? Path.GetFileName(gif), 34f, new Vector2(0f, -1820f), 1040f);
    }

    /// <summary>
    /// Sorted by ordinal, so "first" does not depend on the order the file system lists names in.
    /// Null when the folder is absent or nothing matches.
    /// </summary>
    static string? FirstFile(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern).Order(StringComparer.Ordinal).FirstOrDefault() : null;

    /// <summary>
    /// Puts a dark panel, 20 larger each way, behind the video so that the surface has a visible
    /// frame even with no picture.
    /// </summary>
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
                // Squares are 16 pixels wide, and adding f flips them on each frame. Pixel 16 lies
                // in column 1 of row 0: 1 + 0 + 0 is odd, so it is off in frame 0 and on in frame
                // 1.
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

        /// <summary>
        /// Expects a frame of Width * Height pixels, four bytes each, and overwrites all of it.
        /// </summary>
        public void Render(double time, VideoFrame frame)
        {
            int shift = (int)(time / Length * Width);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    // The remainder wraps the picture round, and multiplying before dividing keeps
                    // the index within 0 to 6. At 0.25 s the shift is 56, so x = 0 gives 56 * 7 /
                    // 224 = 1, the second bar.
                    var bar = Bars[(x + shift) % Width * Bars.Length / Width];
                    int i = (y * Width + x) * 4;
                    (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2], frame.Pixels[i + 3]) = (bar[0], bar[1], bar[2], 255);
                }
        }
    }

    // A player of this scene's own, moved on by the frames and released with the scene.
    sealed class PlayerClock(VideoPlayer player) : Component
    {
        /// <summary>
        /// Unscaled time keeps the clip running when the game's time is slowed or stopped.
        /// </summary>
        protected override void Update() => player.Advance(Time.UnscaledDeltaTime);

        protected override void OnDestroy() => player.Dispose();
    }

    // Rewritten every frame, so formatted into a buffer: the label makes a string only when the text changes.
    sealed class FileStateLine(Text label, IVideoPlayer? player, string? video) : Component
    {
        /// <summary>
        /// Worked out once, so that Update does not cut the path on each frame.
        /// </summary>
        readonly string? name = video is null ? null : Path.GetFileName(video);

        protected override void Update()
        {
            if (name is null)
            {
                label.SetContent($"no .mp4 in {Folder}/");
                return;
            }
            // Checked before the progress text, since a failed player would otherwise go on
            // reading as "preparing".
            if (player?.Error is { } error)
            {
                label.SetContent(error);
                return;
            }
            Span<char> line = stackalloc char[256];
            // TryWrite returns false when the text exceeds the 256 characters, as a very long file
            // name can; the last branch then builds an ordinary string. A null player counts as
            // not prepared.
            bool fits = player is { IsPrepared: true }
                ? line.TryWrite($"{name} {player.Time:0.0} s", out int n)
                : line.TryWrite($"preparing {name}", out n);
            if (fits) label.SetContent(line[..n]);
            else label.Content = player is { IsPrepared: true } ? $"{name} {player.Time:0.0} s" : $"preparing {name}";
        }
    }
}

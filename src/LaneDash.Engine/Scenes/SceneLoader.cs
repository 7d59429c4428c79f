using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Scenes;

/// <summary>
/// Scene changes behind a fade. A request fades the screen out to <see cref="FadeColor"/>, shows the loading scene
/// (when the build has one) and fades it in, loads the target asynchronously with its activation held back until it
/// is ready and <see cref="MinimumLoadingTime"/> has passed, fades out, lets it activate and fades back in. All of it
/// runs in real time, so a paused game still changes scene. One loader lives across scene loads, made on first use.
/// </summary>
public sealed class SceneLoader : Component
{
    public const string DefaultLoadingScene = "Loading";

    // above every game canvas, so the fade covers the whole picture
    const int FadeSortOrder = 30_000;

    Image? cover;
    Routine? transition;
    float fade;

    /// <summary>The colour the screen fades to between scenes.</summary>
    public Color FadeColor { get; set; } = Color.Black;

    /// <summary>Seconds, in real time, of each fade out and fade in.</summary>
    public float FadeTime { get; set; } = 1f;

    /// <summary>Real seconds an asynchronous load is held back at least, counted from its start.</summary>
    public float MinimumLoadingTime { get; set; } = 1f;

    /// <summary>The scene shown while the target loads; none is shown when the build has no scene of this name.</summary>
    public string LoadingSceneName { get; set; } = DefaultLoadingScene;

    public bool IsTransitioning => transition is { IsRunning: true };

    /// <summary>How much the fade covers the screen: 0 clear, 1 fully covered.</summary>
    public float FadeAmount
    {
        get => fade;
        private set
        {
            fade = Math.Clamp(value, 0f, 1f);
            if (cover is null) return;
            var c = FadeColor;
            cover.Color = new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * fade));
            // a covered screen takes no presses, so nothing of the old scene is pressed on the way out
            cover.SceneObject.SetActive(fade > 0f || IsTransitioning);
        }
    }

    /// <summary>The build index of the scene the running transition goes to.</summary>
    public int? TargetIndex { get; private set; }

    /// <summary>The runtime's loader, created (and kept across scene loads) on first use, and again if its object was destroyed.</summary>
    public static SceneLoader Of(GameRuntime runtime)
    {
        if (runtime.Services.Find<SceneLoader>() is { IsAlive: true } loader) return loader;
        loader = Create(runtime);
        runtime.Services.Set(loader);
        return loader;
    }

    /// <summary>Starts a transition to the scene at <paramref name="index"/>; false (and nothing changes) while one is running.</summary>
    public bool LoadScene(int index)
    {
        var scenes = Runtime.Scenes;
        if (scenes.Definition(index) is null) throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");
        if (IsTransitioning)
        {
            Log.Info($"scene loader: request for scene {index} ignored, a transition to scene {TargetIndex} is running");
            return false;
        }
        TargetIndex = index;
        transition = StartCoroutine(Transition(index));
        return true;
    }

    public bool LoadScene(string name)
    {
        int index = Runtime.Scenes.IndexOf(name);
        return index >= 0 ? LoadScene(index) : throw new ArgumentException($"No scene named '{name}'.", nameof(name));
    }

    protected override void OnEnable() => Time.TimeScale = 1f;

    IEnumerator Transition(int index)
    {
        var scenes = Runtime.Scenes;
        // puts the cover up, still clear, so the old scene takes no more presses
        FadeAmount = FadeAmount;
        yield return Fade(1f);
        int loading = scenes.IndexOf(LoadingSceneName);
        if (loading >= 0 && loading != index)
        {
            scenes.LoadScene(loading);
            yield return null;
            yield return Fade(0f);
        }
        var op = scenes.LoadSceneAsync(index);
        op.AllowSceneActivation = false;
        double began = Time.UnscaledTime;
        while (op.Progress < 0.9f || Time.UnscaledTime - began < MinimumLoadingTime - 1e-9) yield return null;
        yield return Fade(1f);
        op.AllowSceneActivation = true;
        while (!op.IsDone) yield return null;
        yield return Fade(0f);
        TargetIndex = null;
        transition = null;
        FadeAmount = 0f;
    }

    IEnumerator Fade(float to)
    {
        float from = FadeAmount;
        if (FadeTime <= 0f)
        {
            FadeAmount = to;
            yield break;
        }
        double start = Time.UnscaledTime;
        while (true)
        {
            float t = (float)((Time.UnscaledTime - start) / FadeTime);
            FadeAmount = from + (to - from) * Math.Min(t, 1f);
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    static SceneLoader Create(GameRuntime runtime)
    {
        var root = new SceneObject("SceneLoader");
        root.AddComponent<Canvas>().SortOrder = FadeSortOrder;
        var coverObject = new SceneObject("Fade");
        coverObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        RectTransform.Of(coverObject).Stretch();
        var image = coverObject.AddComponent<Image>();
        image.Sprite = Sprite.Solid(SpriteShape.Rectangle, Color.White);
        image.RaycastTarget = true;
        coverObject.SetActive(false);
        var loader = root.AddComponent<SceneLoader>();
        loader.cover = image;
        runtime.Place(root);
        runtime.DontDestroyOnLoad(root);
        return loader;
    }
}

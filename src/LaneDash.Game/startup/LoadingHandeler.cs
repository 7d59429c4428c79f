using System.Collections;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A preloading screen: loads its target scene in the background with activation held back, fills a bar with the
/// progress, offers a tap to continue 5 s after loading is complete, and continues by itself 15 s after that.
/// </summary>
public sealed class LoadingHandeler : Component
{
    public const float PromptDelay = 5f;
    public const float AutoContinueDelay = 15f;

    public SceneUnlocking sceneUnloking = SceneUnlocking.FromSceneIndex;
    public int sceneIndex;
    public string sceneName = "";
    public Image? slider;
    public Text? sliderText;
    public SceneObject? loadingGameObject;
    public SceneObject? TapToContinueGameObject;
    public Button? loadingButton;
    public SceneLoadOperation? sceneToLoad;
    public float progress;

    protected override void Start()
    {
        loadingButton = GetComponent<Button>();
        if (loadingButton is not null) loadingButton.Interactable = false;
        StartCoroutine(PreLoadScene());
    }

    /// <summary>The continue button's action.</summary>
    public void LoadNextScene() => StartCoroutine(DeleteExtraAsset());

    /// <summary>The same as <see cref="LoadNextScene"/>, under the other name buttons are bound to.</summary>
    public void CallToNextScene() => StartCoroutine(DeleteExtraAsset());

    /// <summary>The percentage label's text: up to seven significant digits, never cut to a whole number.</summary>
    public static string PercentText(float progress) =>
        (progress * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";

    IEnumerator PreLoadScene()
    {
        Log.Info("PreLoadScene called");
        var scenes = Runtime.Scenes;
        sceneToLoad = sceneUnloking == SceneUnlocking.FromSceneIndex ? scenes.LoadSceneAsync(sceneIndex) : scenes.LoadSceneAsync(sceneName);
        sceneToLoad.AllowSceneActivation = false;
        while (progress < 1f)
        {
            // a load held back reports at most 0.9, so this reaches exactly 1 when the scene is ready
            progress = Math.Min(sceneToLoad.Progress / 0.9f, 1f);
            if (slider is not null) slider.FillAmount = progress;
            if (sliderText is not null) sliderText.Content = PercentText(progress);
            yield return null;
        }
        yield return new WaitForSeconds(PromptDelay);
        if (loadingButton is not null) loadingButton.Interactable = true;
        loadingGameObject?.SetActive(false);
        TapToContinueGameObject?.SetActive(true);
        yield return new WaitForSeconds(AutoContinueDelay);
        StartCoroutine(DeleteExtraAsset());
    }

    IEnumerator DeleteExtraAsset()
    {
        var scenes = Runtime.Scenes;
        // asked for and not waited on; the addressed scene is as a rule not loaded at this point
        _ = sceneUnloking == SceneUnlocking.FromSceneIndex ? scenes.UnloadSceneAsync(sceneIndex) : scenes.UnloadSceneAsync(sceneName);
        GC.Collect();
        if (sceneToLoad is not null) sceneToLoad.AllowSceneActivation = true;
        // the engine keeps no asset cache of its own: clips and meshes go with the objects that hold them
        yield break;
    }
}

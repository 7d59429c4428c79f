/*
 * Brings up the social SDK on waking and sends app events through it. The component has no fields:
 * the running level total and the initialised state are read from the runtime's SocialSdk on each
 * use. Three event methods test IsInitialized first; when it is false they drop the call, request
 * Init with InitCallback and return, so only a later call can send.
 */
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

/// <summary>
/// Starts the social app-events layer when created, and offers the app events the scene's buttons may call.
/// </summary>
public sealed class InitializeFacebook : Component
{
    SocialSdk Sdk => SocialSdk.Of(Runtime);

    /// <summary>The running value of the level-completed event; see <see cref="SocialSdk.Jump"/>.</summary>
    public int jump
    {
        get => Sdk.Jump;
        set => Sdk.Jump = value;
    }

    protected override void Awake()
    {
        try
        {
            // Passes ActivateApp itself as the callback, so this path skips InitCallback's check
            // and its log lines.
            if (Sdk.IsInitialized) Sdk.ActivateApp();
            else Sdk.Init(Sdk.ActivateApp);
        }
        catch (Exception e)
        {
            Log.Warn("social: failed to initialise: " + e.Message);
        }
    }

    public void InitCallback()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            Log.Info("social: initialised");
        }
        else
        {
            Log.Warn("social: failed to initialise");
        }
    }

    // the game goes on whether it is shown or hidden
    static void OnHideUnity(bool isGameShown)
    {
    }

    /// <summary>
    /// Does not test IsInitialized itself; LogLevelCompletedEvent reaches it only after its own
    /// test.
    /// </summary>
    public void LogAchieveLevelEvent(string level) =>
        Sdk.LogAppEvent("fb_mobile_level_achieved", null, ("fb_level", level));

    public void LogLevelCompletedEvent(int levelindex)
    {
        // Added before the test below, so a dropped event still counts: from a total of 4, a
        // dropped 3 and then a sent 2 report "9".
        jump += levelindex;
        if (!Sdk.IsInitialized)
        {
            Log.Info("social: not initialised, level completed event dropped");
            Sdk.Init(InitCallback, OnHideUnity);
            return;
        }
        Log.Info("social: level completed event");
        Sdk.LogAppEvent("Level Completed", null, ("1", jump.ToString(CultureInfo.InvariantCulture)));
        LogAchieveLevelEvent("Level1");
    }

    public void LogEventNow()
    {
        if (!Sdk.IsInitialized)
        {
            Log.Info("social: not initialised, content view event dropped");
            Sdk.Init(InitCallback, OnHideUnity);
            return;
        }
        Log.Info("social: content view event");
        Sdk.LogAppEvent("fb_mobile_content_view", null,
            ("fb_content_id", "tutorial_step_1"),
            ("fb_description", "First step in the tutorial, clicking the first button!"),
            ("fb_success", "1"));
    }

    /// <summary>
    /// Follows the same drop-and-retry path as the events, but writes to the SDK's example log
    /// instead of sending an app event.
    /// </summary>
    public void AddMyString()
    {
        if (!Sdk.IsInitialized)
        {
            Log.Info("social: not initialised, nothing added to the example log");
            Sdk.Init(InitCallback, OnHideUnity);
            return;
        }
        Log.Info("social: adding a line to the example log");
        Sdk.AddToExampleLog("Trying to add log here ");
    }
}

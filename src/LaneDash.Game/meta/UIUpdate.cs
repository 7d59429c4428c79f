using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A coin counter that rolls from the total it last showed to the stored one, after a short pause, along the race
/// controller's coin curve; every counter shares where the last roll ended, so a new screen picks up from there.
/// </summary>
public sealed class UIUpdate : Component
{
    public enum textEnum
    {
        coins = 0,
        level = 1,
    }

    public static int oldCoins;

    public textEnum TextType;
    public Text? Text;
    public float Delay;
    public float d;
    public float t;

    internal static void ResetStatics() => oldCoins = 0;

    protected override void OnEnable()
    {
        if (TextType != textEnum.coins) return;
        Show(oldCoins);
        d = Delay;
    }

    protected override void Update()
    {
        if (TextType != textEnum.coins) return;
        int coins = GameConstants.Coins;
        if (oldCoins == coins) return;
        if (d > 0f)
        {
            d -= Time.DeltaTime;
            return;
        }
        t += Time.DeltaTime;
        float c = Math.Clamp(MainScript.Instance?.CurveForCoin?.Evaluate(Math.Min(t, 1f)) ?? Math.Min(t, 1f), 0f, 1f);
        Show((int)(oldCoins + (coins - oldCoins) * c));
        if (t < 1f) return;
        t = 0f;
        oldCoins = coins;
        Show(coins);
        d = Delay;
    }

    /// <summary>Sets the stored coins, for an input control.</summary>
    public void coinUpdate(int value) => GameConstants.Coins = value;

    void Show(int value)
    {
        if (Text is not null) Text.SetNumber(value);
    }
}

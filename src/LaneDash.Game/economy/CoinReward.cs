using System.Collections;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Grants the race's coins on the screen it sits on: drawn from the place's range when the screen is shown, added a
/// moment later together with the coin flight, and once more on a completed doubling video.
/// </summary>
public sealed class CoinReward : Component
{
    const float GrantDelay = 2.5f;

    public CoinRange FirstPos;
    public CoinRange Second;
    public CoinRange Third;
    public Text? DisplayText;
    public SceneObject? CoinsAnim;
    public int reward;

    Routine? delay;
    bool pending;

    protected override void OnEnable()
    {
        CoinsAnim?.SetActive(false);
        var range = GameConstants.PlayerPosition switch { 1 => FirstPos, 2 => Second, _ => Third };
        reward = range.At(RandomStreams.Of(Runtime).Race.Value);
        if (DisplayText is not null) DisplayText.Content = "+" + reward.ToString(CultureInfo.InvariantCulture);
        StopCoroutine(delay);
        pending = true;
        delay = StartCoroutine(Delay());
    }

    // The screen announced these coins: a player who moves on before the flight starts still gets them.
    protected override void OnDisable()
    {
        if (pending) Grant();
    }

    IEnumerator Delay()
    {
        yield return new WaitForSeconds(GrantDelay);
        CoinsAnim?.SetActive(true);
        Grant();
    }

    void Grant()
    {
        pending = false;
        // through the race controller, so the last-reward panel offers these coins
        if (MainScript.Instance is { IsAlive: true } main) main.AddCoins(reward);
        else GameConstants.Coins += reward;
    }

    public void DoubbleYourReward()
    {
        if (CoinsAnim is not null)
        {
            CoinsAnim.SetActive(false);
            CoinsAnim.SetActive(true);
        }
        GameConstants.Coins += reward;
    }
}

using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A burst of coin images around a start point, one every <see cref="waitInGenerate"/> seconds, each flying to the
/// coin counter on its own. Switching the effect on again starts the burst over.
/// </summary>
public sealed class CoinsGenerator : Component
{
    const float FirstCoinDelay = 0.8f;

    public Vector3 startingPosition;
    public Transform? endingPosition;
    public Transform? parent;
    public SceneObject? coin;
    public float speed = 5f;
    public float randomDifference = 5f;
    public float waitInGenerate = 0.125f;
    public int totalNumOfCoins;
    public SceneObject? tempCoins;

    /// <summary>Pools that give each new coin its shimmer; none, no shimmer.</summary>
    public EffectsManager? Effects;

    Routine? burst;

    protected override void OnEnable()
    {
        StopCoroutine(burst);
        burst = StartCoroutine(Burst());
        // the first child is the template; everything after it is left from an earlier burst
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 1; i--)
        {
            Effects?.Reclaim(children[i].SceneObject);
            Runtime.Destroy(children[i].SceneObject);
        }
    }

    IEnumerator Burst()
    {
        coin?.SetActive(false);
        yield return new WaitForSeconds(FirstCoinDelay);
        var random = RandomStreams.Of(Runtime).Effects;
        for (int i = 0; i < totalNumOfCoins; i++)
        {
            yield return new WaitForSeconds(waitInGenerate);
            if (coin is null) yield break;
            tempCoins = Runtime.Instantiate(coin, parent ?? Transform);
            tempCoins.SetActive(true);
            float x = random.Range(startingPosition.X - randomDifference, startingPosition.X + randomDifference);
            float y = random.Range(startingPosition.Y - randomDifference, startingPosition.Y + randomDifference);
            RectTransform.Of(tempCoins).AnchoredPosition = new Vector2(x, y);
            Effects?.PlayEffectCoin(tempCoins);
        }
    }
}

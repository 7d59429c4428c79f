/*
 * Supplies the wording, colours and pictures of the game's own ads. A Creative joins its texts and
 * two colours to a drawing method, which adds shapes to the object it is given; the banner lines
 * are text alone. Positions are offsets from that object's centre in fixed units, so the parent
 * needs enough room or a scale of its own. Nothing is remembered between calls, and drawing twice
 * into one parent adds a second set of shapes.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Our own ads: each promotes a part of the game, with art built from the interface's shapes.</summary>
static class HouseAdArt
{
    /// <summary>
    /// Art is stored as a method to call, so creating the tables draws nothing; shapes appear when
    /// a caller invokes it with a parent.
    /// </summary>
    public sealed record Creative(string Title, string Line, string Action, Color Top, Color Bottom, Action<SceneObject> Art);

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Creative[] Interstitials =
    [
        new("NEW RUNNERS!", "Unlock every runner with the coins you win in each race", "PLAY NOW",
            new Color(120, 92, 255), new Color(62, 36, 190), Runners),
        new("CLIMB THE ARENAS", "Win races, earn trophies and reach the top league", "LET'S GO",
            new Color(255, 170, 60), new Color(226, 88, 40), Arenas),
        new("OPEN LOOT CHESTS", "Collect keys on the track and open chests full of coins", "OPEN NOW",
            new Color(60, 200, 160), new Color(20, 120, 150), Chests),
    ];

    /// <summary>
    /// The line only tells the player the condition. AdsManager decides the reward, calling the
    /// registered callback for an Earned outcome alone.
    /// </summary>
    public static readonly Creative Rewarded =
        new("WATCH TO EARN", "Stay to the end of the countdown to get your reward", "COLLECT",
            new Color(255, 96, 150), new Color(176, 40, 120), Gift);

    /// <summary>
    /// The number of arenas is written into the text, so it does not follow a change to the arenas
    /// themselves.
    /// </summary>
    public static readonly string[] BannerLines =
    [
        "NEW RUNNERS TO UNLOCK - RACE NOW",
        "CLIMB SIX ARENAS TO THE TOP",
        "KEYS OPEN CHESTS FULL OF COINS",
    ];

    /// <summary>A burst of light behind the art, a slowly turning star.</summary>
    public static Image Glow(SceneObject parent, Color color, float size) =>
        UiKit.Picture(parent, "Glow", new Sprite(SpriteShape.Star) { Fill = color, StarPoints = 12, InnerRatio = 0.72f },
            Centre, Vector2.Zero, new Vector2(size));

    /// <summary>
    /// The podium's top edge is at -145 and the runners' bodies end just below it, the middle one
    /// at -148.5 and the outer two near -155, so none appears to float. The crown has its own fixed
    /// place, overlapping the middle head by about 10 units; move it if that runner's position or
    /// scale changes.
    /// </summary>
    static void Runners(SceneObject art)
    {
        Glow(art, new Color(255, 255, 255, 60), 620f);
        UiKit.Picture(art, "Podium", UiKit.Panel(new Color(255, 226, 120), new Color(240, 170, 40), 24f), Centre, new Vector2(0f, -190f), new Vector2(560f, 90f));
        Runner(art, "Runner Left", new Vector2(-170f, -40f), 0.85f, new Color(60, 200, 255));
        Runner(art, "Runner Right", new Vector2(170f, -40f), 0.85f, new Color(120, 230, 110));
        Runner(art, "Runner Middle", new Vector2(0f, 0f), 1.1f, new Color(255, 110, 90));
        UiKit.Picture(art, "Crown", Sprite.Solid(SpriteShape.Crown, Color.Gold) with { Outline = UiKit.Ink, OutlineWidth = 5f },
            Centre, new Vector2(0f, 215f), new Vector2(150f, 110f));
    }

    /// <summary>
    /// Scale applies to offsets and sizes but not to the given point or the outline width. At 0.85
    /// the body's centre lies 34 below the point instead of 40. The lock shares the body's offset
    /// to stay on its middle, and the head overlaps the body by 10 units at full scale.
    /// </summary>
    static void Runner(SceneObject art, string name, Vector2 at, float scale, Color shirt)
    {
        var outline = new Sprite(SpriteShape.Pill) { Fill = shirt, Outline = UiKit.Ink, OutlineWidth = 6f };
        UiKit.Picture(art, name + " Body", outline, Centre, at + new Vector2(0f, -40f) * scale, new Vector2(120f, 190f) * scale);
        UiKit.Picture(art, name + " Head", new Sprite(SpriteShape.Circle) { Fill = new Color(255, 214, 170), Outline = UiKit.Ink, OutlineWidth = 6f },
            Centre, at + new Vector2(0f, 100f) * scale, new Vector2(110f) * scale);
        UiKit.Picture(art, name + " Lock", Sprite.Icon(IconGlyphs.Lock, Color.White), Centre, at + new Vector2(0f, -40f) * scale, new Vector2(60f) * scale);
    }

    static void Arenas(SceneObject art)
    {
        Glow(art, new Color(255, 255, 255, 70), 640f);
        UiKit.Picture(art, "Badge Left", Shield(new Color(205, 127, 50)), Centre, new Vector2(-200f, -60f), new Vector2(150f, 180f));
        UiKit.Picture(art, "Badge Right", Shield(new Color(210, 220, 235)), Centre, new Vector2(200f, -60f), new Vector2(150f, 180f));
        UiKit.Picture(art, "Trophy", Sprite.Solid(SpriteShape.Trophy, Color.Gold) with { Outline = UiKit.Ink, OutlineWidth = 6f },
            Centre, new Vector2(0f, 10f), new Vector2(300f, 330f));
        // Puts stars at x -110, 0 and 110, with the middle one 30 higher to form an arc. Its top
        // reaches 305, just inside the glow's half size of 320.
        for (int i = 0; i < 3; i++)
            UiKit.Picture(art, $"Star {i}", Sprite.Solid(SpriteShape.Star, Color.White) with { Outline = UiKit.Ink, OutlineWidth = 4f },
                Centre, new Vector2(-110f + 110f * i, 230f + (i == 1 ? 30f : 0f)), new Vector2(90f));
    }

    static Sprite Shield(Color fill) => new(SpriteShape.Shield) { Fill = fill, Outline = UiKit.Ink, OutlineWidth = 6f };

    /// <summary>
    /// Coins and key are placed to stay within the 640-unit glow; the key comes closest, with its
    /// right edge at 315.
    /// </summary>
    static void Chests(SceneObject art)
    {
        Glow(art, new Color(255, 240, 150, 90), 640f);
        UiKit.Picture(art, "Chest", Sprite.Solid(SpriteShape.Chest, new Color(190, 110, 50)) with { Outline = UiKit.Ink, OutlineWidth = 6f },
            Centre, new Vector2(0f, -30f), new Vector2(360f, 300f));
        Coin(art, "Coin Left", new Vector2(-220f, 120f), 110f);
        Coin(art, "Coin Top", new Vector2(-60f, 210f), 90f);
        Coin(art, "Coin Right", new Vector2(200f, 160f), 120f);
        UiKit.Picture(art, "Key", Sprite.Solid(SpriteShape.Key, Color.Gold) with { Outline = UiKit.Ink, OutlineWidth = 5f },
            Centre, new Vector2(230f, -170f), new Vector2(170f, 110f));
    }

    /// <summary>
    /// The outline stays 5 wide at any size, so smaller coins look relatively thicker at the rim.
    /// </summary>
    public static void Coin(SceneObject art, string name, Vector2 at, float size) =>
        UiKit.Picture(art, name, Sprite.Solid(SpriteShape.Coin, Color.Gold) with { Outline = new Color(150, 90, 0), OutlineWidth = 5f },
            Centre, at, new Vector2(size));

    /// <summary>
    /// Lower than the other pictures: its glow is 380 across, while the coins reach 280 to either
    /// side, so it needs a space about 560 wide but only 380 high.
    /// </summary>
    static void Gift(SceneObject art)
    {
        Glow(art, new Color(255, 255, 255, 60), 380f);
        Coin(art, "Coin Left", new Vector2(-220f, -20f), 120f);
        Coin(art, "Coin Right", new Vector2(220f, -20f), 120f);
        UiKit.Picture(art, "Coin Top", Sprite.Solid(SpriteShape.Chest, new Color(190, 110, 50)) with { Outline = UiKit.Ink, OutlineWidth = 6f },
            Centre, new Vector2(0f, -10f), new Vector2(230f, 190f));
    }
}

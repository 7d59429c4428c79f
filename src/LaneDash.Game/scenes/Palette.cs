/*
 * Holds fixed colours, given as red, green and blue from 0 to 255, that scene and screen builders
 * read by name instead of repeating numbers. Changing an entry recolours everything that reads it.
 */
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>The scene's colours in one place, so the track, props and screens stay in one bright family.</summary>
static class Palette
{
    public static readonly Color Road = new(112, 98, 226);
    public static readonly Color RoadTint = new(98, 84, 210);
    public static readonly Color RoadSide = new(64, 48, 150);
    /// <summary>
    /// The one entry with an alpha of its own: 220 of 255 lets about a seventh of the surface below
    /// show through.
    /// </summary>
    public static readonly Color LaneLine = new(236, 246, 255, 220);
    public static readonly Color Rail = new(255, 96, 150);
    public static readonly Color RailTop = new(255, 236, 120);
    public static readonly Color Wall = new(255, 84, 140);
    public static readonly Color WallTop = new(255, 190, 214);
    public static readonly Color BarRed = new(240, 56, 64);
    public static readonly Color BarWhite = new(250, 250, 250);
    public static readonly Color Post = new(70, 76, 96);
    public static readonly Color BarYellow = new(255, 206, 40);
    public static readonly Color BarBlack = new(40, 36, 48);
    public static readonly Color SlideSign = new(255, 255, 255);
    public static readonly Color Platform = new(255, 170, 48);
    public static readonly Color PlatformTop = new(255, 214, 110);
    public static readonly Color JumpPad = new(60, 232, 130);
    public static readonly Color JumpArrow = new(235, 255, 240);
    /// <summary>
    /// Equal to BarYellow but kept as a separate entry, so pads and bars can be recoloured
    /// independently.
    /// </summary>
    public static readonly Color SpeedPad = new(255, 206, 40);
    public static readonly Color SpeedArrow = new(255, 120, 30);
    public static readonly Color Ring = new(255, 200, 40);
    public static readonly Color Trap = new(255, 120, 60);
    public static readonly Color TrapCrack = new(120, 40, 30);
    public static readonly Color Grass = new(120, 214, 110);
    public static readonly Color GrassDark = new(92, 190, 96);
    public static readonly Color Trunk = new(150, 96, 60);
    /// <summary>
    /// In this and the next two sets, readonly fixes the array and not its elements, so writing to
    /// an element would change the colour for all readers.
    /// </summary>
    public static readonly Color[] Leaves = [new(70, 190, 90), new(110, 210, 80), new(40, 170, 110), new(255, 150, 190)];
    public static readonly Color[] Houses = [new(255, 244, 214), new(255, 214, 214), new(214, 236, 255), new(228, 255, 214)];
    public static readonly Color[] Roofs = [new(232, 86, 80), new(90, 120, 230), new(250, 170, 40), new(150, 90, 210)];
    public static readonly Color Hill = new(104, 200, 120);
    public static readonly Color SkyTop = new(58, 136, 236);
    public static readonly Color SkyBottom = new(196, 228, 255);
    /// <summary>
    /// Within 4 per channel of SkyBottom; adjust the two together to keep them matched.
    /// </summary>
    public static readonly Color Fog = new(200, 228, 252);
    public static readonly Color Checker = new(30, 30, 40);
    /// <summary>
    /// Colours both the promotion headline and the place number on the finish screen.
    /// </summary>
    public static readonly Color Banner = new(255, 220, 60);
}

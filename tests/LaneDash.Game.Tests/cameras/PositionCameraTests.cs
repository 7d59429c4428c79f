using System.Numerics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

public sealed class PositionCameraTests : GameTest
{
    [Fact]
    public void TallPhoneScreenInTheRaceStyleStandsAboutSixUnitsBack()
    {
        var rig = new CameraRig(game, 1080, 1920);
        rig.Fit.FOV = 60;

        game.Tick(1);

        Assert.Equal(-6.158f, rig.Fit.NewPosition.Z, 0.001f);
    }

    // The fitted distance, seen through a camera of the fit's field of view, puts the track width exactly across a
    // portrait screen (9:16 or taller).
    [Theory]
    [InlineData(1080, 1920, 1, 60, 4f)]
    [InlineData(1080, 1920, 0, 60, 5f)]
    [InlineData(1080, 2400, 1, 45, 4f)]
    [InlineData(540, 1200, 3, 90, 4f)]
    public void FittedWidthSpansAPortraitScreenWidth(int width, int height, int style, int fov, float trackWidth)
    {
        var (left, right) = TrackEdgesOnScreen(width, height, style, fov, trackWidth);
        Assert.Equal(0f, left, 0.5f);
        Assert.Equal(width, right, 0.5f);
    }

    // Wider than 9:16 the camera keeps the portrait distance: the track width sits inside the screen, centred, with
    // the spare width on either side, instead of the camera closing in until the runner's feet leave the picture.
    [Theory]
    [InlineData(720, 720, 3, 90, 4f)]
    [InlineData(800, 600, 1, 60, 4f)]
    [InlineData(1280, 720, 0, 45, 5f)]
    [InlineData(1920, 1080, 1, 60, 4f)]
    [InlineData(3440, 1440, 1, 60, 4f)]
    public void WiderScreensKeepThePortraitDistanceWithTheTrackInside(int width, int height, int style, int fov, float trackWidth)
    {
        var (left, right) = TrackEdgesOnScreen(width, height, style, fov, trackWidth);
        float portraitShare = height * 9f / 16f / width;
        Assert.Equal(width * (1f - portraitShare) / 2f, left, 0.5f);
        Assert.Equal(width * (1f + portraitShare) / 2f, right, 0.5f);
    }

    (float Left, float Right) TrackEdgesOnScreen(int width, int height, int style, int fov, float trackWidth)
    {
        var rig = new CameraRig(game, width, height, style: style);
        rig.Fit.FOV = fov;
        game.Tick(1);
        float distance = -rig.Fit.NewPosition.Z;

        var probe = game.Runtime.Create("Probe").AddComponent<Camera>();
        probe.FieldOfView = fov;
        var left = probe.WorldToScreenPoint(new Vector3(-trackWidth / 2f, 0f, distance), width, height);
        var right = probe.WorldToScreenPoint(new Vector3(trackWidth / 2f, 0f, distance), width, height);
        return (left.X, right.X);
    }

    static float Distance(int width, int height)
    {
        using var run = new GameFixture();
        var rig = new CameraRig(run, width, height);
        run.Tick(1);
        return -rig.Fit.NewPosition.Z;
    }

    [Fact]
    public void AWiderPhoneBringsTheCameraCloserButALandscapeWindowNoCloserThanPortrait()
    {
        Assert.True(Distance(1080, 1920) < Distance(1080, 2400));
        Assert.Equal(Distance(1080, 1920), Distance(1920, 1080), 0.001f);
        Assert.Equal(Distance(1080, 1920), Distance(3440, 1440), 0.001f);
    }

    [Fact]
    public void ResizingTheWindowRefitsTheDistance()
    {
        var rig = new CameraRig(game, 1080, 2400);
        game.Tick(1);
        float tall = -rig.Fit.NewPosition.Z;

        game.Runtime.Screen.Width = 1080;
        game.Runtime.Screen.Height = 1920;
        game.Tick(3);

        Assert.True(tall > 7f);
        Assert.Equal(6.158f, -rig.Fit.NewPosition.Z, 0.001f);
    }

    // The race camera (style 1: the controller's 90 degrees, a 60-degree fit) keeps every lane centre at the
    // player's depth on screen, whichever lane the player runs in, on a portrait phone and a landscape window.
    [Theory]
    [InlineData(1080, 1920, -2)]
    [InlineData(1080, 1920, -1)]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 1920, 1)]
    [InlineData(1280, 720, -2)]
    [InlineData(1280, 720, -1)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    public void AllFourLanesStayInViewWhereThePlayerRuns(int width, int height, int playerLane)
    {
        var rig = new CameraRig(game, width, height, new Vector3(CameraRig.LaneWidth * playerLane, 0f, 10f));
        rig.Lean.smoothFector = 0.05f;
        rig.Fit.FOV = 60;

        game.TickSeconds(6f);

        Assert.Equal(90f, rig.Camera.FieldOfView);
        for (int lane = -2; lane <= 1; lane++)
        {
            var p = rig.ToScreen(new Vector3(CameraRig.LaneWidth * lane, 0f, 10f));
            Assert.True(p.Z > rig.Camera.NearClip, $"lane {lane} is behind the camera");
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
    }
}

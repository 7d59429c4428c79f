using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// Turns finger swipes and mouse drags into the runner's four commands. A press gives at most one swipe, recognised as
/// soon as the pointer is far enough from where the press began (no need to let go); the longer axis of the movement
/// decides its direction. Distances are given for a 480 x 800 screen and scaled to the real one.
/// </summary>
public sealed class SwipeController : Component
{
    const float MouseMoveEpsilon = 0.5f;

    Vector2 fingerDown;
    public bool detectSwipeOnlyAfterRelease;
    public PlayerController? Hero;
    public Touch touch;
    public Vector2 startPos;
    public float minSwipeDistY = 50f;
    public float minSwipeDistX = 50f;
    bool firstSwipe;
    /// <summary>The last direction recognised during this press; null once the press is released.</summary>
    public SwipeDirection? oldSwipe;

    protected override void Start() => GameConstants.Store.SetInt("Tutorial", 1);

    protected override void Update()
    {
        if (Hero is null) return;
        var input = Runtime.Input;
        if (input.TouchCount == 1 && !Hero.IsPlayerDead) ReadTouch(input.GetTouch(0));
        else ReadMouse(input);
    }

    void ReadTouch(Touch first)
    {
        touch = first;
        if (touch.Phase == TouchPhase.Began)
        {
            InputButtonDown();
            fingerDown = touch.Position;
        }
        if (touch.Phase == TouchPhase.Moved)
        {
            InputButtonStay();
            if (!detectSwipeOnlyAfterRelease) fingerDown = touch.Position;
        }
        if (touch.Phase == TouchPhase.Ended)
        {
            InputButtonUp();
            fingerDown = touch.Position;
        }
    }

    void ReadMouse(InputState input)
    {
        var pointer = Pointer;
        if (input.GetMouseButtonDown(0))
        {
            InputButtonDown();
            fingerDown = pointer;
        }
        else if (input.GetMouseButtonUp(0))
        {
            InputButtonUp();
            fingerDown = pointer;
        }
        if (Vector2.Distance(fingerDown, pointer) > MouseMoveEpsilon)
        {
            InputButtonStay();
            fingerDown = pointer;
        }
    }

    public void InputButtonDown()
    {
        startPos = Pointer;
        firstSwipe = true;
    }

    public void InputButtonStay()
    {
        if (!firstSwipe) return;
        var travel = Pointer - startPos;
        float dx = MathF.Abs(travel.X), dy = MathF.Abs(travel.Y);
        var screen = Runtime.Screen;
        SwipeDirection command;
        if (dx > dy)
        {
            if (!(dx > minSwipeDistX * screen.Width / GameConstants.SkiffScenes.X)) return;
            command = travel.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        }
        else
        {
            // no movement at all also lands here, and is too short
            if (!(dy > minSwipeDistY * screen.Height / GameConstants.SkiffScenes.Y)) return;
            command = travel.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        }
        Recognised(command);
        firstSwipe = false;
    }

    public void InputButtonUp()
    {
        firstSwipe = false;
        oldSwipe = null;
    }

    void Recognised(SwipeDirection command)
    {
        bool checkMoreMove = oldSwipe is null;
        oldSwipe = command;
        if (Hero is null || !Hero.Steer(command, checkMoreMove)) oldSwipe = null;
    }

    // On a touch screen the first finger is the pointer; otherwise the mouse is.
    Vector2 Pointer => Runtime.Input.TouchCount > 0 ? Runtime.Input.GetTouch(0).Position : Runtime.Input.PointerPosition;
}

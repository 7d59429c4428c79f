using LaneDash.Desktop.Input;
using LaneDash.Engine.Input;
using Raylib_cs;

namespace LaneDash.Desktop.Tests.Input;

/// <summary>Keys the host holds for a gamepad button serve the menus but stay apart from the keyboard's own keys.</summary>
public class PadKeysTests
{
    static InputState Frame(InputState input, bool keyboardLeft, bool padLeft)
    {
        input.EndFrame();
        DeviceInput.ReadKeys(input, [], k => keyboardLeft && k == KeyboardKey.Left, k => padLeft && k == Key.Left);
        return input;
    }

    // per frame: keyboard holds Left, pad holds Left; then what the menus see (either source) and what the keyboard alone gives
    [Theory]
    [InlineData(new[] { false, false, false, false }, new[] { true, true, false, false }, "DH,H,U,-", "-,-,-,-")]
    [InlineData(new[] { true, true, false, false }, new[] { false, false, false, false }, "DH,H,U,-", "DH,H,-,-")]
    // the keyboard pressing while the pad already holds: no second press for the menus, a press of the keyboard's own
    [InlineData(new[] { false, true, true, false }, new[] { true, true, false, false }, "DH,H,H,U", "-,DH,H,-")]
    public void TheMenusSeeEitherSourceAndTheKeyboardOnlyItsOwn(bool[] keyboard, bool[] pad, string merged, string keyboardOnly)
    {
        var input = new InputState();
        var seenMerged = new List<string>();
        var seenKeyboard = new List<string>();
        for (int i = 0; i < keyboard.Length; i++)
        {
            Frame(input, keyboard[i], pad[i]);
            seenMerged.Add(Letters(input.GetKeyDown(Key.Left), input.GetKey(Key.Left), input.GetKeyUp(Key.Left)));
            seenKeyboard.Add(Letters(input.GetKeyboardKeyDown(Key.Left), input.GetKeyboardKey(Key.Left), false));
        }

        Assert.Equal(merged, string.Join(',', seenMerged));
        Assert.Equal(keyboardOnly, string.Join(',', seenKeyboard));
    }

    static string Letters(bool down, bool held, bool up)
    {
        string s = (down ? "D" : "") + (held ? "H" : "") + (up ? "U" : "");
        return s.Length == 0 ? "-" : s;
    }
}

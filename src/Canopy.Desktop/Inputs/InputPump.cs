using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Canopy.Desktop.Inputs;

/// <summary>
/// Reads the devices once per frame and writes the engine's raw input: the mouse's left button or
/// the first touch is the pointer (pixels, origin bottom-left); the D-pad and the left stick ask for
/// a swipe on the press; keys are passed through by name, and the game turns its bound ones into jumps. Also the host's side of
/// the game's vibration request: gamepad rumble for a while.
/// </summary>
public sealed class InputPump
{
    /// <summary>How far the stick must lean before it counts as a press.</summary>
    private const float StickThreshold = 0.5f;

    /// <summary>Every key the engine knows, by the same name on the device.</summary>
    private static readonly (Key Key, Keys Device)[] KeyMap = Enum.GetValues<Key>().Select(k => (k, Enum.Parse<Keys>(k.ToString()))).ToArray();

    private bool _padLeft, _padRight;

    // A tap shorter than a frame never shows in a polled state, so the window's key events latch
    // every key and the fullscreen key; the held flags ignore the operating system's key repeat.
    private readonly bool[] _keyLatched = new bool[KeyMap.Length];
    private readonly bool[] _keyHeld = new bool[KeyMap.Length];
    private bool _fullscreenHeld, _fullscreenLatched;
    private float _rumbleLeft;

    /// <summary>True on the frame F11 went down; the host toggles fullscreen.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <param name="pointer">False while something else (the playing bot) owns the pointer: the mouse and touches are then left out.</param>
    /// <param name="area">Where the play area sits in the window: the pointer is read relative to it.</param>
    public void Pump(Engine.Inputs.Input input, PlayArea area, float pixelDensity, float realDeltaSeconds, bool pointer = true)
    {
        var keys = Keyboard.GetState();
        for (var i = 0; i < KeyMap.Length; i++)
        {
            // Down and up again before this frame: the engine still sees it for one frame.
            if (_keyLatched[i]) input.SetKey(KeyMap[i].Key, true);
            _keyLatched[i] = false;
            input.SetKey(KeyMap[i].Key, keys.IsKeyDown(KeyMap[i].Device));
        }
        FullscreenToggled = _fullscreenLatched;
        _fullscreenLatched = false;

        // The keys that jump are the player's choice, so the game reads them; the pad steers here.
        var pad = GamePad.GetState(PlayerIndex.One);
        var padLeft = pad.IsConnected && (pad.DPad.Left == ButtonState.Pressed || pad.ThumbSticks.Left.X < -StickThreshold);
        var padRight = pad.IsConnected && (pad.DPad.Right == ButtonState.Pressed || pad.ThumbSticks.Left.X > StickThreshold);
        if (padLeft && !_padLeft) input.RequestSwipe(SwipeRequest.Left);
        else if (padRight && !_padRight) input.RequestSwipe(SwipeRequest.Right);
        _padLeft = padLeft;
        _padRight = padRight;

        if (pointer) PumpPointer(input, area, pixelDensity);
        RunRumble(realDeltaSeconds);
    }

    /// <summary>The window reports a key going down, between frames.</summary>
    public void OnKeyDown(Keys key)
    {
        if (key == Keys.F11)
        {
            if (!_fullscreenHeld) _fullscreenLatched = true;
            _fullscreenHeld = true;
        }
        var i = IndexOf(key);
        if (i < 0) return;
        if (!_keyHeld[i]) _keyLatched[i] = true;
        _keyHeld[i] = true;
    }

    public void OnKeyUp(Keys key)
    {
        if (key == Keys.F11) _fullscreenHeld = false;
        var i = IndexOf(key);
        if (i >= 0) _keyHeld[i] = false;
    }

    private static int IndexOf(Keys key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Device == key) return i;
        return -1;
    }

    /// <summary>Rumbles the first gamepad at <paramref name="strength"/> (0–1) for <paramref name="seconds"/>; false when none is connected.</summary>
    public bool Vibrate(float seconds, float strength = 1f)
    {
        if (!GamePad.GetState(PlayerIndex.One).IsConnected) return false;
        var s = Math.Clamp(strength, 0f, 1f);
        if (!GamePad.SetVibration(PlayerIndex.One, s, s)) return false;
        _rumbleLeft = MathF.Max(_rumbleLeft, seconds);
        return true;
    }

    private void RunRumble(float dt)
    {
        if (_rumbleLeft <= 0) return;
        _rumbleLeft -= dt;
        if (_rumbleLeft <= 0) GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }

    private static void PumpPointer(Engine.Inputs.Input input, PlayArea area, float pixelDensity)
    {
        var touches = TouchPanel.GetState();
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.State == TouchLocationState.Invalid) continue;
            input.SetPointer(t.State != TouchLocationState.Released, new System.Numerics.Vector2(t.Position.X - area.X, area.Y + area.Height - t.Position.Y));
            return;
        }
        if (!WindowPointer.TryRead(out var x, out var y, out var down))
        {
            var mouse = Mouse.GetState();
            (x, y, down) = (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
        }
        input.SetPointer(down, new System.Numerics.Vector2(x * pixelDensity - area.X, area.Y + area.Height - y * pixelDensity));
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Canopy.Desktop.Inputs;

/// <summary>
/// Reads the devices once per frame and writes the engine's raw input: the mouse's left button or
/// the first touch is the pointer (pixels, origin bottom-left); ←/→, A/D, the D-pad and the left
/// stick ask for a swipe on the press; keys are passed through by name. Also the host's side of
/// the game's vibration request: gamepad rumble for a while.
/// </summary>
public sealed class InputPump
{
    /// <summary>How far the stick must lean before it counts as a press.</summary>
    private const float StickThreshold = 0.5f;

    private static readonly (Key Key, Keys Device)[] KeyMap =
    {
        (Key.Left, Keys.Left), (Key.Right, Keys.Right), (Key.Up, Keys.Up), (Key.Down, Keys.Down),
        (Key.A, Keys.A), (Key.D, Keys.D), (Key.W, Keys.W), (Key.S, Keys.S),
        (Key.Escape, Keys.Escape), (Key.Space, Keys.Space), (Key.Enter, Keys.Enter), (Key.F11, Keys.F11),
    };

    private KeyboardState _previousKeys;
    private bool _padLeft, _padRight;

    // A tap shorter than a frame never shows in a polled state, so the window's key events latch the
    // jumps and the fullscreen key; the held flags ignore the operating system's key repeat.
    private SwipeRequest _latched;
    private bool _leftHeld, _rightHeld, _fullscreenHeld, _fullscreenLatched;
    private float _rumbleLeft;

    /// <summary>True on the frame F11 went down; the host toggles fullscreen.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <param name="pointer">False while something else (the playing bot) owns the pointer: the mouse and touches are then left out.</param>
    /// <param name="area">Where the play area sits in the window: the pointer is read relative to it.</param>
    public void Pump(Engine.Inputs.Input input, PlayArea area, float pixelDensity, float realDeltaSeconds, bool pointer = true)
    {
        var keys = Keyboard.GetState();
        for (var i = 0; i < KeyMap.Length; i++) input.SetKey(KeyMap[i].Key, keys.IsKeyDown(KeyMap[i].Device));
        FullscreenToggled = _fullscreenLatched;
        _fullscreenLatched = false;

        var pad = GamePad.GetState(PlayerIndex.One);
        var padLeft = pad.IsConnected && (pad.DPad.Left == ButtonState.Pressed || pad.ThumbSticks.Left.X < -StickThreshold);
        var padRight = pad.IsConnected && (pad.DPad.Right == ButtonState.Pressed || pad.ThumbSticks.Left.X > StickThreshold);
        if (_latched != SwipeRequest.None) input.RequestSwipe(_latched);
        else if (Pressed(keys, Keys.Left) || Pressed(keys, Keys.A) || (padLeft && !_padLeft)) input.RequestSwipe(SwipeRequest.Left);
        else if (Pressed(keys, Keys.Right) || Pressed(keys, Keys.D) || (padRight && !_padRight)) input.RequestSwipe(SwipeRequest.Right);
        _latched = SwipeRequest.None;
        _padLeft = padLeft;
        _padRight = padRight;
        _previousKeys = keys;

        if (pointer) PumpPointer(input, area, pixelDensity);
        RunRumble(realDeltaSeconds);
    }

    /// <summary>The window reports a key going down, between frames.</summary>
    public void OnKeyDown(Keys key)
    {
        if (key is Keys.Left or Keys.A)
        {
            if (!_leftHeld) _latched = SwipeRequest.Left;
            _leftHeld = true;
        }
        else if (key is Keys.Right or Keys.D)
        {
            if (!_rightHeld) _latched = SwipeRequest.Right;
            _rightHeld = true;
        }
        else if (key == Keys.F11)
        {
            if (!_fullscreenHeld) _fullscreenLatched = true;
            _fullscreenHeld = true;
        }
    }

    public void OnKeyUp(Keys key)
    {
        if (key is Keys.Left or Keys.A) _leftHeld = false;
        else if (key is Keys.Right or Keys.D) _rightHeld = false;
        else if (key == Keys.F11) _fullscreenHeld = false;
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

    private bool Pressed(KeyboardState now, Keys key) => now.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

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

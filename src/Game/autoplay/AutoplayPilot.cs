using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;

/// <summary>The device the autoplay bot plays through.</summary>
public enum AutoplayDevice
{
    /// <summary>Press the start button, then drag: what a person does with a mouse or a finger.</summary>
    Pointer,

    /// <summary>Enter, then the arrow keys (eight ways).</summary>
    Keys,

    /// <summary>The A button, then the left stick.</summary>
    Gamepad,
}

/// <summary>
/// A bot that plays as a person does, through one device: it starts the match, then keeps the
/// player's stick pointing where <see cref="AutoplayRoute"/> wants to go, turning no faster than the
/// route allows so the pusher keeps its cubes (with the pointer: a tap on the start button, then held
/// down in the middle of the screen and dragged; with the keys: the arrow keys nearest that way; with
/// a gamepad: the left stick). The drags are made in <see cref="DragSpace"/>'s reference pixels, on
/// its grid, so they are the same numbers on every screen: the bot plays the same game headless and in
/// a window of any size or shape. With the pointer, a while after a
/// win it presses the win screen's next-level button, so that one run plays level after level. Idle,
/// it only starts the match. Install it as the runtime's source of that device; it reads the game to
/// decide and changes nothing but that device.
/// </summary>
public sealed class AutoplayPilot : IPointerSource, IKeySource, IGamepadSource
{
    /// <summary>Frames on the start screen before the press (the screen lays itself out first).</summary>
    private const int StartScreenFrames = 20;

    private static readonly Key[] KeysByEighth =
    [
        Key.Right, Key.Right | Key.Up, Key.Up, Key.Up | Key.Left, Key.Left, Key.Left | Key.Down, Key.Down, Key.Down | Key.Right,
    ];

    /// <summary>Seconds the win screen is watched before the next level is asked for.</summary>
    internal const float WinScreenSeconds = 3f;

    private readonly AutoplayRoute route = new();
    private readonly AutoplayMode mode;
    private GameManager? game;
    private int startScreenFrames;
    private bool pressed;
    private float winScreenTime;
    private bool nextPressed;
    /// <summary>Where the pointer is, in screen pixels.</summary>
    private Vector2 position;
    /// <summary>Where the held finger is, in reference pixels on the grid, and where it gripped.</summary>
    private Vector2 finger;
    private Vector2 grip;
    /// <summary>Whether the last sample held the pointer down to steer.</summary>
    private bool steering;
    private Vector2 stick;
    private float keyAngleError;

    private AutoplayPilot(AutoplayMode mode) => this.mode = mode;

    /// <summary>Installs a new pilot that plays through <paramref name="device"/>.</summary>
    public static AutoplayPilot Install(EngineRuntime runtime, AutoplayDevice device) => Install(runtime, AutoplayMode.Play, device);

    /// <summary>Installs a new pilot as the <paramref name="device"/> source of <paramref name="runtime"/>.</summary>
    public static AutoplayPilot Install(EngineRuntime runtime, AutoplayMode mode = AutoplayMode.Play, AutoplayDevice device = AutoplayDevice.Pointer)
    {
        var pilot = new AutoplayPilot(mode);
        switch (device)
        {
            case AutoplayDevice.Keys:
                runtime.Keys.Source = pilot;
                break;
            case AutoplayDevice.Gamepad:
                runtime.Gamepad.Source = pilot;
                break;
            default:
                runtime.Pointer.Source = pilot;
                break;
        }
        return pilot;
    }

    public PointerSample Poll()
    {
        var held = steering;
        steering = false;
        return PointerStep(held);
    }

    /// <param name="held">Whether the pointer was held down to steer in the previous frame.</param>
    private PointerSample PointerStep(bool held)
    {
        var gm = GameManager.Instance;
        if (gm.IsNullOrDestroyed() || gm.SceneObject.Scene != gm.Runtime.Scenes.ActiveScene)
            return Release();
        if (gm != game)
            NewLevel(gm);
        if (!pressed)
            return PressStart(gm) ? new PointerSample(false, position, Tapped: true) : new PointerSample(false, position);
        if (gm.WinView is { } win && win.IsAlive())
            return PressNextLevel(win);
        if (mode == AutoplayMode.Idle)
            return Release();
        var movement = gm.PlayerMovement;
        if (!movement.readyToPlay || movement.haveWon)
            return Release();
        return Steer(movement, route.Direction(gm, movement), held);
    }

    KeySample IKeySource.Poll() => Decide(out var start) switch
    {
        _ when start => new KeySample(Key.Enter),
        { } wanted when wanted != Vector2.Zero => new KeySample(KeysByEighth[NextEighth(wanted)]),
        _ => new KeySample(Key.None),
    };

    GamepadSample IGamepadSource.Poll() => Decide(out var start) switch
    {
        _ when start => new GamepadSample(true, Vector2.Zero, GamepadButton.A),
        { } wanted => new GamepadSample(true, wanted, GamepadButton.None),
        _ => new GamepadSample(true, Vector2.Zero, GamepadButton.None),
    };

    /// <summary>
    /// One frame's decision for the keys and the gamepad: whether to press the start control now, or
    /// the stick to hold (null while there is nothing to steer).
    /// </summary>
    private Vector2? Decide(out bool start)
    {
        start = false;
        var gm = GameManager.Instance;
        if (gm.IsNullOrDestroyed() || gm.SceneObject.Scene != gm.Runtime.Scenes.ActiveScene)
        {
            Release();
            return null;
        }
        if (gm != game)
            NewLevel(gm);
        if (!pressed)
        {
            start = PressStart(gm);
            return null;
        }
        var movement = gm.PlayerMovement;
        if (mode == AutoplayMode.Idle || !movement.readyToPlay || movement.haveWon)
        {
            Release();
            return null;
        }
        TurnStick(route.Direction(gm, movement));
        return stick;
    }

    /// <summary>
    /// The key direction (an eighth of a turn, anticlockwise from right) for this frame. Eight ways
    /// cannot point between two of them, so, as a player taps two keys in turn, the choice carries the
    /// angle it missed by into the next frame: on average the runner goes the wanted way.
    /// </summary>
    private int NextEighth(Vector2 direction)
    {
        const float eighth = MathF.PI / 4f;
        var wanted = MathF.Atan2(direction.Y, direction.X);
        var aim = wanted + keyAngleError;
        var chosen = (int)MathF.Round(aim / eighth);
        keyAngleError = Math.Clamp(aim - chosen * eighth, -eighth, eighth);
        return (chosen % 8 + 8) % 8;
    }

    private void NewLevel(GameManager gm)
    {
        game = gm;
        pressed = false;
        startScreenFrames = 0;
        winScreenTime = 0f;
        nextPressed = false;
        stick = Vector2.Zero;
        route.Reset();
    }

    /// <summary>Whether this is the frame to press the start button (then at <see cref="position"/>, its middle).</summary>
    private bool PressStart(GameManager gm)
    {
        if (gm.StartView is not { } view || view.IsDestroyed || ++startScreenFrames < StartScreenFrames)
            return false;
        var rect = UIElement.RectOf(view.startButton.SceneObject).ScreenRect;
        position = rect.Min + rect.Size * 0.5f;
        pressed = true;
        return true;
    }

    /// <summary>A while after the win, one press and release on the next-level button.</summary>
    private PointerSample PressNextLevel(WinView win)
    {
        winScreenTime += Time.DeltaTime;
        if (nextPressed || winScreenTime < WinScreenSeconds || !win.NextLevel.IsAlive())
        {
            // After a press that did not take (the button not ready yet) the bot waits and tries again.
            if (nextPressed)
                winScreenTime = 0f;
            nextPressed = false;
            return new PointerSample(false, position);
        }
        var rect = UIElement.RectOf(win.NextLevel.SceneObject).ScreenRect;
        position = rect.Min + rect.Size * 0.5f;
        nextPressed = true;
        return new PointerSample(true, position);
    }

    private PointerSample Release()
    {
        pressed = pressed && game.IsAlive();
        return new PointerSample(false, position);
    }

    /// <summary>
    /// Holds the pointer down and drags it by what brings the stick from where it is to the wanted
    /// direction. A new hold grips the middle of the screen and drags nothing that frame (a press
    /// adds no drag). The finger then stays within twice the stick's radius of the grip (each drag
    /// only moves the stick), well inside the fitted picture of any screen; should it ever stray a
    /// quarter of the picture from the grip, it lifts for a frame and grips the middle again.
    /// </summary>
    private PointerSample Steer(PlayerMovement movement, Vector2 wanted, bool held)
    {
        var screen = Pointer.ScreenSize;
        if (!held)
        {
            grip = DragSpace.ToReference(screen * 0.5f, screen);
            finger = grip;
            return Hold(screen);
        }
        var current = new Vector2(movement.controlDir.X, movement.controlDir.Y);
        TurnStick(wanted);
        var next = finger + DragSpace.FromStick(stick * movement.controlMagnitude - current);
        var offset = Vector2.Abs(next - grip);
        if (offset.X > DragSpace.ReferenceSize.X * 0.25f || offset.Y > DragSpace.ReferenceSize.Y * 0.25f)
            return new PointerSample(false, position);
        finger = next;
        return Hold(screen);
    }

    private PointerSample Hold(Vector2 screen)
    {
        position = DragSpace.ToScreen(finger, screen);
        steering = true;
        return new PointerSample(true, position);
    }

    /// <summary>Turns the stick towards <paramref name="wanted"/> by at most the route's turn limit (at once from rest).</summary>
    private void TurnStick(Vector2 wanted)
    {
        if (wanted.LengthSquared() < 1e-8f)
            stick = Vector2.Zero;
        else if (stick.LengthSquared() < 1e-8f)
            stick = Vector2.Normalize(wanted);
        else
            stick = TurnTowards(stick, Vector2.Normalize(wanted), route.TurnLimit);
    }

    private static Vector2 TurnTowards(Vector2 from, Vector2 to, float maxAngle)
    {
        var angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        if (MathF.Abs(angle) <= maxAngle)
            return to;
        var step = MathF.Sign(angle) * maxAngle;
        var (sin, cos) = MathF.SinCos(step);
        return new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos);
    }
}

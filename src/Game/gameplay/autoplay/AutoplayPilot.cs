using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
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
/// route allows so the pusher keeps its cubes (with the pointer: held down and dragged; with the keys:
/// the arrow keys nearest that way; with a gamepad: the left stick). With the pointer, a while after a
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
    private Vector2 position;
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
        var gm = GameManager.Instance;
        if (gm.IsNullOrDestroyed() || gm.SceneObject.Scene != gm.Runtime.Scenes.ActiveScene)
            return Release();
        if (gm != game)
            NewLevel(gm);
        if (!pressed)
            return PressStart(gm);
        if (gm.WinView is { } win && win.IsAlive())
            return PressNextLevel(win);
        if (mode == AutoplayMode.Idle)
            return Release();
        var movement = gm.PlayerMovement;
        if (!movement.readyToPlay || movement.haveWon || Camera.Main is not { } camera)
            return Release();
        Steer(movement, route.Direction(gm, movement), camera);
        return new PointerSample(true, position);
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
            start = PressStart(gm).Held;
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

    private PointerSample PressStart(GameManager gm)
    {
        if (gm.StartView is not { } view || view.IsDestroyed || ++startScreenFrames < StartScreenFrames)
            return new PointerSample(false, position);
        var rect = UIElement.RectOf(view.startButton.SceneObject).ScreenRect;
        position = rect.Min + rect.Size * 0.5f;
        pressed = true;
        return new PointerSample(true, position);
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

    /// <summary>Drags the pointer by what brings the stick from where it is to the wanted direction.</summary>
    private void Steer(PlayerMovement movement, Vector2 wanted, Camera camera)
    {
        var current = new Vector2(movement.controlDir.X, movement.controlDir.Y);
        var magnitude = movement.controlMagnitude;
        TurnStick(wanted);
        var drag = stick * magnitude - current;
        var pixels = camera.PixelRect;
        position += drag * new Vector2(pixels.Width, pixels.Height);
        var screen = Camera.ScreenSize;
        position = Vector2.Clamp(position, Vector2.Zero, screen);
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

using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

/// <summary>
/// A bot that plays through the pointer, as a person does: it presses the start button, then keeps
/// the pointer down and drags it so that the player's stick points where <see cref="AutoplayRoute"/>
/// wants to go, turning no faster than the route allows so the pusher keeps its cubes. Install it as the
/// runtime's pointer source; it reads the game to decide and changes nothing but the pointer.
/// </summary>
public sealed class AutoplayPilot : IPointerSource
{
    /// <summary>Frames on the start screen before the press (the screen lays itself out first).</summary>
    private const int StartScreenFrames = 20;

    private readonly AutoplayRoute route = new();
    private GameManager? game;
    private int startScreenFrames;
    private bool pressed;
    private Vector2 position;
    private Vector2 stick;

    /// <summary>Installs a new pilot as the pointer source of <paramref name="runtime"/>.</summary>
    public static AutoplayPilot Install(EngineRuntime runtime)
    {
        var pilot = new AutoplayPilot();
        runtime.Pointer.Source = pilot;
        return pilot;
    }

    public PointerSample Poll()
    {
        var gm = GameManager.Instance;
        if (gm.IsNullOrDestroyed() || gm.SceneObject.Scene != EngineRuntime.Current.Scenes.ActiveScene)
            return Release();
        if (gm != game)
            NewLevel(gm);
        if (!pressed)
            return PressStart(gm);
        var movement = gm.PlayerMovement;
        if (!movement.readyToPlay || movement.haveWon || Camera.Main is not { } camera)
            return Release();
        Steer(movement, route.Direction(gm, movement), camera);
        return new PointerSample(true, position);
    }

    private void NewLevel(GameManager gm)
    {
        game = gm;
        pressed = false;
        startScreenFrames = 0;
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
        if (wanted.LengthSquared() < 1e-8f)
            stick = Vector2.Zero;
        else if (stick.LengthSquared() < 1e-8f)
            stick = Vector2.Normalize(wanted);
        else
            stick = TurnTowards(stick, Vector2.Normalize(wanted), route.TurnLimit);
        var drag = stick * magnitude - current;
        var pixels = camera.PixelRect;
        position += drag * new Vector2(pixels.Width, pixels.Height);
        var screen = Camera.ScreenSize;
        position = Vector2.Clamp(position, Vector2.Zero, screen);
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

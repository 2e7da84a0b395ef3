using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using TavrinModules.CommandHandler;
using TavrinModules.UI;

namespace TavrinModules.RecordingTools;

/// <summary>
/// The recording aid: on request the game renders into a centred 4:5 band of any screen, with black
/// bars around it. The scene's main camera, cameras with a <see cref="ResolutionCameraHelper"/> and a
/// user-interface camera of its own are narrowed to the band; a background camera of its own clears
/// the whole screen to black first; every screen the view factory makes is drawn by the
/// user-interface camera and rescaled to the band. The mode lasts for the launch (standard at start).
/// <para>A camera is always narrowed from the viewport it had before this module first touched it,
/// so applying the band again (a second switch, a helper on the main camera, a resized window) never
/// narrows it twice. A change of the window's size applies the mode again; a zero-size (minimised)
/// window is skipped until it has a size again.</para>
/// </summary>
public sealed class ResolutionController : Behaviour
{
    private static readonly Rect FullScreen = new(0f, 0f, 1f, 1f);

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static ResolutionController Instance { get => RuntimeSingleton<ResolutionController>.Current!; private set => RuntimeSingleton<ResolutionController>.Set(value); }

    public ResolutionType ResolutionType { get; private set; }

    private Camera mainUICamera = null!;
    private Camera blackBackgroundCamera = null!;
    private Vector2 aspectRatio;

    // The viewport each narrowed scene camera had before it was first narrowed.
    [NotCloned] private readonly Dictionary<Camera, Rect> ownViewports = [];
    // Each fitted screen's scaler and the reference resolution it was made with.
    [NotCloned] private readonly List<(CanvasScaler Scaler, Vector2 Reference)> fittedScalers = [];
    [NotCloned] private Vector2 appliedScreen;

    public static ResolutionController Create(UIViewController uiViewController, CommandHandlerController commandHandlerController)
    {
        var controller = ModuleCarrier.NewObject<ResolutionController>();
        controller.Initialize(uiViewController);
        commandHandlerController.RegisterCommandHandler<ResolutionCommandHandler>();
        return controller;
    }

    /// <summary>The user-interface camera the screens are drawn by in the 4:5 mode.</summary>
    public Camera MainUICamera => mainUICamera;

    /// <summary>The camera that clears the whole screen to black behind the others.</summary>
    public Camera BlackBackgroundCamera => blackBackgroundCamera;

    private void Initialize(UIViewController uiViewController)
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
        this.Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        ResolutionType = ResolutionType.standard;
        SpawnHelperCameras();
        uiViewController.OnViewLoad += FitCanvasToMainUICamera;
        ChangeResolution(ResolutionType.standard);
    }

    /// <summary>Switches the mode and applies it to the user-interface camera and the main camera at once.</summary>
    public void ChangeResolution(ResolutionType newResolutionType)
    {
        ResolutionType = newResolutionType;
        var screen = Camera.ScreenSize;
        aspectRatio = screen;
        if (newResolutionType == ResolutionType.fourFive)
            aspectRatio = new Vector2(4f, 5f);
        UpdateCamerasResolution();
    }

    /// <summary>Fits <paramref name="camera"/> to the current target aspect.</summary>
    public void SetCameraResolution(Camera camera) => SetResolution(camera, aspectRatio);

    private void OnSceneLoaded(Scene scene)
    {
        mainUICamera.Viewport = FullScreen;
        ForgetDestroyed();
        ChangeResolution(ResolutionType);
    }

    private void SpawnHelperCameras()
    {
        var ui = new SceneObject("mainUICamera", SceneObject);
        ui.Transform.LocalPosition = new Vector3(1000f, 1000f, 1000f);
        ui.Transform.LocalRotation = Quaternion.Identity;
        mainUICamera = ui.AddComponent<Camera>();
        mainUICamera.Orthographic = true;
        mainUICamera.CullingMask = 1 << Layers.NameToLayer("UI");
        mainUICamera.ClearMode = CameraClearMode.DepthOnly;
        mainUICamera.Depth = float.MaxValue;
        mainUICamera.Far = 1f;

        var black = new SceneObject("blackBackgroundCamera", SceneObject);
        black.Transform.LocalPosition = Vector3.Zero;
        blackBackgroundCamera = black.AddComponent<Camera>();
        blackBackgroundCamera.Orthographic = true;
        blackBackgroundCamera.CullingMask = 0;
        blackBackgroundCamera.ClearMode = CameraClearMode.SolidColor;
        blackBackgroundCamera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        blackBackgroundCamera.Depth = -float.MaxValue;
    }

    private void UpdateCamerasResolution()
    {
        SetResolution(mainUICamera, aspectRatio);
        if (Camera.Main is { } main)
            SetResolution(main, aspectRatio);
    }

    /// <summary>Applies the mode again when the window's size changed (per frame: one comparison).</summary>
    protected override void OnUpdate()
    {
        var screen = Camera.ScreenSize;
        if (screen == appliedScreen || !HasArea(screen))
            return;
        ChangeResolution(ResolutionType);
        ForgetDestroyed();
        foreach (var camera in ownViewports.Keys)
            SetResolution(camera, aspectRatio);
        foreach (var (scaler, reference) in fittedScalers)
            FitScaler(scaler, reference);
    }

    private void FitCanvasToMainUICamera(UIView uiView)
    {
        if (ResolutionType == ResolutionType.standard)
            return;
        var canvas = uiView.GetComponent<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = mainUICamera;
        canvas.PlaneDistance = mainUICamera.Near + 0.1f - 0.001f * canvas.SortingOrder;
        var scaler = uiView.GetComponent<CanvasScaler>()!;
        fittedScalers.Add((scaler, scaler.ReferenceResolution));
        FitScaler(scaler, scaler.ReferenceResolution);
        uiView.GetComponentInChildren<SafeArea>()?.Disable();
    }

    private void FitScaler(CanvasScaler scaler, Vector2 reference)
    {
        var screen = Camera.ScreenSize;
        if (!HasArea(screen))
            return;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        // The band's height takes the reference's height: on a portrait screen the band is as wide as
        // the screen and lower than it; on a landscape one it is the screen's full height.
        var bandHeight = MathF.Min(screen.Y, screen.X * aspectRatio.Y / aspectRatio.X);
        scaler.ReferenceResolution = new Vector2(reference.X, reference.Y * screen.Y / bandHeight);
        scaler.Enabled = false;
        scaler.Enabled = true;
    }

    private void SetResolution(Camera camera, Vector2 targetAspect)
    {
        var screen = Camera.ScreenSize;
        if (!HasArea(screen) || targetAspect.X <= 0f || targetAspect.Y <= 0f)
            return;
        appliedScreen = screen;
        var t = targetAspect.X / targetAspect.Y;
        var s = screen.X / screen.Y;
        var own = OwnViewport(camera);
        if (MathF.Abs(t - s) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(s), MathF.Abs(t)), 8f * float.Epsilon))
        {
            if (camera == mainUICamera)
                camera.Viewport = FullScreen;
            else if (ownViewports.Remove(camera))
                camera.Viewport = own;
            return;
        }
        if (camera != mainUICamera)
            ownViewports.TryAdd(camera, own);
        if (s > t)
        {
            var w = t / s;
            camera.Viewport = new Rect((1f - w) * 0.5f, 0f, w, 1f);
            return;
        }
        var h = s / t;
        var m = (1f - h) * 0.5f;
        camera.Viewport = new Rect(0f, m + h * Mathx.Clamp01(own.Y), 1f, h * own.Height);
    }

    /// <summary>The viewport <paramref name="camera"/> had before it was narrowed (the user-interface camera's is the whole screen).</summary>
    private Rect OwnViewport(Camera camera)
    {
        if (camera == mainUICamera)
            return FullScreen;
        return ownViewports.TryGetValue(camera, out var own) ? own : camera.Viewport;
    }

    private void ForgetDestroyed()
    {
        foreach (var camera in ownViewports.Keys.ToList())
        {
            if (camera.IsNullOrDestroyed())
                ownViewports.Remove(camera);
        }
        fittedScalers.RemoveAll(static f => f.Scaler.IsNullOrDestroyed());
    }

    private static bool HasArea(Vector2 screen) => screen.X > 0f && screen.Y > 0f;

    protected override void OnDestroy() => this.Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
}

using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using TavrinModules.Analytics;
using TavrinModules.CommandHandler;
using TavrinModules.GameFeedback;
using TavrinModules.LumetraIO;
using TavrinModules.RecordingTools;
using TavrinModules.UI;

/// <summary>
/// The boot scene's start-up component. Before its first frame it fixes the frame rate, creates the
/// long-lived modules in their fixed order and loads the game scene (build index 1).
/// </summary>
public sealed class Boot : Behaviour
{
    internal SoundDatabase? soundDatabase;

    /// <summary>The attribution app token: set by the build (property LumetraAppToken), not in the code.</summary>
    private static readonly string LUMETRA_APP_TOKEN = BuildSettings.Read("LumetraAppToken");

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        SetupIntegrations();
        Scenes.Load(1);
    }

    private void SetupIntegrations()
    {
        // The console host comes first: later modules register their commands with it.
        var commandHandler = CommandHandlerController.Create();
        AnalyticsController.Create();
        LumetraController.Create(LUMETRA_APP_TOKEN);
        VibrationController.Create(commandHandler);
        SoundController.Create(soundDatabase);
        var viewController = UIViewController.Create();
        ResolutionController.Create(viewController, commandHandler);
        commandHandler.RegisterCommandHandler<GameCommandHandler>();
        // The version line, for the console's header and the start screen.
        this.Runtime.DebugConsole.Header = OstrelCloudBuildManifestController.Create().GetVersionInfo();
        // The settings panel's stored choices: the volume and the window's.
        PlayerPreferences.Apply(this.Runtime);
    }

    /// <summary>Loads the game scene; a handler for an event binding in the boot scene.</summary>
    private void StartGame() => Scenes.Load(1);
}

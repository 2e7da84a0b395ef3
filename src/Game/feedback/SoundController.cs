using CubeArena.Engine.Core;

namespace TavrinModules.GameFeedback;

/// <summary>The sound module: a long-lived module on a new object, holding the game's sound database.</summary>
public sealed class SoundController : Behaviour
{
    public static SoundController Instance { get; private set; } = null!;

    private SoundDatabaseBase? SoundDatabase { get; set; }

    public static SoundController Create(SoundDatabaseBase? soundDatabase)
    {
        var controller = ModuleCarrier.NewObject<SoundController>();
        controller.Initialize(soundDatabase);
        return controller;
    }

    private void Initialize(SoundDatabaseBase? initSoundDatabase)
    {
        SceneObject.KeepAcrossLoads();
        SoundDatabase = initSoundDatabase;
        // Set last, once the module is ready.
        Instance = this;
    }
}

/*
 * Sets up a runtime and a sound module for one test and gives that test the clock, the play log,
 * the stored switch and the looping sources. The constructor keeps a fixed order: write the
 * switch, start the runtime, create the module. Each fixture owns its runtime, so a test must
 * dispose the fixture when it ends.
 */
using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using TavrinModules.GameFeedback;

namespace CubeArena.Game.Tests.Feedback;

/// <summary>An empty scene and a new sound module with the game's database; frames of chosen lengths.</summary>
internal sealed class SoundFixture : IDisposable
{
    public SoundFixture(int? storedSwitch = null, bool withDatabase = true)
    {
        Runtime = new EngineRuntime();
        Runtime.Scenes.Add("Test", _ => { });
        // Without a value the key stays unwritten, which is how a test gets the state of a first
        // launch.
        if (storedSwitch is { } value)
            Runtime.Settings.SetInt(SoundController.IS_SOUNDS_ENABLED, value);
        Runtime.Start();
        Database = withDatabase ? GameSoundBank.Database() : null;
        Sound = SoundController.Create(Database);
    }

    public EngineRuntime Runtime { get; }
    public SoundController Sound { get; }
    public SoundDatabase? Database { get; }
    /// <summary>
    /// Needs the database: in a fixture made with withDatabase false, reading this throws a null
    /// reference.
    /// </summary>
    public AudioClip Clip => Database!.sound01!;
    public AudioPlayLog Played => Runtime.Audio.Played;
    /// <summary>
    /// Reads -1 when nothing has been stored, so a missing switch cannot pass for off.
    /// </summary>
    public int Stored => Runtime.Settings.GetInt(SoundController.IS_SOUNDS_ENABLED, -1);

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Frame(float seconds = 1f / 60f) => Runtime.RunFrame(seconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    public List<SceneObject> LoopingChildren() =>
        Sound.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == "LoopingAudioSource" && !o.IsDestroyed).ToList();

    public void Dispose() => Runtime.Dispose();
}

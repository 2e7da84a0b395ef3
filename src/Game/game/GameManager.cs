using System.Collections;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Storage;
using TavrinModules.UI;

/// <summary>
/// The per-level controller of the game scene. At creation it reads the stored settings; before its
/// first frame it shows the start screen and prepares colours, cubes, grids and the player, with the
/// opponents hidden and their figures waiting in their places; <see cref="StartGame"/> starts the
/// match. Its setters change the stored settings.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    internal const string ToggleCharactersKey = "toggleCharacters";
    internal const string StartPhaseKey = "startPhase";
    internal const string NumberOfAIKey = "numberOfAI";
    internal const string CurrentLevelNumberKey = "currentLevelNumber";
    internal const string CurrentColorSchemeKey = "currentColorScheme";
    internal const string DontChangeColorKey = "dontChangeColor";

    /// <summary>The name last typed on the start screen, shown there again on the next level and launch.</summary>
    internal const string PlayerNameKey = "playerName";

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static GameManager Instance { get => RuntimeSingleton<GameManager>.Current!; private set => RuntimeSingleton<GameManager>.Set(value); }

    public StartView? StartView { get; set; }
    public GameView? GameView { get; set; }
    public WinView? WinView { get; set; }

    internal SceneObject? firstPlacePos;
    internal SceneObject? secondPlacePos;
    internal SceneObject? thirdPlacePos;
    internal SceneObject? cameraPlace;
    internal SceneObject? Camera;
    internal List<SceneObject> PodiumCharacters = [];
    internal List<Animator> PodiumAnimators = [];
    internal List<SceneObject> players = [];
    internal List<SceneObject> phase2Pos = [];
    internal List<ParticleEffect> FireWork = [];
    internal List<SceneObject> Phase1Grids = [];
    internal List<SceneObject> Characters = [];
    public bool newAreaSpawned;
    internal List<SceneObject> AIs = [];

    /// <summary>
    /// Per opponent (same index as <see cref="AIs"/>), a figure with its look and nothing else: until
    /// the match starts, when the opponent itself takes its place, it stands where the opponent will start.
    /// </summary>
    internal List<SceneObject> AIFigures = [];
    internal SceneObject Player = null!;
    internal WorldLabel playerName = null!;
    public int currentLevelNumber;
    public int numberOfAI;
    public int startPhase;
    public int toggleCharacters;
    public int currentColorScheme;
    public bool dontChangeColor;

    /// <summary>The running player input routine, owned by the manager.</summary>
    [NotCloned] private FrameRoutine? playerInput;

    protected override void OnCreate()
    {
        toggleCharacters = Settings.GetInt(ToggleCharactersKey, 1);
        startPhase = Settings.GetInt(StartPhaseKey, 0);
        if (startPhase is not (0 or 1))
        {
            // Only two areas exist: any other phase would start the opponents without a goal to favour.
            Log.Warning($"stored start phase {startPhase} is neither 0 nor 1; the match starts in the first area");
            startPhase = 0;
        }
        numberOfAI = Settings.GetInt(NumberOfAIKey, LevelTuning.OpponentPickupTags.Length);
        currentLevelNumber = Settings.GetInt(CurrentLevelNumberKey, 1);
        currentColorScheme = Settings.GetInt(CurrentColorSchemeKey, 0);
        dontChangeColor = Settings.GetInt(DontChangeColorKey, 0) == 1;
        Instance = this;
        this.Runtime.Report.Level = currentLevelNumber;
    }

    protected override void OnStart()
    {
        // A stored scheme that no longer exists leaves the level's own colours rather than the level unprepared.
        if (dontChangeColor && ColorSchemeController.Instance.colorSchemes.ElementAtOrDefault(currentColorScheme) is { } pinned)
            ColorSchemeController.Instance.SetColor(pinned);
        newAreaSpawned = false;
        StartView = UIViewController.Instance.ShowView<StartView>(false, LevelTuning.ViewFadeSeconds);
        foreach (var ai in AIs)
            ai.SetActive(false);
        ShowWaitingOpponents();
        // The colour schemes choose the cube patterns that the spawner then places.
        ColorSchemeController.Instance.Initialize();
        CubesManager.Instance.Initialize();
        // The fireworks, the podium figures and the win screen appear in the frame that ends the match: they are made now.
        foreach (var firework in FireWork)
            firework.Prepare();
        PreparePodium();
        preparedWinView = UIViewController.Instance.PrepareView<WinView>();
        if (startPhase == 1)
        {
            foreach (var grid in Phase1Grids)
                MarkGridFull(grid.GetComponent<GridManager>()!);
        }
        PlayerMovement.Initialize(startPhase);
        ApplyToggleCharacters();
        levelPrepared = true;
        if (winBeforeStart is { } winner)
            WinScreen(winner);
    }

    /// <summary>Set once the first-frame step has prepared the level: the podium, the win screen and the player exist.</summary>
    [NotCloned] private bool levelPrepared;

    internal PlayerMovement PlayerMovement => Player.GetComponent<PlayerMovement>()!;

    /// <summary>The opponents taking part: <see cref="numberOfAI"/>, but never more than the scene holds.</summary>
    internal int ActiveOpponentCount => Math.Clamp(numberOfAI, 0, AIs.Count);

    /// <summary>Starts the match: called by the start screen with the typed name.</summary>
    public void StartGame(string? PlayerName)
    {
        EventLogger.LogLevelStarted(currentLevelNumber);
        StartView?.closeView(LevelTuning.ViewFadeSeconds);
        foreach (var figure in AIFigures)
            figure.SetActive(false);
        for (var i = 0; i < ActiveOpponentCount; i++)
        {
            AIs[i].SetActive(true);
            var ai = AIs[i].GetComponent<AIMovement>()!;
            ai.Initialize(startPhase);
            ai.ToggleMovement(true);
        }
        var movement = PlayerMovement;
        // Before the routine starts: it ends at once if it first runs without this.
        movement.readyToPlay = true;
        playerName.Text = string.IsNullOrEmpty(PlayerName) ? "You" : PlayerName;
        if (Settings.GetString(PlayerNameKey) != (PlayerName ?? ""))
            Settings.SetString(PlayerNameKey, PlayerName ?? "");
        StartPlayerInput();
        MatchStarted();
        GameView = UIViewController.Instance.ShowView<GameView>(false, LevelTuning.ViewFadeSeconds);
    }

    /// <summary>
    /// Shows the figure of each opponent taking part where that opponent will start (the second
    /// area's marker for a match started there), so the opponents are seen waiting before the
    /// match; the others' figures stay hidden.
    /// </summary>
    private void ShowWaitingOpponents()
    {
        for (var i = 0; i < AIFigures.Count; i++)
        {
            var ai = i < ActiveOpponentCount ? AIs[i].GetComponent<AIMovement>() : null;
            if (ai is not null)
                AIFigures[i].Transform.Position = startPhase == 1 && ai.phase2TestStart is { } marker ? marker.Transform.Position : ai.Transform.Position;
            AIFigures[i].SetActive(ai is not null);
        }
    }

    /// <summary>Starts (or resumes) the player's input routine held by its mover, owned by the manager.</summary>
    internal void StartPlayerInput()
    {
        if (PlayerMovement.Co is IEnumerator routine)
            playerInput = StartRoutine(routine);
    }

    /// <summary>Stops the player's input routine; starting it again resumes where it stopped.</summary>
    internal void StopPlayerInput()
    {
        StopRoutine(playerInput);
        playerInput = null;
    }

    public void SetLevelNumber(int levelNumber)
    {
        currentLevelNumber = levelNumber;
        Settings.SetInt(CurrentLevelNumberKey, levelNumber);
        ReloadScene();
    }

    public void NumberOfAI(int number)
    {
        numberOfAI = number;
        Settings.SetInt(NumberOfAIKey, number);
        ReloadScene();
    }

    public void ChangeStartPhase(int number)
    {
        startPhase = number;
        Settings.SetInt(StartPhaseKey, number);
        ReloadScene();
    }

    public void ToggleCharacters(int number)
    {
        toggleCharacters = number;
        Settings.SetInt(ToggleCharactersKey, number);
        ApplyToggleCharacters();
    }

    public void ChangeBGColor(int number)
    {
        currentColorScheme = number;
        Settings.SetInt(CurrentColorSchemeKey, number);
        dontChangeColor = true;
        Settings.SetInt(DontChangeColorKey, 1);
    }

    public void AutoChangeColor()
    {
        dontChangeColor = false;
        Settings.SetInt(DontChangeColorKey, 0);
    }

    private static void ReloadScene() => Scenes.Load(Scenes.Active.Name);

    private static void MarkGridFull(GridManager grid)
    {
        grid.countAll = LevelTuning.FullGridCount;
        grid.CountandMoveCollider();
    }

    /// <summary>0 hides every character object, 1 shows them all, other values leave them.</summary>
    private void ApplyToggleCharacters()
    {
        if (toggleCharacters is not (0 or 1))
            return;
        foreach (var character in Characters)
            character.SetActive(toggleCharacters == 1);
    }
}

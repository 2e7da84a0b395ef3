using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Storage;
using TavrinModules.UI;

/// <summary>
/// The end of the match: the level reported completed and the next one stored, the win screen in
/// place of the in-game screen, every runner stopped, the camera at the podium with the first three
/// places on it, and the fireworks.
/// </summary>
public sealed partial class GameManager
{
    internal const string DancingTrigger = CharacterPoses.Dancing;
    internal const string SadTrigger = CharacterPoses.Sad;

    /// <summary>Who stands first, second and third (list indexes, 0 the player) by winner runner number minus 1.</summary>
    private static readonly (int First, int Second, int Third)[] PodiumOrder = [(0, 1, 2), (1, 0, 2), (2, 0, 3), (3, 0, 1)];

    /// <summary>Set by the first win of the level; a second one (two runners at the exit in one step, a forced win) changes nothing.</summary>
    private bool levelWon;

    /// <summary>Each runner's podium tray and character (list index, 0 the player), made hidden while the level loads.</summary>
    [NotCloned] private readonly List<SceneObject> podiumTrays = [];
    [NotCloned] private readonly List<SceneObject> podiumFigures = [];

    /// <summary>The win screen, made hidden while the level loads and shown (as <see cref="WinView"/>) by the win.</summary>
    [NotCloned] private WinView? preparedWinView;

    /// <summary>
    /// Makes every runner's tray and character for the podium, hidden, with room in the renderer for
    /// their looks: room for two of each, the copy and the runner it copies, whose looks it shares
    /// (an opponent's renderers enter only when the match starts, after this).
    /// </summary>
    private void PreparePodium()
    {
        for (var i = 0; i < players.Count && i < PodiumCharacters.Count; i++)
        {
            podiumTrays.Add(Hidden(SceneObject.Clone(players[i])));
            podiumFigures.Add(Hidden(SceneObject.Clone(PodiumCharacters[i])));
        }
        // A win adds the animators of its three places.
        PodiumAnimators.EnsureCapacity(PodiumAnimators.Count + 3);
    }

    /// <summary>
    /// The banner for each winner that can be (the player, or an opponent taking part), made when the
    /// match starts, when every name is known, so that the frame that ends it makes none; null for a
    /// winner that cannot be, whose banner is made when it comes.
    /// </summary>
    [NotCloned] private readonly (string Name, int Place, WinTitle Title)?[] preparedTitles = new (string, int, WinTitle)?[PodiumOrder.Length];

    private void PrepareTitles()
    {
        for (var winner = 1; winner <= PodiumOrder.Length; winner++)
        {
            var order = PodiumOrder[winner - 1];
            preparedTitles[winner - 1] = (order.First == 0 || order.First <= ActiveOpponentCount) && ShownName(order.First) is { Length: > 0 } name
                ? (name, PlaceOf(order), WinTitle.For(winner, name, PlaceOf(order)))
                : null;
        }
    }

    /// <summary>The player's place on a podium of this order: 1 to 3, or 0 when it stands on none of it.</summary>
    private static int PlaceOf((int First, int Second, int Third) order) =>
        order.First == 0 ? 1 : order.Second == 0 ? 2 : order.Third == 0 ? 3 : 0;

    private WinTitle TitleFor(int winner, string winnerName, int playerPlace) =>
        winner is >= 1 and <= 4 && preparedTitles[winner - 1] is { } prepared && prepared.Name == winnerName && prepared.Place == playerPlace
            ? prepared.Title
            : WinTitle.For(winner, winnerName, playerPlace);

    private static SceneObject Hidden(SceneObject made)
    {
        foreach (var renderer in made.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material is { } look)
                renderer.Reserve(look, 2);
        }
        made.SetActive(false);
        return made;
    }

    /// <summary>Places a prepared podium figure and shows it.</summary>
    private static SceneObject Show(SceneObject figure, Vector3 at, Quaternion rotation)
    {
        figure.Transform.Position = at;
        figure.Transform.Rotation = rotation;
        figure.SetActive(true);
        return figure;
    }

    /// <summary>
    /// A win that came before the level was prepared (a console line in the first frame after a
    /// load, before the manager's first-frame step): it ends the match as soon as that step has run.
    /// </summary>
    [NotCloned] private int? winBeforeStart;

    /// <summary>Ends the match with runner <paramref name="Winner"/> (1 the player, 2 to 4 the opponents).</summary>
    public void WinScreen(int Winner)
    {
        if (levelWon)
            return;
        if (!levelPrepared)
        {
            winBeforeStart ??= Winner;
            return;
        }
        levelWon = true;
        this.Runtime.Report.Winner = Winner;
        // The player hears the fanfare for a win of its own, and its own cue for an opponent's.
        if (Winner is >= 2 and <= 4)
            GameSounds.Lose();
        else
            GameSounds.Win();

        EventLogger.LogLevelCompleted(currentLevelNumber);
        var level = currentLevelNumber;
        // The largest level number stays rather than wrapping round to a negative one.
        if (currentLevelNumber < int.MaxValue)
            currentLevelNumber++;
        Settings.SetInt(CurrentLevelNumberKey, currentLevelNumber);

        var movement = PlayerMovement;
        // Before the match there is no in-game screen; the start screen closes instead, so that no match starts after the win.
        if (movement.readyToPlay)
            GameView?.closeView(LevelTuning.ViewFadeSeconds);
        else
            StartView?.closeView(LevelTuning.ViewFadeSeconds);
        WinView = preparedWinView is { } prepared
            ? UIViewController.Instance.Show(prepared, false, LevelTuning.ViewFadeSeconds)
            : null;

        TurnCameraToPodium();
        for (var i = 0; i < ActiveOpponentCount; i++)
        {
            var ai = AIs[i].GetComponent<AIMovement>()!;
            ai.ToggleMovement(false);
            ai.DestroyCubes();
        }
        StopPlayerInput();
        movement.readyToPlay = false;
        movement.DestroyCubes();

        var winnerName = "";
        if (Winner is >= 1 and <= 4)
        {
            var (first, second, third) = PodiumOrder[Winner - 1];
            winnerName = WinnerCharactersLogic(first, firstPlacePos!, -63, 180, DancingTrigger, 1f);
            WinnerCharactersLogic(second, secondPlacePos!, -39, 180, SadTrigger, 1.5f);
            WinnerCharactersLogic(third, thirdPlacePos!, -129, 180, SadTrigger, 0.7f);
            PlayerPlace = PlaceOf(PodiumOrder[Winner - 1]);
        }
        WinView?.ShowOutcome(TitleFor(Winner, winnerName, PlayerPlace));
        Result = RecordResult(level, PlayerPlace);
        WinView?.ShowResult(Result);
        Celebrate();
    }

    /// <summary>
    /// The player's place on the podium of the match just ended (1 when it won, 2 behind an opponent),
    /// 0 before the match ends or when nobody was placed.
    /// </summary>
    internal int PlayerPlace { get; private set; }

    private void TurnCameraToPodium()
    {
        if (Camera is null || cameraPlace is null)
            return;
        if (Camera.GetComponent<CameraFollow>() is { } follow)
            follow.Enabled = false;
        Camera.Transform.Rotation = Rotation.FromEuler(LevelTuning.PodiumCameraTilt, 0f, 0f);
        Camera.Transform.Position = cameraPlace.Transform.Position;
    }

    /// <summary>
    /// Puts runner <paramref name="player"/> (list index) on a podium spot: its cube tray, then its
    /// character, animated and named; returns the name it stands under.
    /// </summary>
    private string WinnerCharactersLogic(int player, SceneObject charPos, int pickerYRot, int playerYRot, string animation, float animSpeed)
    {
        var at = charPos.Transform.Position;
        Show(podiumTrays[player], at, Rotation.FromEuler(0f, pickerYRot, 0f));
        var character = Show(podiumFigures[player], at, Rotation.FromEuler(0f, playerYRot, 0f));
        var animator = character.GetComponentInChildren<Animator>()!;
        PodiumAnimators.Add(animator);
        animator.Speed = animSpeed;
        animator.SetTrigger(animation);
        var name = RunnerName(player);
        if (character.GetComponent<WorldLabel>() is { } label)
            label.Text = name;
        return name;
    }

    /// <summary>
    /// The name runner <paramref name="player"/> (list index) ran under; an opponent that took no part
    /// in the match has none yet and draws one, as it would have at the start.
    /// </summary>
    private string RunnerName(int player)
    {
        var shown = ShownName(player);
        if (!string.IsNullOrEmpty(shown))
            return shown;
        return player == 0 ? "You" : NameGenerator.GetRandomName();
    }

    /// <summary>The name runner <paramref name="player"/> (list index) shows, or null.</summary>
    private string? ShownName(int player) =>
        player == 0 ? playerName.Text : AIs.ElementAtOrDefault(player - 1)?.GetComponent<AIMovement>()?.nameText?.Text;

    /// <summary>The celebration over the podium: its sound, then every firework in list order.</summary>
    private void Celebrate()
    {
        GameSounds.Podium();
        foreach (var firework in FireWork)
            firework.Play();
    }
}

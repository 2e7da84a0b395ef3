using CubeArena.Engine.Commands;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;

/// <summary>The game's own debug console commands: settings, phase and win shortcuts, reload, clearing the store.</summary>
public sealed class GameCommandHandler
{
    /// <summary>The colour schemes the console offers, by their number in the scheme list.</summary>
    public enum colorScheme
    {
        greenBlue = 0,
        orangePurple = 1,
        pinkGreen = 2,
        greenPurple = 3,
        pinkOrange = 4,
    }

    private GameCommandHandler()
    {
    }

    [ConsoleCommand]
    private static void ReloadScene() => Scenes.Load(Scenes.Active.Name);

    [ConsoleCommand]
    private static void WinScreen() => GameManager.Instance.WinScreen(1);

    [ConsoleCommand]
    private static void StartPhase2() => GameManager.Instance.StartPhaseTwo();

    [ConsoleCommand]
    private static void SelectNumberOfAI(int numberofai) => GameManager.Instance.NumberOfAI(numberofai);

    [ConsoleCommand]
    private static void ChangeStartPhase(int startphase) => GameManager.Instance.ChangeStartPhase(startphase);

    /// <summary>Deletes every stored key, then quits: the next launch reads every default.</summary>
    [ConsoleCommand]
    private static void ClearSettingsStore()
    {
        Settings.DeleteAll();
        App.Quit();
    }

    [ConsoleCommand]
    private static void ToggleCharacters(int offOrOn) => GameManager.Instance.ToggleCharacters(offOrOn);

    [ConsoleCommand]
    private static void LevelNumber(int levelNumber) => GameManager.Instance.SetLevelNumber(levelNumber);

    [ConsoleCommand]
    private static void ChangeColor(colorScheme Colors)
    {
        GameManager.Instance.ChangeBGColor((int)Colors);
        Scenes.Load(Scenes.Active.Name);
    }

    [ConsoleCommand]
    private static void AutoColorChange() => GameManager.Instance.AutoChangeColor();
}

using System.Numerics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>The start screen: level label, name field and start button. The match starts on the first touch of the button.</summary>
public sealed class StartView : UIView
{
    /// <summary>The level pill's size; a long level number widens it.</summary>
    internal static readonly Vector2 LevelPillSize = new(340f, 108f);

    public const int NameLimit = 12;

    internal Button startButton = null!;
    internal TextInputField nameInput = null!;
    internal TextLabel LevelNumber = null!;
    internal TextLabel? versionLine;

    /// <summary>The player's wins and best streak; its pill stays hidden until the record holds a result.</summary>
    internal TextLabel? recordLine;

    protected override void OnStart()
    {
        LevelNumber.Text = LevelLabel.For(GameManager.Instance.currentLevelNumber);
        Pills.Fit(LevelNumber, LevelPillSize.X);
        if (versionLine is not null && OstrelCloudBuildManifestController.Instance is { } manifest)
        {
            versionLine.Text = manifest.GetVersionInfo();
            Pills.Fit(versionLine, 0f);
        }
        ShowRecord();
        var trigger = startButton.SceneObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, StartGame);
        nameInput.CharacterLimit = NameLimit;
        var stored = Settings.GetString(GameManager.PlayerNameKey);
        nameInput.Text = stored.Length > NameLimit ? stored[..NameLimit] : stored;
        startButton.OnClick.AddListener(StartGame);
    }

    protected override void OnUpdate()
    {
        if (!canvasGroup.Interactable || SettingsView.IsOpen)
            return;
        if (SettingsView.OpenPressed)
            SettingsView.Open();
        else if (ConfirmInput.Pressed)
            StartGame();
    }

    private void ShowRecord()
    {
        if (recordLine?.Transform.Parent?.SceneObject is not { } pill)
            return;
        var record = ResultsRecord.Of(this.Runtime);
        pill.SetActive(record.HasResults);
        recordLine.Text = $"Wins {record.Wins}  ·  Best streak {record.BestStreak}";
    }

    /// <summary>Starts the match with the typed name.</summary>
    public void StartGame() => GameManager.Instance.StartGame(nameInput.Text);
}

using TavrinModules.UI;

/// <summary>The start screen: level label, name field and start button.</summary>
public sealed class StartView : UIView
{
    protected override void OnStart()
    {
    }

    /// <summary>Starts the match with the typed name.</summary>
    public void StartGame() => GameManager.Instance.StartGame("");
}

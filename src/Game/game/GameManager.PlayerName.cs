public sealed partial class GameManager
{
    /// <summary>The name shown with the player's character.</summary>
    internal string shownPlayerName = "";

    private void SetPlayerName(string name) => shownPlayerName = name;
}

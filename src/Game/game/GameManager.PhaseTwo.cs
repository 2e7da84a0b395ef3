public sealed partial class GameManager
{
    /// <summary>Moves every runner of the match to its second-area start at once (not built yet: does nothing).</summary>
    public void StartPhaseTwo()
    {
    }
}

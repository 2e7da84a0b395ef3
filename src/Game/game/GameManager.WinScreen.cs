public sealed partial class GameManager
{
    /// <summary>Ends the match with runner <paramref name="Winner"/> (not built yet: does nothing).</summary>
    public void WinScreen(int Winner)
    {
        CubeArena.Engine.Core.EngineRuntime.Current.Report.Winner = Winner;
        GameSounds.Win();
        GameSounds.Podium();
    }
}

/// <summary>The game's own debug console commands (static operations).</summary>
public sealed class GameCommandHandler
{
    private GameCommandHandler()
    {
    }
}

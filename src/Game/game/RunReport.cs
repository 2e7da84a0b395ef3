/// <summary>The numbers a run ends with: the level played and the winner (0 while nobody won).</summary>
public sealed class RunReport
{
    public int Level { get; set; }
    public int Winner { get; set; }
}

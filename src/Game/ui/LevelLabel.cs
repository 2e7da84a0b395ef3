using System.Globalization;

/// <summary>The level label's text: "Level " and the number in decimal digits.</summary>
internal static class LevelLabel
{
    public static string For(int levelNumber) => "Level " + levelNumber.ToString(CultureInfo.InvariantCulture);
}

namespace CubeArena.Engine.Core;

/// <summary>Names of the frame stages as the overlay and the timing report show them.</summary>
public static class FrameStages
{
    private static readonly string[] Labels = [.. Enum.GetNames<FrameStage>().Select(Kebab)];

    /// <summary>The stage's label: its name in lower case, words joined by hyphens ("end-of-frame", "ui").</summary>
    public static string Label(FrameStage stage) => Labels[(int)stage];

    private static string Kebab(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0 && char.IsLower(name[i - 1]))
                text.Append('-');
            text.Append(char.ToLowerInvariant(c));
        }
        return text.ToString();
    }
}

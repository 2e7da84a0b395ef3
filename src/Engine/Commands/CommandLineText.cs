using System.Text;

namespace CubeArena.Engine.Commands;

/// <summary>Splits a typed console line into words: blanks separate them, double quotes keep blanks inside one.</summary>
public static class CommandLineText
{
    /// <summary>The words of <paramref name="line"/>; false with a reason when a quote is not closed.</summary>
    public static bool TrySplit(string line, out List<string> words, out string problem)
    {
        words = [];
        problem = "";
        var word = new StringBuilder();
        var inWord = false;
        var quoted = false;
        foreach (var c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                if (inWord)
                    words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        if (quoted)
        {
            problem = "a double quote is not closed";
            return false;
        }
        if (inWord)
            words.Add(word.ToString());
        return true;
    }
}

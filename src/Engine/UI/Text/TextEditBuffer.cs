using System.Globalization;
using System.Text;

namespace CubeArena.Engine.UI;

/// <summary>
/// The text and caret of a one-line editor. The caret always stands between text elements (user-
/// perceived characters: an emoji sequence or a letter with its accents is one), so editing never
/// cuts one in half; the character limit counts text elements (0: no limit). Inserted text loses its
/// control characters (line feeds and tabs included) and unpaired surrogates.
/// </summary>
public sealed class TextEditBuffer
{
    private readonly StringBuilder scratch = new();
    private string text = "";
    private int caret;
    private int characterLimit;

    public string Text => text;

    /// <summary>Caret position as a UTF-16 index, always on a text-element boundary.</summary>
    public int Caret => caret;

    /// <summary>Most text elements the text may hold; 0 means no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text);
        }
    }

    /// <summary>Number of text elements in the text.</summary>
    public int Length => new StringInfo(text).LengthInTextElements;

    /// <summary>Replaces the text (cut to the limit, control characters kept out) and puts the caret at its end.</summary>
    public void SetText(string value)
    {
        text = Truncate(Clean(value ?? ""), characterLimit);
        caret = text.Length;
    }

    /// <summary>Inserts at the caret as much of <paramref name="value"/> as the limit allows, whole text elements only; true if the text changed.</summary>
    public bool Insert(string value)
    {
        var clean = Clean(value);
        if (clean.Length == 0)
            return false;
        var before = text[..caret];
        var after = text[caret..];
        if (characterLimit == 0)
        {
            text = before + clean + after;
            caret += clean.Length;
            return true;
        }
        var accepted = 0;
        var e = StringInfo.GetTextElementEnumerator(clean);
        while (e.MoveNext())
        {
            var end = e.ElementIndex + ((string)e.Current).Length;
            var candidate = string.Concat(before, clean.AsSpan(0, end), after);
            if (new StringInfo(candidate).LengthInTextElements > characterLimit)
                break;
            accepted = end;
        }
        if (accepted == 0)
            return false;
        text = string.Concat(before, clean.AsSpan(0, accepted), after);
        caret = SnapForward(text, caret + accepted);
        return true;
    }

    /// <summary>Deletes the text element before the caret; true if the text changed.</summary>
    public bool Backspace()
    {
        if (caret == 0)
            return false;
        var start = PreviousBoundary(text, caret);
        text = text.Remove(start, caret - start);
        caret = start;
        return true;
    }

    /// <summary>Deletes the text element after the caret; true if the text changed.</summary>
    public bool Delete()
    {
        if (caret >= text.Length)
            return false;
        var end = NextBoundary(text, caret);
        text = text.Remove(caret, end - caret);
        return true;
    }

    public void MoveLeft() => caret = caret == 0 ? 0 : PreviousBoundary(text, caret);

    public void MoveRight() => caret = caret >= text.Length ? text.Length : NextBoundary(text, caret);

    public void MoveHome() => caret = 0;

    public void MoveEnd() => caret = text.Length;

    /// <summary>Puts the caret on the text-element boundary at or before <paramref name="index"/>.</summary>
    public void SetCaret(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        var boundary = 0;
        while (boundary < index)
        {
            var next = NextBoundary(text, boundary);
            if (next > index)
                break;
            boundary = next;
        }
        caret = boundary;
    }

    private string Clean(string value)
    {
        scratch.Clear();
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                scratch.Append(c).Append(value[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c))
                continue;
            scratch.Append(c);
        }
        return scratch.ToString();
    }

    private static string Truncate(string value, int limit)
    {
        if (limit == 0)
            return value;
        var info = new StringInfo(value);
        return info.LengthInTextElements <= limit ? value : info.SubstringByTextElements(0, limit);
    }

    private static int NextBoundary(string s, int index) => index + StringInfo.GetNextTextElementLength(s, index);

    private static int PreviousBoundary(string s, int index)
    {
        var boundary = 0;
        while (true)
        {
            var next = NextBoundary(s, boundary);
            if (next >= index)
                return boundary;
            boundary = next;
        }
    }

    // After an insertion that joined with the text after it, keep the caret on a boundary.
    private static int SnapForward(string s, int index)
    {
        var boundary = 0;
        while (boundary < index && boundary < s.Length)
            boundary = NextBoundary(s, boundary);
        return Math.Min(boundary, s.Length);
    }
}

namespace TavrinModules.LumetraIO;

/// <summary>How the app token may appear in a log line or a file: its first two characters at most.</summary>
public static class LumetraToken
{
    public static string Hint(string? token) => string.IsNullOrEmpty(token) ? "(none)" : token[..Math.Min(2, token.Length)] + "…";
}

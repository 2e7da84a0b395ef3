namespace CubeArena.Engine.Commands;

/// <summary>
/// Completes the word being typed: a command name first, then an argument that has named values
/// (enumerations, true/false). One candidate completes the word and adds a blank; several complete
/// the prefix they share.
/// </summary>
public static class CommandCompletion
{
    public static Completion Complete(CommandRegistry registry, string line)
    {
        var start = line.LastIndexOf(' ') + 1;
        var head = line[..start];
        var typed = line[start..];
        var before = head.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        IEnumerable<string> pool;
        if (before.Length == 0)
        {
            pool = registry.Commands.Select(c => c.Name);
        }
        else
        {
            var command = registry.Find(before[0]);
            var index = before.Length - 1;
            if (command is null || index >= command.Parameters.Count)
                return new Completion(line, []);
            pool = command.Parameters[index].Choices;
        }
        var candidates = pool.Where(n => n.StartsWith(typed, StringComparison.OrdinalIgnoreCase)).ToList();
        if (candidates.Count == 0)
            return new Completion(line, candidates);
        if (candidates.Count == 1)
            return new Completion(head + candidates[0] + " ", candidates);
        return new Completion(head + SharedPrefix(candidates, typed), candidates);
    }

    private static string SharedPrefix(List<string> names, string typed)
    {
        var length = names.Min(n => n.Length);
        for (var i = 0; i < length; i++)
        {
            var c = char.ToLowerInvariant(names[0][i]);
            if (names.Any(n => char.ToLowerInvariant(n[i]) != c))
                return i < typed.Length ? typed : names[0][..i];
        }
        return names[0][..length];
    }
}

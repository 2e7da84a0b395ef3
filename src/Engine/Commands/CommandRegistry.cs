using System.Reflection;

namespace CubeArena.Engine.Commands;

/// <summary>
/// The console's commands, in registration order. Registering a type adds each of its static
/// operations that carry <see cref="ConsoleCommandAttribute"/>, in declaration order; a name taken
/// twice keeps its first registration.
/// </summary>
public sealed class CommandRegistry
{
    private readonly List<ConsoleCommand> commands = [];
    private readonly Dictionary<string, ConsoleCommand> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<ConsoleCommand> Commands => commands;

    /// <summary>Adds the marked static operations of <paramref name="type"/>; returns the problems of operations it cannot offer.</summary>
    public IReadOnlyList<string> Register(Type type)
    {
        var problems = new List<string>();
        var methods = type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m.IsDefined(typeof(ConsoleCommandAttribute), false))
            .OrderBy(m => m.MetadataToken);
        foreach (var method in methods)
        {
            if (byName.ContainsKey(method.Name))
                continue;
            var parameters = method.GetParameters();
            if (method.IsGenericMethodDefinition || parameters.FirstOrDefault(p => !CommandParameter.Supports(p.ParameterType)) is { } bad)
            {
                problems.Add($"{type.Name}.{method.Name} cannot be a console command: the console cannot read its parameter types");
                continue;
            }
            var command = new ConsoleCommand(method, [.. parameters.Select(p => new CommandParameter(p.Name ?? $"arg{p.Position}", p.ParameterType))]);
            commands.Add(command);
            byName.Add(command.Name, command);
        }
        return problems;
    }

    /// <summary>The command named exactly <paramref name="name"/>, else the only one whose name differs from it just in case.</summary>
    public ConsoleCommand? Find(string name)
    {
        if (byName.TryGetValue(name, out var exact))
            return exact;
        ConsoleCommand? found = null;
        foreach (var c in commands)
        {
            if (!c.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
                continue;
            if (found is not null)
                return null;
            found = c;
        }
        return found;
    }
}

using System.Reflection;

namespace CubeArena.Engine.Commands;

/// <summary>A registered console command: a marked static operation, known by its name.</summary>
public sealed class ConsoleCommand
{
    private readonly MethodInfo method;

    internal ConsoleCommand(MethodInfo method, IReadOnlyList<CommandParameter> parameters)
    {
        this.method = method;
        Parameters = parameters;
        Usage = parameters.Count == 0 ? method.Name : $"{method.Name} {string.Join(' ', parameters.Select(p => $"<{p}>"))}";
    }

    public string Name => method.Name;

    /// <summary>The class that declares the operation.</summary>
    public Type DeclaringType => method.DeclaringType!;

    public IReadOnlyList<CommandParameter> Parameters { get; }

    /// <summary>The name and the parameters, as the console shows them: "LevelNumber &lt;levelNumber: int&gt;".</summary>
    public string Usage { get; }

    /// <summary>Runs the operation; an exception it throws is unwrapped and passed on.</summary>
    internal void Invoke(object?[] arguments)
    {
        try
        {
            method.Invoke(null, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
        }
    }
}

namespace CubeArena.Engine.Commands;

/// <summary>
/// Marks a static operation, public or private, as a debug-console command. The command is known by
/// the operation's name and takes the operation's parameters in order.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
}

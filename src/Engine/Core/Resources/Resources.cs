namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => CoreRuntime.Current.Resources.Load<T>(name);
}

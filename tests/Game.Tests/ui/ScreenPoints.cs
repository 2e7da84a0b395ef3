using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

namespace CubeArena.Game.Tests.UI;

/// <summary>Where on the screen a widget is, for presses in tests.</summary>
internal static class ScreenPoints
{
    public static Vector2 CentreOf(Component c)
    {
        var r = UIElement.RectOf(c.SceneObject).ScreenRect;
        return r.Min + r.Size * 0.5f;
    }
}

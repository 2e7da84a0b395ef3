using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>The in-game screen: a small level pill at the top and a round restart button in the top-right corner, clear of play.</summary>
internal static class GameViewTemplate
{
    public static GameView Build()
    {
        var view = ScreenKit.ViewRoot<GameView>(sortingOrder: 10);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 300f, 0.3f);

        view.LevelNumber = ScreenKit.PillLabel(root, "LevelNumber", "Level 1", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(320f, 104f));

        var restart = ScreenKit.ChunkyButton(root, "RestartButton", "", 0f, new Vector2(1f, 1f), new Vector2(-40f, -44f), new Vector2(124f, 134f),
            new Color(1f, 1f, 1f, 0.95f), new Color(0.62f, 0.66f, 0.75f, 0.95f));
        var icon = UIElement.Create<Image>("Icon", restart.SceneObject);
        ScreenKit.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        icon.Sprite = ScreenSprites.Restart;
        icon.Color = ScreenKit.Ink;
        icon.RaycastTarget = false;
        restart.OnClick.AddPersistentCall(view, nameof(GameView.ReloadScene));
        return view;
    }
}

using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>The in-game screen: the level at the top and a restart button in the top-right corner.</summary>
internal static class GameViewTemplate
{
    public static GameView Build()
    {
        var view = ScreenKit.ViewRoot<GameView>(sortingOrder: 10);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 420f, 0.35f);

        view.LevelNumber = ScreenKit.Title(root, "LevelNumber", "Level 1", 96f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(600f, 140f));

        var restart = ScreenKit.ChunkyButton(root, "RestartButton", "", 0f, new Vector2(1f, 1f), new Vector2(-50f, -80f), new Vector2(160f, 170f),
            new Color(1f, 1f, 1f, 0.95f), new Color(0.62f, 0.66f, 0.75f, 0.95f));
        var icon = UIElement.Create<Image>("Icon", restart.SceneObject);
        ScreenKit.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
        icon.Sprite = ScreenSprites.Restart;
        icon.Color = ScreenKit.Ink;
        icon.RaycastTarget = false;
        restart.OnClick.AddPersistentCall(view, nameof(GameView.ReloadScene));
        return view;
    }
}

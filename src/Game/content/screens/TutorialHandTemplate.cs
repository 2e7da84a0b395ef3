using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;
using StepInfo = TutorialHandAnimationInfos.TutorialHandAnimationInfo;

/// <summary>
/// The in-game screen's tutorial: a hand under the runner that presses, drags left and right along
/// a faint track and lets go, with a caption. Its fader lets every touch through to the game.
/// </summary>
internal static class TutorialHandTemplate
{
    private const float Swipe = 170f;
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 FingerAt = new(0f, 380f);

    public static TutorialHand Add(SceneObject viewRoot)
    {
        var root = UIElement.Create("TutorialHand", viewRoot);
        root.StretchToParent();
        var fader = root.SceneObject.AddComponent<ViewFader>();
        fader.BlocksPointerInput = false;
        fader.Interactable = false;

        var track = ScreenKit.Panel(root.SceneObject, "Track", Bottom, FingerAt - new Vector2(0f, 9f), new Vector2(2f * Swipe + 40f, 18f), new Color(1f, 1f, 1f, 0.35f));
        track.RaycastTarget = false;
        // Low enough that the hand, lifted at full size, stays above its words.
        var caption = ScreenKit.PillLabel(root.SceneObject, "Caption", "Hold and drag to steer", 46f, Bottom, new Vector2(0f, 96f), new Vector2(600f, 96f));
        caption.RaycastTarget = false;

        var container = UIElement.Create("HandContainer", root.SceneObject);
        ScreenKit.Place(container, Bottom, FingerAt, Vector2.Zero);
        var mark = UIElement.Create<Image>("TouchMark", container.SceneObject);
        ScreenKit.Place(mark.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        mark.Sprite = UISprites.Circle;
        mark.Color = new Color(1f, 1f, 1f, 0f);
        mark.RaycastTarget = false;
        var hand = UIElement.Create<Image>("Hand", container.SceneObject);
        // The pivot sits on the fingertip of the sprite, so the container's place is where it touches.
        var middle = new Vector2(0.5f, 0.5f);
        hand.RectTransform.SetRect(middle, middle, new Vector2(0.45f, 0.83f), Vector2.Zero, new Vector2(240f, 240f));
        hand.Sprite = UISprites.Hand;
        hand.RaycastTarget = false;

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.Controller = TutorialHandPose.Controller();
        var pose = root.SceneObject.AddComponent<TutorialHandPose>();
        pose.animator = animator;
        pose.hand = hand.Transform;
        pose.touchMark = mark;

        var tutorial = root.SceneObject.AddComponent<TutorialHand>();
        tutorial.animator = animator;
        tutorial.handContainer = container;
        tutorial.animationInfos.AddRange(DragGesture());
        root.SceneObject.AddComponent<FirstLevelTutorial>().hand = tutorial;
        return tutorial;
    }

    /// <summary>Press, drag right, all the way left, back to the middle, let go, rest.</summary>
    private static IEnumerable<StepInfo> DragGesture()
    {
        yield return new StepInfo { type = TutorialHandActionType.Press };
        yield return Move(Swipe, 0.55f);
        yield return Move(-Swipe, 1.0f);
        yield return Move(0f, 0.55f);
        yield return new StepInfo { type = TutorialHandActionType.Release };
        yield return new StepInfo { type = TutorialHandActionType.Wait, duration = 0.7f };
    }

    private static StepInfo Move(float x, float seconds) =>
        new() { type = TutorialHandActionType.Move, duration = seconds, localPosition = new Vector2(x, 0f) };
}

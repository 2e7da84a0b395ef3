using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

namespace TavrinModules.UI;

/// <summary>
/// The view factory: a long-lived module that clones the template of a requested view class from
/// the "UIViewSettings" asset.
/// </summary>
public sealed class UIViewController : Behaviour
{
    private static readonly Action<UIView> NoListener = static _ => { };

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static UIViewController Instance { get => RuntimeSingleton<UIViewController>.Current!; private set => RuntimeSingleton<UIViewController>.Set(value); }

    /// <summary>Called with every view the factory creates, after its optional fade has started.</summary>
    public Action<UIView> OnViewLoad = NoListener;

    private UIViewSettings? UIViewSettings { get; set; }

    private readonly Dictionary<Type, UIView> uiViewTemplates = [];

    public static UIViewController Create()
    {
        var controller = ModuleCarrier.NewObject<UIViewController>();
        controller.SceneObject.AddComponent<StandardInputModule>();
        controller.Initialize();
        return controller;
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
        UIViewSettings = Resources.Load<UIViewSettings>(nameof(UIViewSettings));
        if (UIViewSettings is null)
            return;
        foreach (var view in UIViewSettings.uiViews)
        {
            if (view is null)
                continue;
            uiViewTemplates.TryAdd(view.GetType(), view);
        }
    }

    /// <summary>A new view of exactly class <typeparamref name="T"/> in the active scene, or null when no template is listed.</summary>
    public T? ShowView<T>(bool animated, float animationTime) where T : UIView =>
        Template<T>() is { } template ? Show((T)SceneObject.Clone(template), animated, animationTime) : null;

    /// <summary>
    /// A new view of exactly class <typeparamref name="T"/> in the active scene, made hidden so that a
    /// later <see cref="Show"/> costs no building; null when no template is listed.
    /// </summary>
    public T? PrepareView<T>() where T : UIView
    {
        if (Template<T>() is not { } template)
            return null;
        var view = SceneObject.Clone(template);
        view.SceneObject.SetActive(false);
        return (T)view;
    }

    /// <summary>Shows a view made by <see cref="PrepareView"/> (or one already showing), as <see cref="ShowView"/> shows a new one.</summary>
    public T Show<T>(T view, bool animated, float animationTime) where T : UIView
    {
        view.SceneObject.SetActive(true);
        if (animated)
            view.showView(animationTime);
        OnViewLoad(view);
        return view;
    }

    private UIView? Template<T>() where T : UIView
    {
        if (uiViewTemplates.TryGetValue(typeof(T), out var template))
            return template;
        Log.Error("View doesn't exist in UIViewSettings list of available views!");
        return null;
    }
}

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

    public static UIViewController Instance { get; private set; } = null!;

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
    public T? ShowView<T>(bool animated, float animationTime) where T : UIView
    {
        if (!uiViewTemplates.TryGetValue(typeof(T), out var template))
        {
            Log.Error("View doesn't exist in UIViewSettings list of available views!");
            return null;
        }
        var view = SceneObject.Clone(template);
        if (animated)
            view.showView(animationTime);
        OnViewLoad(view);
        return (T)view;
    }
}

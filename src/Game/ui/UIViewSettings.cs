namespace TavrinModules.UI;

/// <summary>The data asset listing every view template the view factory can create.</summary>
public sealed class UIViewSettings
{
    /// <summary>At most one template per view class; empty entries are skipped.</summary>
    public List<UIView?> uiViews = [];
}

using TavrinModules.UI;

/// <summary>A view with no behaviour of its own.</summary>
public sealed class NewUIView1 : UIView
{
}

using System.Collections;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

namespace TavrinModules.UI;

/// <summary>
/// A collapsible menu: a button with an icon that opens and closes a panel of option controls laid
/// out in one column (opening downwards) or one row (opening to the right). Opening and closing
/// animate the panel's size and turn the icon over 0.2 seconds. With auto-collapse on, a press
/// anywhere but on an object tagged "Dropdown" closes an open panel. At start-up the panel's open
/// size is measured from its laid-out content, then it is shown collapsed.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public const string DropdownTag = "Dropdown";
    private const float AnimationSeconds = 0.2f;

    public RectTransform? dropdownRect;
    public RectTransform? dropdownIconRect;
    public GridLayoutGroup? gridLayoutGroup;
    public ContentSizeFitter? contentSizeFitter;
    public Image? contentMaskImage;
    public bool autoCollapseOnScreenPress = true;

    /// <summary>Not read: the animations take a fixed 0.2 seconds.</summary>
    public float collapseTime = 2000f;

    public bool openVertical = true;
    public Vector2 collapsedSize;
    public Vector2 openSize;
    public float collapsedRotation = 90f;
    public float openRotation = 45f;
    public bool optionsMenuCollapsed = true;
    public Vector2 targetSize;
    public float targetRotation;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (dropdownRect is null)
            return;
        gridLayoutGroup ??= dropdownRect.GetComponent<GridLayoutGroup>();
        contentSizeFitter ??= dropdownRect.GetComponent<ContentSizeFitter>();
        contentMaskImage ??= dropdownRect.GetComponent<Image>();
    }

    protected override void OnStart() => StartRoutine(InitializeCr());

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
            ToggleOpenCollapseDropdown();
    }

    /// <summary>Closes the panel if it is open.</summary>
    public void CollapseMenu()
    {
        if (optionsMenuCollapsed)
            return;
        optionsMenuCollapsed = true;
        targetSize = collapsedSize;
        targetRotation = collapsedRotation;
        StartAnimations();
    }

    protected override void OnUpdate()
    {
        if (!autoCollapseOnScreenPress || optionsMenuCollapsed || !Pointer.WentDown)
            return;
        var events = EventSystem.Current;
        var keepOpen = events is not null && events.IsPointerOverUI() && events.CurrentSelected is { } selected && selected.CompareTag(DropdownTag);
        if (!keepOpen)
            CollapseMenu();
    }

    private void ToggleOpenCollapseDropdown()
    {
        optionsMenuCollapsed = !optionsMenuCollapsed;
        if (!optionsMenuCollapsed)
        {
            targetSize = openSize;
            targetRotation = openRotation;
        }
        else
        {
            targetSize = collapsedSize;
            targetRotation = collapsedRotation;
        }
        StartAnimations();
    }

    private void StartAnimations()
    {
        if (dropdownIconRect is not null)
            StartRoutine(RotateGear());
        if (dropdownRect is not null)
            StartRoutine(AnimateDropDown());
    }

    private IEnumerator InitializeCr()
    {
        if (dropdownRect is null)
            yield break;
        var defaultColor = contentMaskImage?.Color ?? Color.White;
        if (contentMaskImage is not null)
            contentMaskImage.Color = Color.Clear;
        // By the end of the frame the size fitter and the grid have laid the panel out.
        yield return WaitForEndOfFrame.Instance;
        var laidOut = dropdownRect.SizeDelta;
        collapsedSize = openVertical ? new Vector2(laidOut.X, 0f) : new Vector2(0f, laidOut.Y);
        openSize = laidOut;
        if (contentSizeFitter is not null)
            contentSizeFitter.Enabled = false;
        if (contentMaskImage is not null)
            contentMaskImage.Color = defaultColor;
        optionsMenuCollapsed = true;
        dropdownRect.SizeDelta = collapsedSize;
        targetSize = dropdownRect.SizeDelta;
        targetRotation = collapsedRotation;
        if (dropdownIconRect is not null)
            dropdownIconRect.Transform.EulerAngles = new Vector3(0f, 0f, collapsedRotation);
        SetOpenDirection();
    }

    private IEnumerator AnimateDropDown()
    {
        yield return AnimationHelper.AnimateSizeDelta(AnimationSeconds, dropdownRect!, dropdownRect!.SizeDelta, targetSize, AnimationHelper.EaseInOut);
    }

    private IEnumerator RotateGear()
    {
        var start = dropdownIconRect!.Transform.EulerAngles;
        yield return AnimationHelper.AnimateLocalEulerAngles(AnimationSeconds, dropdownIconRect.Transform, start, new Vector3(0f, 0f, targetRotation), AnimationHelper.EaseInOut);
    }

    private void SetOpenDirection()
    {
        if (gridLayoutGroup is not null)
        {
            gridLayoutGroup.StartAxis = openVertical ? GridStartAxis.Vertical : GridStartAxis.Horizontal;
            gridLayoutGroup.ChildAlignment = openVertical ? TextAnchor.UpperCenter : TextAnchor.MiddleLeft;
            gridLayoutGroup.Constraint = openVertical ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
            gridLayoutGroup.ConstraintCount = 1;
        }
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.HorizontalFit = openVertical ? FitMode.MinSize : FitMode.PreferredSize;
            contentSizeFitter.VerticalFit = openVertical ? FitMode.PreferredSize : FitMode.MinSize;
        }
        dropdownRect!.Pivot = openVertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        var anchor = openVertical ? new Vector2(0.5f, 0f) : new Vector2(1f, 0.5f);
        dropdownRect.AnchorMin = anchor;
        dropdownRect.AnchorMax = anchor;
    }
}

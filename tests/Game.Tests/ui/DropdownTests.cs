/*
 * Tests the dropdown control by building a small menu scene in a bare runtime and driving it with
 * a scripted pointer, frame by frame. Build has to come first in a test: the scene callback it
 * registers runs at start-up and fills the menu, option and other fields. Click takes two frames,
 * and Frames then lets the animation play at 60 frames a second, so 14 frames outlast its fifth of
 * a second. The test framework makes a new instance for each test, so runtime and pointer are not
 * shared, and Dispose ends the runtime.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using CubeArena.Engine.UI;
using TavrinModules.UI;
using static CubeArena.Game.Tests.UI.ScreenPoints;

namespace CubeArena.Game.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private static readonly Color MaskColor = new(0.2f, 0.4f, 0.6f);
    private readonly EngineRuntime runtime = new();
    private readonly ScriptedPointerSource pointer = new();
    private Dropdown menu = null!;
    /// <summary>
    /// Stays null when Build is told to leave out the panel.
    /// </summary>
    private Button option = null!;
    private Button other = null!;

    /// <summary>
    /// A gear at the top of a 1000 x 1000 screen over a panel whose grid lays two 300 x 200 options
    /// out in a column 20 apart (300 x 420), and an untagged button far away.
    /// </summary>
    private void Build(bool openVertical = true, bool withPanel = true, bool withMask = true)
    {
        // Screen size and pointer source are set before the start, so layout and input use them
        // from the first frame.
        runtime.Screen.Size = new Vector2(1000f, 1000f);
        runtime.Pointer.Source = pointer;
        runtime.Scenes.Add("Menu", _ =>
        {
            new SceneObject("EventSystem").AddComponent<StandardInputModule>();
            var canvas = UIElement.Create("Canvas").SceneObject;
            canvas.AddComponent<Canvas>();
            // Hangs 20 below the top edge, centred, which puts the gear's middle at (500, 930).
            var holder = Box("Holder", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(100f, 100f));
            var gear = Box("Gear", holder.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            gear.SceneObject.AddComponent<Image>();
            // The tag marks objects on which a press does not count as a press outside the menu.
            gear.SceneObject.Tag = Dropdown.DropdownTag;
            var icon = Box("Icon", gear.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
            RectTransform? panelRect = null;
            if (withPanel)
            {
                // The 10 x 10 is a size to be replaced: the grid and the fitter must first grow
                // the panel to 300 x 420, and a control that measured too early would keep the
                // wrong size.
                panelRect = Box("Panel", holder.SceneObject, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10f, 10f));
                if (withMask)
                    panelRect.SceneObject.AddComponent<Image>().Color = MaskColor;
                panelRect.SceneObject.AddComponent<Mask>();
                var grid = panelRect.SceneObject.AddComponent<GridLayoutGroup>();
                grid.CellSize = new Vector2(300f, 200f);
                grid.Spacing = new Vector2(0f, 20f);
                grid.StartAxis = GridStartAxis.Vertical;
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 1;
                var fitter = panelRect.SceneObject.AddComponent<ContentSizeFitter>();
                fitter.HorizontalFit = FitMode.MinSize;
                fitter.VerticalFit = FitMode.PreferredSize;
                option = Option("Option", panelRect.SceneObject, tagged: true);
                Option("Option2", panelRect.SceneObject, tagged: true);
            }
            other = Option("Other", canvas, tagged: false);
            Place(other, new Vector2(0f, 0f), new Vector2(60f, 60f));
            menu = gear.SceneObject.AddComponent<Dropdown>();
            // Null without a panel, which is the case the last test needs.
            menu.dropdownRect = panelRect;
            menu.dropdownIconRect = icon;
            menu.openVertical = openVertical;
        });
        runtime.Start();
        // Gives the layout and the control's own start-up time to finish, so tests begin with a
        // measured, collapsed panel.
        Frames(2);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// With both anchors and the pivot on the same point, SizeDelta is the size itself and the
    /// position is the offset from that point of the parent.
    /// </summary>
    private static RectTransform Box(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = UIElement.Create(name, parent);
        r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    private static Button Option(string name, SceneObject parent, bool tagged)
    {
        var image = UIElement.Create<Image>(name, parent);
        if (tagged)
            image.SceneObject.Tag = Dropdown.DropdownTag;
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Pins the element to the parent's lower left corner. The untagged button then covers (0, 0)
    /// to (60, 60), well away from the panel.
    /// </summary>
    private static void Place(Component c, Vector2 position, Vector2 size)
    {
        var r = UIElement.RectOf(c.SceneObject);
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            runtime.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the input code sees the pointer go down and
    /// then up.
    /// </summary>
    private void Click(Vector2 at)
    {
        pointer.Press(at);
        Frames(1);
        pointer.Release();
        Frames(1);
    }

    private Vector2 PanelSize => menu.dropdownRect!.SizeDelta;
    private float IconAngle => menu.dropdownIconRect!.Transform.LocalEulerAngles.Z;

    /// <summary>
    /// Just the axis of opening collapses: a vertical menu keeps its width of 300, a horizontal one
    /// its height of 420, which is two cells of 200 and the gap of 20.
    /// </summary>
    [Theory]
    [InlineData(true, 300f, 0f)]
    [InlineData(false, 0f, 420f)]
    public void Start_up_measures_the_laid_out_panel_and_shows_it_collapsed(bool openVertical, float collapsedX, float collapsedY)
    {
        Build(openVertical);
        Assert.Equal(new Vector2(300f, 420f), menu.openSize);
        Assert.Equal(new Vector2(collapsedX, collapsedY), menu.collapsedSize);
        Assert.Equal(menu.collapsedSize, PanelSize);
        Assert.Equal(90f, IconAngle, 0.01f);
        Assert.True(menu.optionsMenuCollapsed);
        Assert.Equal(MaskColor, menu.contentMaskImage!.Color);
        // Left on, the fitter would keep setting the panel back to its full size and work against
        // the animation.
        Assert.False(menu.contentSizeFitter!.Enabled);
        // The pivot is the edge that stays in place: the top for a panel that grows downwards, the
        // left side for one that grows to the right.
        var pivot = openVertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        Assert.Equal(pivot, menu.dropdownRect!.Pivot);
    }

    [Fact]
    public void A_click_opens_the_panel_and_turns_the_icon_in_a_fifth_of_a_second_and_a_second_click_reverses_both()
    {
        Build();
        Click(CentreOf(menu));
        // A fifth of a second is 12 frames. With the click's own two, at most six have passed, so
        // size and angle must both lie strictly between their ends.
        Frames(4);
        Assert.InRange(PanelSize.Y, 1f, 419f);
        Assert.InRange(IconAngle, 45.5f, 89.5f);
        Frames(10);
        Assert.False(menu.optionsMenuCollapsed);
        Assert.Equal(new Vector2(300f, 420f), PanelSize);
        Assert.Equal(45f, IconAngle, 0.01f);

        // The icon runs from 90 degrees when collapsed to 45 when open, and this click takes it
        // back.
        Click(CentreOf(menu));
        Frames(14);
        Assert.True(menu.optionsMenuCollapsed);
        Assert.Equal(new Vector2(300f, 0f), PanelSize);
        Assert.Equal(90f, IconAngle, 0.01f);
    }

    public static TheoryData<string, bool> Presses => new()
    {
        { "empty screen", false },
        { "tagged option", true },
        { "untagged button", false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void An_open_panel_closes_on_a_press_anywhere_but_on_a_tagged_object(string where, bool staysOpen)
    {
        Build();
        Click(CentreOf(menu));
        Frames(14);
        // The options sit inside the panel once it is open.
        var at = where switch
        {
            "empty screen" => new Vector2(900f, 500f),
            "tagged option" => CentreOf(option),
            _ => CentreOf(other),
        };
        // The pointer is pressed and not released: the panel has to react to the press itself.
        pointer.Press(at);
        Frames(14);
        Assert.Equal(!staysOpen, menu.optionsMenuCollapsed);
    }

    [Fact]
    public void Without_auto_collapse_only_the_control_and_collapse_close_it_and_collapsing_a_closed_panel_does_nothing()
    {
        Build();
        menu.autoCollapseOnScreenPress = false;
        Click(CentreOf(menu));
        Frames(14);
        // The same empty spot that closes the panel while auto-collapse is on.
        Click(new Vector2(900f, 500f));
        Frames(14);
        Assert.False(menu.optionsMenuCollapsed);
        menu.CollapseMenu();
        Frames(14);
        Assert.True(menu.optionsMenuCollapsed);
        Assert.Equal(0f, PanelSize.Y);

        // An angle of 10 is neither the open nor the collapsed one, so an animation started by the
        // second collapse would turn the icon away from it.
        menu.dropdownIconRect!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        menu.CollapseMenu();
        Frames(14);
        Assert.Equal(10f, IconAngle, 0.01f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missing_panel_or_mask_image_is_skipped_without_failing(bool withPanel, bool withMask)
    {
        Build(withPanel: withPanel, withMask: withMask);
        Click(CentreOf(menu));
        Frames(14);
        // The state flips on a click even when there is no panel to resize.
        Assert.False(menu.optionsMenuCollapsed);
        if (withPanel)
            Assert.Equal(new Vector2(300f, 420f), PanelSize);
    }
}

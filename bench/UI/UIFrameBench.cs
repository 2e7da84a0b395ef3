using System.Numerics;
using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using CubeArena.Engine.UI;

namespace CubeArena.Bench.UI;

/// <summary>
/// The UI's per-frame work on a screen of 200 elements (a canvas scaled from 1080 x 1920, ten
/// faded panels each holding a grid of buttons with images and labels): the layout pass and the
/// event system's hit-test and dispatch, while nothing changes and while one panel moves each frame.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private EngineRuntime runtime = null!;
    private ScriptedPointerSource pointer = null!;
    private RectTransform moving = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        runtime = new EngineRuntime();
        runtime.Screen.Size = new Vector2(540, 960);
        pointer = new ScriptedPointerSource();
        runtime.Pointer.Source = pointer;
        runtime.Scenes.Add("UI", _ => Build());
        runtime.Start();
        pointer.MoveTo(new Vector2(270, 480));
        for (var i = 0; i < 5; i++)
            runtime.RunFrame(1f / 60f);
        if (ElementCount() < 200)
            throw new InvalidOperationException($"the bench screen has {ElementCount()} elements, not 200");
    }

    [GlobalCleanup]
    public void TearDown() => runtime.Dispose();

    /// <summary>Layout and input of a frame in which nothing changes.</summary>
    [Benchmark(Baseline = true)]
    public bool Idle()
    {
        var ui = runtime.UI;
        ui.ProcessInput();
        ui.UpdateLayout();
        return ui.IsPointerOverUI();
    }

    /// <summary>The same with one panel moving, which lays the whole screen out again.</summary>
    [Benchmark]
    public bool OnePanelMoves()
    {
        moving.AnchoredPosition = new Vector2((frame++ & 15) * 2f, 0f);
        var ui = runtime.UI;
        ui.ProcessInput();
        ui.UpdateLayout();
        return ui.IsPointerOverUI();
    }

    private int ElementCount() => runtime.UI.CanvasesInDrawOrder[0].Content.Graphics.Count;

    private void Build()
    {
        new SceneObject("EventSystem").AddComponent<StandardInputModule>();
        var canvas = UIElement.CreateScaledCanvas("Canvas", new Vector2(1080, 1920));
        for (var p = 0; p < 10; p++)
        {
            var panel = UIElement.Create($"Panel{p}", canvas.SceneObject);
            panel.AnchorMin = new Vector2(0f, p / 10f);
            panel.AnchorMax = new Vector2(1f, (p + 1) / 10f);
            panel.SizeDelta = Vector2.Zero;
            panel.SceneObject.AddComponent<ViewFader>();
            panel.SceneObject.AddComponent<Image>().Sprite = UISprites.RoundedRect();
            var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(150, 150);
            grid.Constraint = GridConstraint.FixedRowCount;
            grid.ConstraintCount = 1;
            UIElement.Create("Title", panel.SceneObject).SceneObject.AddComponent<TextLabel>().Text = $"Row {p}";
            for (var b = 0; b < 6; b++)
            {
                var button = UIElement.Create($"Button{b}", panel.SceneObject);
                button.SceneObject.AddComponent<Image>();
                button.SceneObject.AddComponent<Button>();
                var label = UIElement.Create("Label", button.SceneObject);
                label.StretchToParent();
                label.SceneObject.AddComponent<TextLabel>().Text = $"B{b}";
                var icon = UIElement.Create("Icon", button.SceneObject);
                icon.SceneObject.AddComponent<Image>().Sprite = UISprites.Play;
            }
            moving ??= panel;
        }
    }
}

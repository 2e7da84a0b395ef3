using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Samples;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>What a player must see in the demonstration scenes, checked on saved frames.</summary>
public sealed class RendererPictureTests(DemoShots shots) : IClassFixture<DemoShots>
{
    [WindowFact]
    public void SkyRunsFromItsTopColourToItsBottomColour()
    {
        var shot = shots.Get(SkyDemo.Name, 5);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.InRange(Screenshot.Distance(shot[8, 2], SkyDemo.SkyTop), 0, 12);
        Assert.InRange(Screenshot.Distance(shot[8, shot.Height - 3], SkyDemo.SkyBottom), 0, 12);
        // Red rises and blue falls steadily down the side, which the cube does not reach.
        for (var y = 40; y < shot.Height; y += 40)
        {
            Assert.True(shot[8, y].R >= shot[8, y - 40].R, $"red falls at row {y}");
            Assert.True(shot[8, y].B <= shot[8, y - 40].B, $"blue rises at row {y}");
        }
    }

    [WindowFact]
    public void LitCubeShowsFacesOfDifferentBrightness()
    {
        var shot = shots.Get(SkyDemo.Name, 5);
        var centre = Project(SkyDemo.Name, new Vector3(0f, 1f, 0f));
        var y = (int)centre.Y;
        // The cube is turned 35 degrees: one face to the left of its middle edge, one to the right.
        var left = shot[(int)centre.X - 40, y];
        var right = shot[(int)centre.X + 40, y];
        Assert.True(Screenshot.Distance(left, SkyDemo.SkyTop) > 40 && Screenshot.Distance(right, SkyDemo.SkyTop) > 40, "the cube is not where the camera puts it");
        Assert.True(Math.Abs(Screenshot.Luminance(left) - Screenshot.Luminance(right)) > 20,
            $"both faces have the same brightness ({left} and {right})");
    }

    [WindowFact]
    public void FireworkSparksAppearAboveTheArena()
    {
        var shot = shots.Get(RenderDemo.Name, 40);
        // Nothing else in the top third is warm and saturated: floor and sky are cool and pale.
        var sparks = shot.Count(0, 0, shot.Width, shot.Height / 3, c => c.R > c.G + 50 && c.R > c.B + 40);
        Assert.True(sparks > 200, $"only {sparks} spark pixels");
    }

    [WindowFact]
    public void NameLabelIsDrawnWhereTheCameraProjectsIt()
    {
        var shot = shots.Get(RenderDemo.Name, 40);
        var at = ProjectLabel("You");
        var white = shot.Count((int)at.X - 30, (int)at.Y - 14, (int)at.X + 30, (int)at.Y + 14, c => c.R > 235 && c.G > 235 && c.B > 235);
        var outline = shot.Count((int)at.X - 30, (int)at.Y - 14, (int)at.X + 30, (int)at.Y + 14, c => Screenshot.Luminance(c) < 110);
        Assert.True(white > 40, $"only {white} white text pixels around {at}");
        Assert.True(outline > 20, $"only {outline} outline pixels around {at}");
    }

    /// <summary>Where the demo's main camera puts a world point, in window pixels from the top left.</summary>
    private static Vector2 Project(string demo, Vector3 world)
    {
        using var runtime = StartHeadless(demo);
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, 960f - p.Y);
    }

    private static Vector2 ProjectLabel(string text)
    {
        using var runtime = StartHeadless(RenderDemo.Name);
        var label = SceneObject.FindAll<WorldLabel>().Single(l => l.Text == text);
        var p = Camera.Main!.WorldToScreenPoint(label.AnchorPosition);
        return new Vector2(p.X, 960f - p.Y);
    }

    private static EngineRuntime StartHeadless(string demo)
    {
        var runtime = new EngineRuntime();
        runtime.Screen.Size = new Vector2(540, 960);
        DemoScenes.Register(runtime, demo);
        runtime.Start();
        runtime.RunFrame(1f / 60f);
        return runtime;
    }
}

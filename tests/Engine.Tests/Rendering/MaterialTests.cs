/*
 * Checks what a `Material` holds and how `SceneRendering` hands out sky materials. Two tests work
 * on bare materials, covering the independence of clones and the reading of a property that was
 * not set. The third starts a runtime through `Harness` and reads the sky of the active scene, so
 * it needs the running scene that the harness sets up.
 */
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void CloneCopiesEveryPropertyAndThenGoesItsOwnWay()
    {
        var original = new Material("Paint", new Color(1f, 0f, 0f)) { Unlit = true };
        original.SetColor("_Rim", new Color(0f, 0f, 1f));

        var copy = original.Clone();
        Assert.Equal(("Paint", true, new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)), (copy.Name, copy.Unlit, copy.Color, copy.GetColor("_Rim")));

        // Writes go both ways: the copy changes old and new properties, and the original gains
        // `_Glow`. A property table shared between the two would show up on one side or the other.
        copy.Color = Color.White;
        copy.SetColor("_Rim", Color.Black);
        copy.SetColor("_Extra", Color.White);
        copy.Unlit = false;
        original.SetColor("_Glow", Color.White);

        Assert.Equal(new Color(1f, 0f, 0f), original.Color);
        Assert.Equal(new Color(0f, 0f, 1f), original.GetColor("_Rim"));
        Assert.False(original.HasProperty("_Extra"));
        Assert.True(original.Unlit);
        Assert.False(copy.HasProperty("_Glow"));
    }

    [Fact]
    public void MissingColourPropertyReadsAsBlack()
    {
        // A new material already holds its main colour, white, whereas an unset name reads as
        // black. Only `HasProperty` can tell an unset colour from one set to black.
        var m = new Material();
        Assert.True(m.HasProperty(Material.MainColorProperty));
        Assert.Equal(Color.White, m.Color);
        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(Color.Black, m.GetColor("_Nothing"));
    }

    [Fact]
    public void EachSceneStartsWithItsOwnUnlitSkyOfTwoDistinctColours()
    {
        using var runtime = Harness.Start(_ => { });
        var sky = SceneRendering.Active.SkyMaterial!;
        Assert.True(sky.Unlit);
        Assert.True(sky.HasProperty(SceneRendering.SkyHorizonProperty));
        Assert.True(sky.HasProperty(SceneRendering.SkyBottomProperty));
        Assert.NotEqual(sky.GetColor(SceneRendering.SkyHorizonProperty), sky.GetColor(SceneRendering.SkyBottomProperty));

        // Recolouring one scene's sky leaves the next scene's default alone.
        sky.SetColor(SceneRendering.SkyHorizonProperty, Color.Black);
        Assert.NotEqual(Color.Black, SceneRendering.DefaultSky().GetColor(SceneRendering.SkyHorizonProperty));
    }
}

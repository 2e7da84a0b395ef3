/*
 * Runs the game's start-up through GameRun and checks the road from the scene at build index 0 to
 * the game scene at index 1, with the modules created on the way. A new GameRun still stands in
 * the first scene, and running a frame carries it over. The tests reach the modules through static
 * Instance properties that belong to the running game, so they read them while their GameRun is
 * alive and dispose it at the end.
 */
using System.Text.RegularExpressions;
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;
using TavrinModules.Analytics;
using TavrinModules.CommandHandler;
using TavrinModules.GameFeedback;
using TavrinModules.LumetraIO;
using TavrinModules.RecordingTools;
using TavrinModules.UI;

namespace CubeArena.Game.Tests.Boot;

public sealed class BootTests
{
    [Fact]
    public void Boot_sets_sixty_frames_then_loads_build_index_one()
    {
        // Starting from 30 proves that the 60 read below was set during the run and was not there
        // already.
        using var run = new GameRun(beforeStart: r => r.Time.TargetFrameRate = 30);
        Assert.Equal(0, run.Runtime.Scenes.ActiveScene.BuildIndex);
        run.Frames(1);
        Assert.Equal(60, run.Runtime.Time.TargetFrameRate);
        Assert.Equal(1, run.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(GameContent.GameSceneName, run.Runtime.Scenes.ActiveScene.Name);
        // The global prefix is needed because the plain name Boot would resolve to this test's own
        // namespace.
        Assert.Null(SceneObject.FindFirst<global::Boot>());
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void Modules_are_created_in_their_fixed_order()
    {
        using var run = new GameRun();
        run.Frames(1);
        long[] order =
        [
            CommandHandlerController.Instance.SceneObject.CreationOrder,
            AnalyticsController.Instance.SceneObject.CreationOrder,
            LumetraController.Instance.SceneObject.CreationOrder,
            VibrationController.Instance.SceneObject.CreationOrder,
            SoundController.Instance.SceneObject.CreationOrder,
            UIViewController.Instance.SceneObject.CreationOrder,
            ResolutionController.Instance.SceneObject.CreationOrder,
        ];
        // The array must equal its sorted copy, so the creation numbers have to rise in the order
        // listed above.
        Assert.Equal(order.Order(), order);
    }

    [Fact]
    public void Modules_made_on_a_new_object_carry_their_class_name()
    {
        using var run = new GameRun();
        run.Frames(1);
        Assert.Equal(
            ["VibrationController", "SoundController", "UIViewController", "ResolutionController"],
            new Component[] { VibrationController.Instance, SoundController.Instance, UIViewController.Instance, ResolutionController.Instance }.Select(m => m.SceneObject.Name));
        Assert.NotNull(UIViewController.Instance.GetComponent<StandardInputModule>());
    }

    [Fact]
    public void Each_module_lives_exactly_once_across_reloads()
    {
        using var run = new GameRun().Boot();
        var first = Modules();
        for (var i = 0; i < 4; i++)
        {
            run.Runtime.Scenes.ReloadActive();
            run.Frames(2);
        }
        Assert.Equal(first, Modules());
        // A static Instance could go on pointing at a destroyed component, so being unchanged is
        // not enough. The searches below catch the opposite case, a second copy in the scene that
        // Instance would not reveal.
        Assert.All(first, m => Assert.False(m.IsDestroyed));
        Assert.Single(SceneObject.FindAll<CommandHandlerController>());
        Assert.Single(SceneObject.FindAll<AnalyticsController>());
        Assert.Single(SceneObject.FindAll<LumetraController>());
        Assert.Single(SceneObject.FindAll<VibrationController>());
        Assert.Single(SceneObject.FindAll<SoundController>());
        Assert.Single(SceneObject.FindAll<UIViewController>());
        Assert.Single(SceneObject.FindAll<ResolutionController>());
        Assert.Single(SceneObject.FindAll<MetrovaCarrier>());
        Assert.Equal(GameContent.GameSceneName, run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_game_s_modules_and_controllers_are_its_own_so_the_next_game_on_the_thread_starts_without_them()
    {
        // The block form of using disposes the first game here, before the next one is
        // constructed. A using declaration would keep both alive until the end of the test.
        using (var run = new GameRun().Boot())
        {
            Assert.All(Modules(), Assert.NotNull);
            Assert.NotNull(GameManager.Instance);
            Assert.NotNull(GamePause.Instance);
        }
        using var next = new GameRun();
        // Checked before the first frame, since the modules appear only once that frame has run.
        Assert.All(Modules(), Assert.Null);
        Assert.Null(GameManager.Instance);
        Assert.Null(GamePause.Instance);
        next.Frames(1);
        Assert.All(Modules(), Assert.NotNull);
    }

    /// <summary>
    /// Reads the instances anew at each call, so a stored result is a snapshot to compare with a
    /// later one. Entries are null while no game has created its modules.
    /// </summary>
    private static Component[] Modules() =>
    [
        CommandHandlerController.Instance, AnalyticsController.Instance, LumetraController.Instance,
        VibrationController.Instance, SoundController.Instance, UIViewController.Instance, ResolutionController.Instance,
    ];

    [Fact]
    public void The_attribution_token_comes_from_the_build()
    {
        // Only the shape is checked, twelve lowercase letters or digits, so a different token of
        // that shape passes too.
        Assert.Matches(new Regex("^[a-z0-9]{12}$"), BuildSettings.Read("LumetraAppToken"));
    }
}

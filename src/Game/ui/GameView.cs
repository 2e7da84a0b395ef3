using System.Globalization;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>
/// The in-game screen: level label, restart control and the standings strip (one chip per runner,
/// the player's marked, the leader's rimmed in gold). The runners' names over the arena keep below
/// the strip.
/// </summary>
public sealed class GameView : UIView
{
    /// <summary>The level pill's size; a long level number widens it.</summary>
    internal static readonly Vector2 LevelPillSize = new(320f, 104f);

    private static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    /// <summary>The rim of the player's chip while another runner leads.</summary>
    internal static readonly Color PlayerRim = new(1f, 1f, 1f, 0.9f);

    /// <summary>Canvas units the names keep below the strip.</summary>
    private const float LabelGap = 8f;

    internal TextLabel LevelNumber = null!;

    /// <summary>Per runner (runner number minus 1): the chip, its rim, colour dot, share bar and percentage.</summary>
    internal SceneObject[] standingChips = [];
    internal Image[] standingRims = [];
    internal Image[] standingDots = [];
    internal Image[] standingBars = [];
    internal TextLabel[] standingTexts = [];
    internal float standingBarWidth;

    private Standings? standings;
    private readonly int[] shownPercent = [-1, -1, -1, -1];
    private int shownLeader = -1;

    /// <summary>Set up as the view is made, in the frame the match starts, so that its first frame has nothing left to make.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        var gm = GameManager.Instance;
        LevelNumber.Text = LevelLabel.For(gm.currentLevelNumber);
        Pills.Fit(LevelNumber, LevelPillSize.X);
        standings = Standings.For(gm);
        var runners = 1 + gm.ActiveOpponentCount;
        for (var i = 0; i < standingChips.Length; i++)
        {
            standingChips[i].SetActive(i < runners);
            if (i < standingDots.Length)
                standingDots[i].Color = standings.Colors[i];
            if (i < standingBars.Length)
                standingBars[i].Color = standings.Colors[i];
        }
        RefreshStandings();
    }

    protected override void OnUpdate() => RefreshStandings();

    protected override void OnLateUpdate() => KeepNamesBelowTheStrip();

    protected override void OnDestroy() => this.Runtime.Services.Get<RenderWorld>().LabelsBelow = 0f;

    /// <summary>Counts the painted cells and updates the chips whose numbers changed.</summary>
    private void RefreshStandings()
    {
        var gm = GameManager.Instance;
        if (standings is null || gm.IsNullOrDestroyed())
            return;
        standings.Refresh();
        for (var i = 0; i < standingTexts.Length && i < Standings.MaxRunners; i++)
        {
            var percent = Math.Clamp(standings.Percent[i], 0, 100);
            if (percent == shownPercent[i])
                continue;
            shownPercent[i] = percent;
            standingTexts[i].Text = PercentTexts[percent];
            var bar = standingBars[i].RectTransform;
            bar.SizeDelta = new System.Numerics.Vector2(standingBarWidth * percent / 100f, bar.SizeDelta.Y);
        }
        if (standings.Leader != shownLeader)
        {
            shownLeader = standings.Leader;
            for (var i = 0; i < standingRims.Length; i++)
                standingRims[i].Color = i + 1 == shownLeader ? ScreenPalette.Gold : i == 0 ? PlayerRim : Color.Clear;
        }
    }

    /// <summary>Tells the renderer how far down the strip reaches, so no name is drawn over it.</summary>
    private void KeepNamesBelowTheStrip()
    {
        if (standingChips.Length == 0)
            return;
        var chip = UIElement.RectOf(standingChips[0]);
        var canvas = GetComponent<Canvas>()!;
        var bottom = chip.ScreenRect.Min.Y - LabelGap * canvas.AppliedScale;
        this.Runtime.Services.Get<RenderWorld>().LabelsBelow = MathF.Max(0f, Camera.ScreenSize.Y - bottom);
    }

    /// <summary>Restarts the current level (the restart control's handler).</summary>
    public void ReloadScene() => Scenes.Load(Scenes.Active.Name);
}

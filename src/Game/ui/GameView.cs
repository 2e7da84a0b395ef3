using System.Globalization;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>The in-game screen: level label, restart control and the standings strip (one chip per runner).</summary>
public sealed class GameView : UIView
{
    private static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    internal TextLabel LevelNumber = null!;

    /// <summary>Per runner (runner number minus 1): the chip, its leader rim, colour dot, share bar and percentage.</summary>
    internal SceneObject[] standingChips = [];
    internal Image[] standingRims = [];
    internal Image[] standingDots = [];
    internal Image[] standingBars = [];
    internal TextLabel[] standingTexts = [];
    internal float standingBarWidth;

    private Standings? standings;
    private readonly bool[] secondArea = new bool[Standings.MaxRunners];
    private readonly int[] shownPercent = [-1, -1, -1, -1];
    private int shownLeader = -1;

    /// <summary>Set up as the view is made, in the frame the match starts, so that its first frame has nothing left to make.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        var gm = GameManager.Instance;
        LevelNumber.Text = LevelLabel.For(gm.currentLevelNumber);
        standings = Standings.For(gm);
        var runners = 1 + gm.ActiveOpponentCount;
        // The swatches and bars take the runners' colours of the palette in use themselves (RunnerSwatch).
        for (var i = 0; i < standingChips.Length; i++)
            standingChips[i].SetActive(i < runners);
        RefreshStandings();
    }

    protected override void OnUpdate() => RefreshStandings();

    /// <summary>Counts the painted cells and updates the chips whose numbers changed.</summary>
    private void RefreshStandings()
    {
        var gm = GameManager.Instance;
        if (standings is null || gm.IsNullOrDestroyed())
            return;
        secondArea[0] = gm.PlayerMovement.phase2;
        for (var i = 0; i < gm.AIs.Count && i + 1 < secondArea.Length; i++)
            secondArea[i + 1] = gm.AIs[i].GetComponent<AIMovement>() is { phase2: true };
        standings.Refresh(secondArea);
        for (var i = 0; i < standingTexts.Length && i < Standings.MaxRunners; i++)
        {
            var percent = (int)MathF.Floor(standings.Share[i] * 100f);
            if (percent == shownPercent[i])
                continue;
            shownPercent[i] = percent;
            standingTexts[i].Text = PercentTexts[Math.Clamp(percent, 0, 100)];
            var bar = standingBars[i].RectTransform;
            bar.SizeDelta = new System.Numerics.Vector2(standingBarWidth * Mathx.Clamp01(standings.Share[i]), bar.SizeDelta.Y);
        }
        if (standings.Leader != shownLeader)
        {
            shownLeader = standings.Leader;
            for (var i = 0; i < standingRims.Length; i++)
                standingRims[i].Color = i + 1 == shownLeader ? ScreenKit.Gold : Color.Clear;
        }
    }

    /// <summary>Restarts the current level (the restart control's handler).</summary>
    public void ReloadScene() => Scenes.Load(Scenes.Active.Name);
}

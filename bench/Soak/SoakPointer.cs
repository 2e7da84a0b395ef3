using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.UI;

namespace CubeArena.Bench.Soak;

/// <summary>
/// The autoplay bot, plus a player who taps NEXT LEVEL when the bot leaves the win screen standing
/// for <see cref="PatienceFrames"/> frames, so that a soak goes on level after level through the
/// game's own button.
/// </summary>
internal sealed class SoakPointer(IPointerSource bot) : IPointerSource
{
    public const int PatienceFrames = 240;

    private int winFrames;

    /// <summary>How often the soak, not the bot, pressed NEXT LEVEL.</summary>
    public int NextLevelTaps { get; private set; }

    public PointerSample Poll()
    {
        var sample = bot.Poll();
        if (SceneObject.FindFirst<WinView>() is not { IsDestroyed: false } win || win.GetComponent<ViewFader>() is not { Interactable: true })
        {
            winFrames = 0;
            return sample;
        }
        if (++winFrames < PatienceFrames)
            return sample;
        winFrames = 0;
        NextLevelTaps++;
        var rect = UIElement.RectOf(win.NextLevel.SceneObject).ScreenRect;
        return new PointerSample(false, rect.Min + rect.Size * 0.5f, Tapped: true);
    }
}

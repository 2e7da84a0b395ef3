using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>An authored step sequence of the tutorial hand, kept as a data asset for reuse.</summary>
public sealed class TutorialHandAnimationInfos
{
    public List<TutorialHandAnimationInfo> infos = [];

    /// <summary>One step of the hand's sequence.</summary>
    [CopiedOnClone]
    public sealed class TutorialHandAnimationInfo
    {
        public TutorialHandActionType type = TutorialHandActionType.Press;

        /// <summary>Seconds for <see cref="TutorialHandActionType.Move"/> and <see cref="TutorialHandActionType.Wait"/>; the playback speed for <see cref="TutorialHandActionType.CustomAnimation"/>.</summary>
        public float duration = 1f;

        /// <summary>The animator trigger of a custom animation.</summary>
        public string? triggerName;

        /// <summary>Where a move goes: an offset from the container's position at the start of the sequence.</summary>
        public Vector2 localPosition = new(100f, 100f);

        public EasingCurve curve = EasingCurve.EaseInOut(0f, 0f, 1f, 1f);
    }
}

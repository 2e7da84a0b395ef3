/// <summary>A data asset of authored hand sequences; the hand itself plays its own list.</summary>
public sealed class TutorialHandAnimationDatabase
{
    public List<TutorialHandAnimationInfos> handAnimations = [];
}

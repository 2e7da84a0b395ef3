namespace TavrinModules.RecordingTools;

/// <summary>The picture's shape: the screen's own, or a centred 4:5 band with black bars.</summary>
public enum ResolutionType
{
    standard = 0,
    fourFive = 1,
}

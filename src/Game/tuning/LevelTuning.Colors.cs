using CubeArena.Engine.Maths;

/// <summary>The level's colours: the runners', the cubes' and the arena's, and the colour schemes.</summary>
public static partial class LevelTuning
{
    // Colours: runners by runner number minus 1 (the player first).
    public static readonly Color[] RunnerColors =
    [
        Color.FromHex("#3D8BFF"), Color.FromHex("#FF4F7E"), Color.FromHex("#FFB020"), Color.FromHex("#3FCB6A"),
    ];

    /// <summary>
    /// The runners' colours in colour-blind mode: Okabe and Ito's blue for the player, a deep
    /// vermillion, a yellow and a dark grey, apart in lightness as well as in hue. As drawn on a
    /// crowded grid (bench/ColourVision), simulated protanopia, deuteranopia and tritanopia keep
    /// every two runners' cells at least 21 CIEDE2000 units apart, where the default colours come
    /// down to 10; each runner also has its own mark (<see cref="RunnerMarks"/>).
    /// </summary>
    public static readonly Color[] ColorBlindRunnerColors =
    [
        Color.FromHex("#0072B2"), Color.FromHex("#B84300"), Color.FromHex("#F5E639"), Color.FromHex("#505050"),
    ];

    /// <summary>The runners' colours for the mode.</summary>
    public static Color[] RunnerPalette(bool colorBlind) => colorBlind ? ColorBlindRunnerColors : RunnerColors;

    /// <summary>A runner's painted cells (and the swatches that stand for them): its colour, a little lighter.</summary>
    public static Color CellColor(Color runner) => Color.Lerp(runner, Color.White, 0.12f);

    public static readonly Color Skin = Color.FromHex("#FFDCBD");
    public static readonly Color FreeCubeColor = Color.FromHex("#FFF4DC");
    public static readonly Color StopWallColor = Color.FromHex("#FFFFFF");
    public static readonly Color DoorColor = Color.FromHex("#FF7A59");
    public static readonly Color ExitColor = Color.FromHex("#FFE066");

    // The arena's colours before a scheme is applied (a bare scene keeps these).
    public static readonly Color FloorColor = Color.FromHex("#8F84DA");
    public static readonly Color WallColor = Color.FromHex("#5A4BB8");
    public static readonly Color TrimColor = Color.FromHex("#E7E3FA");

    /// <summary>
    /// The level's looks, by scheme index: greenBlue, orangePurple, pinkGreen, greenPurple, pinkOrange
    /// (the debug console names them so). Each gives the two sky colours and the arena's floor, walls
    /// and trims; the floors are mid tones that the runners' colours and the pale cubes stand out on.
    /// </summary>
    public static List<ColorScheme> ColorSchemes() =>
    [
        Scheme("#9BEFD0", "#3F7FD8", floor: "#3E9C9A", wall: "#2B5C9E", trim: "#B4F7DD"),
        Scheme("#FFAE6E", "#6B4FC8", floor: "#7B64C8", wall: "#45308C", trim: "#FFBE86"),
        Scheme("#FF9CC0", "#8FE3B2", floor: "#B47497", wall: "#2C8463", trim: "#C2F5D8"),
        Scheme("#BDF28A", "#A68AEE", floor: "#5F9872", wall: "#5A3A9E", trim: "#DDF79A"),
        Scheme("#FF8FB5", "#FFC27E", floor: "#D2826F", wall: "#A43D6C", trim: "#FFE0AE"),
    ];

    /// <summary>The free cubes' colours by level: pale, so that they read on every floor and apart from the runners' colours.</summary>
    public static List<Color> CubeColors() =>
    [
        Color.FromHex("#FFFFFF"), Color.FromHex("#B8F0FF"), Color.FromHex("#FFEDBD"), Color.FromHex("#E9D0FF"), Color.FromHex("#C8F7D8"),
    ];

    private static ColorScheme Scheme(string horizon, string bottom, string floor, string wall, string trim) => new()
    {
        skyHorizonColor = Color.FromHex(horizon),
        skyBottomColor = Color.FromHex(bottom),
        floorColor = Color.FromHex(floor),
        wallColor = Color.FromHex(wall),
        trimColor = Color.FromHex(trim),
    };
}

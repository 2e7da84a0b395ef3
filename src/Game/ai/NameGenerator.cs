/*
 * Supplies the text for an opponent's name label: AIMovement.Initialize asks for one name each
 * time it sets an opponent up. A pick is a single draw from Rng, the source that also drives the
 * opponents' choice of targets, so an extra draw here would shift the choices made after it. No
 * record is kept of names already given out, so two opponents in one match can carry the same one.
 */
using CubeArena.Engine.Core;

/// <summary>The opponents' display names: a fixed pool of short names, drawn uniformly from the seeded random source.</summary>
public static class NameGenerator
{
    /// <summary>Longest name: what fits the label above a runner.</summary>
    internal const int MaxLength = 12;

    /// <summary>
    /// The draw is over positions, with the array's length as its excluded upper bound, so entries
    /// can be added or removed without touching GetRandomName, but at least one must remain or the
    /// lookup throws. A name listed twice would come up twice as often. Moving entries changes
    /// which name a given draw yields. Nothing checks an entry against MaxLength when it is picked;
    /// the longest here, such as MightyHen, have nine characters.
    /// </summary>
    internal static readonly string[] names =
    [
        "Ada", "Ben", "Cleo", "Dex", "Eli", "Fay", "Gus", "Hana", "Ivo", "Jun", "Kai", "Lia", "Milo", "Nia",
        "Oto", "Pia", "Quin", "Rex", "Sia", "Teo", "Uma", "Vic", "Wren", "Xan", "Yuki", "Zed", "Bolt",
        "Dash", "Zip", "Nova", "Blip", "Pogo", "Ziggy", "Rocket", "Turbo", "Pixel", "Sparky", "Bubbles",
        "Nacho", "Biscuit", "Pickle", "Waffle", "Noodle", "Mango", "Kiwi", "Peanut", "Toffee", "Muffin",
        "Pebble", "Comet", "Echo", "Orbit", "Jinx", "Flick", "Taffy", "Sprout", "Gizmo", "Bingo", "Cosmo",
        "Domino", "Fizz", "Gumbo", "Hopper", "Iggy", "Jazzy", "Kobe", "Lolo", "Momo", "Nugget", "Olly",
        "Pepper", "Quasar", "Razz", "Scout", "Tango", "Ufo", "Vega", "Wiggles", "Yoyo", "Zuzu", "SwiftFox",
        "SunnyRam", "RedEel", "LuckyEel", "SuperEmu", "LazyBat", "BraveKoi", "QuickPup", "TinyBee",
        "MightyHen", "HappyElk", "UltraBat", "RedKoi", "HyperEmu", "RedYak", "SunnyYak", "BraveFox",
        "SwiftElk", "HyperOwl", "HyperPup", "HyperElk", "MegaAnt", "FuzzyOwl", "HyperApe", "UltraCub",
        "TinyYak", "FuzzyKoi", "MightyApe", "SunnyPup", "SunnyCat", "ZanyEmu", "BoldCat", "MightyFox",
        "MegaOwl", "SunnyKoi", "QuickOx", "MightyOx", "ZanyPup", "MegaApe", "JollyEel", "QuickEmu", "RedPup",
        "HappyRam", "SwiftEel", "LuckyOwl", "LuckyPup", "SuperElk", "SuperOx", "MightyCod", "FuzzyYak",
        "SlyEmu", "MegaRam", "ZanyCat", "RedCub", "FuzzyHen", "SlyYak", "BlueEel", "BoldYak", "SuperApe",
        "HyperHen", "LazyEel", "TinyCub", "LuckyElk", "SunnyAnt", "UltraApe", "QuickFox", "SunnyBee",
        "BlueBat", "UltraHen", "TinyRam", "ZanyJay", "JollyAnt", "ZanyAnt", "QuickCub", "RedOwl", "HappyJay",
        "QuickCod", "SuperBee", "LazyKoi", "HappyEel", "MegaFox", "FuzzyEmu", "SuperPup", "FuzzyGnu",
        "FuzzyAnt", "QuickYak", "LuckyHen", "UltraAnt", "RedBee", "RedGnu", "SunnyCod", "JollyOx", "MegaYak",
        "MegaCod", "BoldBee", "SwiftRam", "JollyHen", "BoldBat", "SlyBee", "QuickCat", "SwiftHen", "BlueOwl",
        "TinyOx", "JollyYak", "FuzzyJay", "SlyAnt", "SlyBat", "FuzzyCub", "LazyPup", "BraveEmu", "TinyAnt",
        "RedRam", "MightyOwl", "SlyApe", "UltraElk", "MightyBee", "JollyEmu", "FuzzyFox", "JollyElk",
        "QuickAnt", "LuckyCod", "TinyHen",
    ];

    /// <summary>A name of the pool at a uniformly drawn index.</summary>
    public static string GetRandomName() => names[Rng.Range(0, names.Length)];
}

using BenchmarkDotNet.Running;
using CubeArena.Bench.Gameplay;
using CubeArena.Bench.Physics;

// "gameplay" plays a whole level with the autoplay bot and prints frame costs and allocations.
if (args is ["gameplay", ..])
    return GameplayFrameHarness.Run(args[1..]);

// "sounds" synthesises the game's sounds, times it and prints their levels; --out DIR writes WAV files.
if (args is ["sounds", ..])
    return CubeArena.Bench.Sounds.SoundBankHarness.Run(args[1..]);

// "physics" steps the engine's physics world and a bare Jitter2 world side by side and prints their ratio.
if (args is ["physics", ..])
    return SideBySideHarness.Run(args[1..]);

// "fuzz" drives the game with random input and console lines from seeds and reports what broke.
if (args is ["fuzz", ..])
    return CubeArena.Bench.Fuzz.FuzzHarness.Run(args[1..]);

// "replay-fuzz" reads random, cut, bit-flipped and made-up replay files and reports any crash and the peak memory.
if (args is ["replay-fuzz", ..])
    return CubeArena.Bench.Fuzz.ReplayFuzzer.Run(args[1..]);

// "soak" plays level after level unattended and prints winners, frames, errors and memory per level.
if (args is ["soak", ..])
    return CubeArena.Bench.Soak.SoakHarness.Run(args[1..]);

// "matches" plays many seeds in each mode side by side and prints who won, how long it took and what never ended.
if (args is ["matches", ..])
    return CubeArena.Bench.Matches.MatchesHarness.Run(args[1..]);

// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench -- --filter '*Frame*' --job short
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

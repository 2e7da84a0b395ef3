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

// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench -- --filter '*Frame*' --job short
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

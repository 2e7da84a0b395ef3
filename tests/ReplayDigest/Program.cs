// Plays a seeded headless game with the autoplay pilot and prints one digest of every object's world
// position and rotation over all frames, so separate processes can be compared bit for bit.
// Usage: CubeArena.ReplayDigest <seed> <frames> <data folder>
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

var seed = int.Parse(args[0]);
var frames = int.Parse(args[1]);
var digest = new StateDigest();

using var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed, DataFolder = args[2] });
GameContent.Register(runtime);
AutoplayPilot.Install(runtime);
var host = new HeadlessHost { BeforeFrame = (r, _) => digest.Add(r) };
var ran = host.Run(runtime, new HostRunOptions { Frames = frames });
Console.WriteLine($"frames {ran} digest {digest}");

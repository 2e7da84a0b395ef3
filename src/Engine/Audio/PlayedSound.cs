namespace CubeArena.Engine.Audio;

/// <summary>One request to play a clip.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, bool Loop, bool OneShot, float Time);

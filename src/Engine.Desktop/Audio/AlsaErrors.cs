using System.Runtime.InteropServices;

namespace CubeArena.Engine.Desktop.Audio;

/// <summary>
/// Keeps libasound's own error lines ("ALSA lib confmisc.c ... Cannot get card index") off stderr:
/// the audio library probes every configured device through it and each failed probe prints, so a
/// machine without a sound card gets a screenful before our single warning. The handler is set on
/// the process-wide libasound that the audio library loads later; where libasound is absent
/// (another OS, no ALSA) nothing happens.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
            return;
        silenced = true;
        if (!NativeLibrary.TryLoad(Library, out var handle) || !NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The handler is declared variadic in C; ignoring the trailing arguments is safe for the callee.
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}

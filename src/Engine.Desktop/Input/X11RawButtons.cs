using System.Runtime.InteropServices;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>
/// Counts left-button taps from the X server's raw input events, on a connection of its own. Raylib
/// keeps only the button's state at each poll, so a press and release that both arrive between two
/// frames (a fast tap on a touchpad, a synthetic click) leave no trace there; the raw events still
/// show them. Only taps that begin with the pointer inside the game window count. Linux with X11 only;
/// elsewhere <see cref="TryOpen"/> gives null and nothing changes.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly nint root;
    private readonly int opcode;
    private readonly Api api;
    private bool pendingPress;

    private X11RawButtons(nint display, int opcode, Api api)
    {
        this.display = display;
        root = api.DefaultRootWindow(display);
        this.opcode = opcode;
        this.api = api;
    }

    /// <summary>Starts listening; null where raw input is not available.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        if (!Api.TryLoad(out var api))
            return null;
        var display = api.OpenDisplay(null);
        if (display == 0)
            return null;
        int opcode, firstEvent, firstError;
        int major = 2, minor = 2; // from 2.1 on, raw events arrive during grabs too (a press grabs the pointer)
        var name = "XInputExtension\0"u8;
        fixed (byte* n = name)
        {
            if (api.QueryExtension(display, n, &opcode, &firstEvent, &firstError) == 0 || api.QueryVersion(display, &major, &minor) != 0)
            {
                api.CloseDisplay(display);
                return null;
            }
        }
        // Raw events are only delivered to the root window, whoever has the pointer grabbed.
        var mask = stackalloc byte[3];
        mask[0] = mask[1] = mask[2] = 0;
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        api.SelectEvents(display, api.DefaultRootWindow(display), &eventMask, 1);
        api.Flush(display);
        return new X11RawButtons(display, opcode, api);
    }

    /// <summary>
    /// Reads every raw event that has arrived; returns how many left-button taps (press, then
    /// release) began with the pointer inside <paramref name="window"/> (screen pixels).
    /// </summary>
    public int TakeTaps(System.Drawing.Rectangle window)
    {
        var taps = 0;
        var e = stackalloc long[24]; // an XEvent is a union of 24 longs
        while (api.Pending(display) > 0)
        {
            api.NextEvent(display, e);
            var cookie = (XGenericEventCookie*)e;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != opcode || api.GetEventData(display, cookie) == 0)
                continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->Header.EvType == XIRawButtonPress)
                {
                    pendingPress = PointerInside(window);
                }
                else if (cookie->Header.EvType == XIRawButtonRelease && pendingPress)
                {
                    pendingPress = false;
                    taps++;
                }
            }
            api.FreeEventData(display, cookie);
        }
        return taps;
    }

    /// <summary>Forgets a press whose release is still to come: the window saw it held, so its release is no tap.</summary>
    public void ForgetPendingPress() => pendingPress = false;

    private bool PointerInside(System.Drawing.Rectangle window)
    {
        nint rootReturn, child;
        int rootX, rootY, x, y;
        uint buttons;
        return api.QueryPointer(display, root, &rootReturn, &child, &rootX, &rootY, &x, &y, &buttons) != 0
            && window.Contains(rootX, rootY);
    }

    public void Dispose() => api.CloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The fields every generic (extension) event begins with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>The few libX11 and libXi calls, looked up once.</summary>
    private sealed class Api
    {
        public delegate* unmanaged<byte*, nint> OpenDisplay;
        public delegate* unmanaged<nint, int> CloseDisplay;
        public delegate* unmanaged<nint, nint> DefaultRootWindow;
        public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<nint, int> Pending;
        public delegate* unmanaged<nint, long*, int> NextEvent;
        public delegate* unmanaged<nint, XGenericEventCookie*, int> GetEventData;
        public delegate* unmanaged<nint, XGenericEventCookie*, void> FreeEventData;
        public delegate* unmanaged<nint, int> Flush;
        public delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int> QueryPointer;
        public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
        public delegate* unmanaged<nint, nint, XIEventMask*, int, int> SelectEvents;

        public static bool TryLoad(out Api api)
        {
            api = new Api();
            if (!NativeLibrary.TryLoad(X11, out var x) || !NativeLibrary.TryLoad(Xi, out var xi))
                return false;
            try
            {
                api.OpenDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x, "XOpenDisplay");
                api.CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x, "XCloseDisplay");
                api.DefaultRootWindow = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x, "XDefaultRootWindow");
                api.QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x, "XQueryExtension");
                api.Pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x, "XPending");
                api.NextEvent = (delegate* unmanaged<nint, long*, int>)NativeLibrary.GetExport(x, "XNextEvent");
                api.GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)NativeLibrary.GetExport(x, "XGetEventData");
                api.FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)NativeLibrary.GetExport(x, "XFreeEventData");
                api.Flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x, "XFlush");
                api.QueryPointer = (delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x, "XQueryPointer");
                api.QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
                api.SelectEvents = (delegate* unmanaged<nint, nint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
                return true;
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
        }
    }
}

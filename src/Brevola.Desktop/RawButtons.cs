using System.Runtime.InteropServices;

namespace Brevola.Desktop;

/// <summary>
/// Mouse button presses and releases as the X server sends them, in order, from a connection of our own.
/// The window library only says whether a button is down when asked once a frame, so a click pressed and let
/// go within one slow frame would be lost; the server's raw button events keep every one. Raw events go to any
/// client that asks (the window library already holds the plain button events of our window), and say nothing
/// of where the pointer is: the window decides whether a press was meant for it.
/// </summary>
sealed unsafe class RawButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllMasterDevices = 1;

    readonly IntPtr display;
    readonly int opcode;
    bool disposed;

    RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>One button's change: the X server's number (1 left, 2 middle, 3 right, 4 and up the wheel) and its new state.</summary>
    public readonly record struct Change(int Button, bool Down);

    /// <summary>
    /// Connects to the X server and asks for raw button events; null where there is no X server, no input
    /// extension of version 2.2 or later, or the window may be on another kind of display, and polling must do.
    /// </summary>
    public static RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        try
        {
            return Connect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static RawButtons? Connect()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return null;
        int major = 2, minor = 2;
        if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)
            || XIQueryVersion(display, ref major, ref minor) != 0
            || major < 2 || (major == 2 && minor < 2))
        {
            XCloseDisplay(display);
            return null;
        }
        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return new RawButtons(display, opcode);
    }

    /// <summary>Adds the changes the server sent since the last call, oldest first.</summary>
    public void Drain(List<Change> into)
    {
        if (disposed)
            return;
        var cookie = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, cookie);
            var head = (Cookie*)cookie;
            if (head->Type != GenericEvent || head->Extension != opcode || !XGetEventData(display, head))
                continue;
            if (head->EventType is RawButtonPress or RawButtonRelease)
                into.Add(new Change(((RawEvent*)head->Data)->Detail, head->EventType == RawButtonPress));
            XFreeEventData(display, head);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        XCloseDisplay(display);
    }

    // The server's event is a union of 24 longs; a generic one opens like this, and its data like RawEvent.
    const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Id;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* evt);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, Cookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, Cookie* cookie);
    [DllImport(X11)]
    static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}

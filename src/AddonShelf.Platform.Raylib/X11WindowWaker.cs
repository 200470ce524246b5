using System.Runtime.InteropServices;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Ends the window's wait for events from any thread on X11: an empty client message sent to our window
/// over a connection of our own reaches the window library's connection, whose wait then returns. The
/// window is found by the process id the window library stores on it.
/// </summary>
internal sealed unsafe partial class X11WindowWaker : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const nint AnyPropertyType = 0;

    private readonly object _gate = new();
    private nint _display;
    private readonly nint _window;

    private X11WindowWaker(nint display, nint window)
    {
        _display = display;
        _window = window;
    }

    /// <summary>Null off X11 or when the window cannot be found; the caller then waits in short slices.</summary>
    public static X11WindowWaker? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            var window = pidAtom == 0 ? 0 : FindByProcess(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, depth: 0);
            if (window != 0) return new X11WindowWaker(display, window);
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Wake()
    {
        lock (_gate)
        {
            if (_display == 0) return;
            // XClientMessageEvent: type, serial, send_event, display, window, message_type (None), format, data.
            var message = stackalloc byte[192];
            new Span<byte>(message, 192).Clear();
            *(int*)message = ClientMessage;
            *(nint*)(message + 32) = _window;
            *(int*)(message + 48) = 32;
            XSendEvent(_display, _window, 0, 0, message);
            XFlush(_display);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_display == 0) return;
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    private static nint FindByProcess(nint display, nint parent, nint pidAtom, int pid, int depth)
    {
        // Top-level windows sit under the root, or one or two levels down under a window manager's frames.
        if (depth > 3) return 0;
        nint root, parentOut, children;
        uint count;
        if (XQueryTree(display, parent, &root, &parentOut, &children, &count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = ((nint*)children)[i];
                if (ProcessOf(display, child, pidAtom) == pid) return child;
            }
            for (var i = 0; i < count; i++)
            {
                var found = FindByProcess(display, ((nint*)children)[i], pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree((void*)children);
        }
    }

    private static long ProcessOf(nint display, nint window, nint pidAtom)
    {
        nint type;
        int format;
        nuint count, after;
        byte* data;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, &type, &format, &count, &after, &data) != 0) return -1;
        if (data == null) return -1;
        try { return count == 1 && format == 32 ? *(long*)data : -1; }
        finally { XFree(data); }
    }

    [LibraryImport(LibX11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LibX11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(LibX11)] private static partial int XQueryTree(nint display, nint window, nint* root, nint* parent, nint* children, uint* count);
    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, nint* actualType, int* actualFormat, nuint* count, nuint* bytesAfter, byte** data);
    [LibraryImport(LibX11)] private static partial int XFree(void* data);
    [LibraryImport(LibX11)] private static partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, byte* message);
    [LibraryImport(LibX11)] private static partial int XFlush(nint display);
}

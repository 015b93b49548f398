using System.Runtime.InteropServices;
using System.Text;

namespace Plonka.EndToEnd;

/// <summary>The message that a window manager sends for the close button. Older versions of xdotool cannot send it.</summary>
static class CloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int WordsInEvent = 24;
    private const int BitsInValue = 32;

    public static void Send(nint window)
    {
        var display = XOpenDisplay(0);

        // One word each: type, serial, sent, display, window, kind of message, format, first value.
        var message = new nint[WordsInEvent];
        nint[] fields =
        [
            ClientMessage,
            0,
            0,
            display,
            window,
            Atom("WM_PROTOCOLS"),
            BitsInValue,
            Atom("WM_DELETE_WINDOW"),
        ];
        fields.CopyTo(message, 0);

        var isSent = XSendEvent(display, window, propagate: 0, mask: 0, message) != 0;
        if (XCloseDisplay(display) != 0 || !isSent)
            throw new InvalidOperationException("The request to close was not sent.");

        nint Atom(string name) => XInternAtom(display, Encoding.ASCII.GetBytes(name + '\0'), onlyIfExists: 0);
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, byte[] name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}

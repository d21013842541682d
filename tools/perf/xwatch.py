#!/usr/bin/env python3
"""Watches the (virtual) X screen from outside the program measured, through libX11 itself (no helper program a look).

    xwatch.py first COMMAND [ARGS...]   seconds from starting COMMAND to its first picture on the screen
    xwatch.py frames PID SECONDS        pictures that reached the window of process PID in SECONDS, a second
    xwatch.py gaps PID SECONDS          the same, and the longest wait between two pictures, in milliseconds

first: a few lines across the screen are read every millisecond (a read takes well under a millisecond); the
first read that holds a pixel other than black ends the wait and the program is stopped. Prints "timeout"
after 20 s, "exited" if the program ended first.

frames: the window's damage is followed (the X DAMAGE extension): every change to its pixels is reported, and
reports less than 4 ms apart count as one picture (a picture copied in several rectangles). DISPLAY must be set.
"""
import ctypes
import ctypes.util
import os
import signal
import subprocess
import sys
import time

x11 = ctypes.CDLL("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XGetImage.restype = ctypes.c_void_p
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XFree.argtypes = [ctypes.c_void_p]
x11.XDisplayWidth.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XDisplayHeight.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XPending.argtypes = [ctypes.c_void_p]
x11.XNextEvent.argtypes = [ctypes.c_void_p, ctypes.c_void_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                           ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
x11.XGetWindowProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_long, ctypes.c_long, ctypes.c_int,
                                   ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_int),
                                   ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_void_p)]
x11.XConnectionNumber.argtypes = [ctypes.c_void_p]

ALL_PLANES = 0xFFFFFFFF
Z_PIXMAP = 2


class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
                ("data", ctypes.POINTER(ctypes.c_uint8)), ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
                ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int),
                ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int), ("red_mask", ctypes.c_ulong),
                ("green_mask", ctypes.c_ulong), ("blue_mask", ctypes.c_ulong), ("obdata", ctypes.c_void_p),
                ("create_image", ctypes.c_void_p), ("destroy_image", ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p))]


def open_display():
    dpy = x11.XOpenDisplay(None)
    if not dpy:
        sys.exit("cannot open the display (DISPLAY)")
    return dpy


def strip_has_picture(dpy, root, x, y, w, h) -> bool:
    p = x11.XGetImage(dpy, root, x, y, w, h, ALL_PLANES, Z_PIXMAP)
    if not p:
        return False
    img = ctypes.cast(p, ctypes.POINTER(XImage)).contents
    n = img.bytes_per_line * img.height
    data = ctypes.string_at(img.data, n)
    img.destroy_image(p)
    # 32-bit pixels with an unused byte: any colour byte other than zero is a picture.
    return data.count(0) != len(data)


def first(argv) -> int:
    dpy = open_display()
    root = x11.XDefaultRootWindow(dpy)
    sw, sh = x11.XDisplayWidth(dpy, 0), x11.XDisplayHeight(dpy, 0)
    # Three rows and a column across the whole screen: any picture covering the window crosses them.
    strips = [(0, sh // 4, sw, 1), (0, sh // 2, sw, 1), (0, 3 * sh // 4, sw, 1), (sw // 2, 0, 1, sh)]
    started = time.monotonic()
    proc = subprocess.Popen(argv, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    result = "timeout"
    try:
        while time.monotonic() - started < 20:
            if any(strip_has_picture(dpy, root, *s) for s in strips):
                result = f"{time.monotonic() - started:.3f}"
                break
            if proc.poll() is not None:
                result = "exited"
                break
            time.sleep(0.001)
    finally:
        if proc.poll() is None:
            os.killpg(proc.pid, signal.SIGTERM)
            try:
                proc.wait(timeout=5)
            except subprocess.TimeoutExpired:
                os.killpg(proc.pid, signal.SIGKILL)
                proc.wait()
    print(result)
    return 0


def window_of(dpy, pid):
    """The top-level window whose _NET_WM_PID is pid."""
    atom = x11.XInternAtom(dpy, b"_NET_WM_PID", 1)
    root = x11.XDefaultRootWindow(dpy)
    r, p = ctypes.c_ulong(), ctypes.c_ulong()
    kids = ctypes.POINTER(ctypes.c_ulong)()
    n = ctypes.c_uint()
    if not x11.XQueryTree(dpy, root, ctypes.byref(r), ctypes.byref(p), ctypes.byref(kids), ctypes.byref(n)):
        return 0
    found = 0
    for i in range(n.value):
        w = kids[i]
        t, f, items, after = ctypes.c_ulong(), ctypes.c_int(), ctypes.c_ulong(), ctypes.c_ulong()
        prop = ctypes.c_void_p()
        if atom and x11.XGetWindowProperty(dpy, w, atom, 0, 1, 0, 0, ctypes.byref(t), ctypes.byref(f), ctypes.byref(items),
                                           ctypes.byref(after), ctypes.byref(prop)) == 0 and prop.value:
            if items.value == 1 and ctypes.cast(prop, ctypes.POINTER(ctypes.c_ulong))[0] == pid:
                found = w
            x11.XFree(prop)
        if found:
            break
    if kids:
        x11.XFree(kids)
    return found


def frames(pid: int, seconds: float, gaps: bool = False) -> int:
    xd = ctypes.CDLL("libXdamage.so.1")
    xd.XDamageQueryExtension.argtypes = [ctypes.c_void_p, ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int)]
    xd.XDamageCreate.restype = ctypes.c_ulong
    xd.XDamageCreate.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int]
    xd.XDamageSubtract.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong]
    dpy = open_display()
    ev, err = ctypes.c_int(), ctypes.c_int()
    if not xd.XDamageQueryExtension(dpy, ctypes.byref(ev), ctypes.byref(err)):
        sys.exit("the display has no DAMAGE extension")
    win = window_of(dpy, pid)
    if not win:
        print("-")
        return 0
    damage = xd.XDamageCreate(dpy, win, 3)  # XDamageReportNonEmpty
    x11.XSync(dpy, 0)
    event = (ctypes.c_long * 24)()
    count, last, longest = 0, -1.0, 0.0
    end = time.monotonic() + seconds
    fd = x11.XConnectionNumber(dpy)
    import select
    while True:
        left = end - time.monotonic()
        if left <= 0:
            break
        if not x11.XPending(dpy):
            select.select([fd], [], [], min(left, 0.05))
            continue
        x11.XNextEvent(dpy, event)
        if ctypes.cast(event, ctypes.POINTER(ctypes.c_int))[0] == ev.value:
            now = time.monotonic()
            if now - last > 0.004:
                count += 1
                if last >= 0:
                    longest = max(longest, now - last)
            last = now
            xd.XDamageSubtract(dpy, damage, 0, 0)
            x11.XSync(dpy, 0)
    print(f"{count / seconds:.1f} {longest * 1000:.0f}" if gaps else f"{count / seconds:.1f}")
    return 0


def main() -> int:
    if len(sys.argv) >= 3 and sys.argv[1] == "first":
        return first(sys.argv[2:])
    if len(sys.argv) == 4 and sys.argv[1] in ("frames", "gaps"):
        return frames(int(sys.argv[2]), float(sys.argv[3]), gaps=sys.argv[1] == "gaps")
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main())

#!/usr/bin/env python3
"""Starts a program and prints how many seconds pass until its first picture is on the (virtual) screen.

    firstpicture.py COMMAND [ARGS...]

The screen is read with xwd every few milliseconds (DISPLAY must name an empty X screen, e.g. a fresh Xvfb);
the first read that holds a pixel other than black ends the wait. The program is then stopped. The same
method serves every program measured, so the figures compare. Prints "timeout" after 20 seconds.
"""
import os
import signal
import struct
import subprocess
import sys
import time


def screen_has_picture() -> bool:
    raw = subprocess.run(["xwd", "-root", "-silent"], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, check=False).stdout
    if len(raw) < 100:
        return False
    header_size = struct.unpack(">I", raw[0:4])[0]
    ncolors = struct.unpack(">I", raw[76:80])[0]
    start = header_size + ncolors * 12
    data = raw[start:]
    # Pixels are 32 bits with an unused byte; any colour byte other than zero is a picture.
    return data.count(0) != len(data)


def main() -> int:
    if len(sys.argv) < 2:
        print(__doc__, file=sys.stderr)
        return 2
    started = time.monotonic()
    proc = subprocess.Popen(sys.argv[1:], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    result = "timeout"
    try:
        while time.monotonic() - started < 20:
            if screen_has_picture():
                result = f"{time.monotonic() - started:.3f}"
                break
            if proc.poll() is not None:
                result = "exited"
                break
            time.sleep(0.005)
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


if __name__ == "__main__":
    sys.exit(main())

#!/usr/bin/env python3
"""The picture on the installer's first and last pages (164x314, a 24-bit BMP as the installer wants it): the
game's 128-pixel icon, taken from the .ico, on the menu's sky, fading from a deeper blue at the top to a pale
one at the bottom.

    welcome-bitmap.py packaging/windows/pebblequest.ico OUT.bmp
"""
import struct
import sys
import zlib

WIDTH, HEIGHT, ICON = 164, 314, 128
TOP, BOTTOM = (86, 170, 235), (214, 238, 252)


def icon_png(ico: bytes, size: int) -> bytes:
    count = struct.unpack("<HHH", ico[:6])[2]
    for i in range(count):
        w, h, _, _, _, _, length, offset = struct.unpack("<BBBBHHII", ico[6 + 16 * i:22 + 16 * i])
        if (w or 256) == size and (h or 256) == size:
            return ico[offset:offset + length]
    sys.exit(f"welcome-bitmap: the icon has no {size}-pixel image")


def rgba_rows(png: bytes):
    """The rows of an 8-bit RGBA, non-interlaced PNG, as lists of (r, g, b, a)."""
    assert png[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, header = 8, b"", None
    while pos < len(png):
        length, kind = struct.unpack(">I4s", png[pos:pos + 8])
        body = png[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    w, h, depth, colour, _, _, interlace = header
    if (depth, colour, interlace) != (8, 6, 0):
        sys.exit(f"welcome-bitmap: the icon's PNG is not 8-bit RGBA without interlacing ({depth}, {colour}, {interlace})")
    raw, stride, rows, prev = zlib.decompress(idat), w * 4, [], bytearray(w * 4)
    for y in range(h):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            left = line[x - 4] if x >= 4 else 0
            up, corner = prev[x], (prev[x - 4] if x >= 4 else 0)
            if kind == 1:
                line[x] = (line[x] + left) & 255
            elif kind == 2:
                line[x] = (line[x] + up) & 255
            elif kind == 3:
                line[x] = (line[x] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[x] = (line[x] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append([tuple(line[i:i + 4]) for i in range(0, stride, 4)])
        prev = line
    return rows


def main(ico_path: str, out_path: str) -> None:
    icon = rgba_rows(icon_png(open(ico_path, "rb").read(), ICON))
    left, top = (WIDTH - ICON) // 2, (HEIGHT - ICON) // 2 - 20
    row_bytes = (WIDTH * 3 + 3) & ~3
    pixels = bytearray()
    for y in range(HEIGHT - 1, -1, -1):   # a BMP is written bottom row first
        t = y / (HEIGHT - 1)
        sky = tuple(round(a + (b - a) * t) for a, b in zip(TOP, BOTTOM))
        line = bytearray()
        for x in range(WIDTH):
            r, g, b = sky
            if top <= y < top + ICON and left <= x < left + ICON:
                ir, ig, ib, ia = icon[y - top][x - left]
                r, g, b = ((fore * ia + back * (255 - ia)) // 255 for fore, back in ((ir, r), (ig, g), (ib, b)))
            line += bytes((b, g, r))
        pixels += line + b"\0" * (row_bytes - len(line))
    header = struct.pack("<2sIHHI", b"BM", 54 + len(pixels), 0, 0, 54)
    info = struct.pack("<IiiHHIIiiII", 40, WIDTH, HEIGHT, 1, 24, 0, len(pixels), 2835, 2835, 0, 0)
    open(out_path, "wb").write(header + info + pixels)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])

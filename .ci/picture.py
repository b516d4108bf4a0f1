"""Checks of the pictures the window runs leave behind.

  picture.py FILE WIDTH HEIGHT MIN_COLOURS   the picture has that size and at least that many colours
  picture.py --differs A B MIN_PIXELS [X Y W H]
                                             the two pictures differ in at least that many pixels
                                             (inside the rectangle, from the top left, when given)
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}[colour]
    if depth != 8 or interlace != 0:
        raise ValueError("only 8-bit, non-interlaced pictures are checked")
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = row[i - channels] if i >= channels else 0
            b = previous[i]
            c = previous[i - channels] if i >= channels else 0
            if kind == 1:
                row[i] = (row[i] + a) & 0xFF
            elif kind == 2:
                row[i] = (row[i] + b) & 0xFF
            elif kind == 3:
                row[i] = (row[i] + (a + b) // 2) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        rows.append(bytes(row))
        previous = row
    return width, height, channels, rows


def load(path):
    try:
        return read_png(path)
    except (OSError, ValueError, KeyError, TypeError, zlib.error, struct.error) as e:
        print(f"{path}: cannot read the picture: {e}")
        return None


def check_picture(path, width, height, minimum):
    picture = load(path)
    if picture is None:
        return 1
    w, h, channels, rows = picture
    if (w, h) != (width, height):
        print(f"{path}: {w} x {h}, expected {width} x {height}")
        return 1
    colours = set()
    for row in rows:
        for x in range(0, len(row), channels):
            colours.add(row[x:x + channels])
    print(f"{path}: {w} x {h}, {len(colours)} colours")
    if len(colours) < minimum:
        print(f"{path}: fewer than {minimum} colours; the picture is (nearly) blank")
        return 1
    return 0


def check_differs(first, second, minimum, box=None):
    a, b = load(first), load(second)
    if a is None or b is None:
        return 1
    if a[:3] != b[:3]:
        print(f"{first} and {second} differ in size or format")
        return 0
    width, height, channels = a[0], a[1], a[2]
    left, top, w, h = box if box else (0, 0, width, height)
    changed = 0
    for y in range(max(0, top), min(height, top + h)):
        row_a, row_b = a[3][y], b[3][y]
        for x in range(max(0, left), min(width, left + w)):
            i = x * channels
            if row_a[i:i + channels] != row_b[i:i + channels]:
                changed += 1
    print(f"{first} -> {second}: {changed} pixels changed")
    if changed < minimum:
        print(f"fewer than {minimum} pixels changed: the input did not change what the screen shows")
        return 1
    return 0


def main():
    if len(sys.argv) in (5, 9) and sys.argv[1] == "--differs":
        box = tuple(int(v) for v in sys.argv[5:9]) if len(sys.argv) == 9 else None
        return check_differs(sys.argv[2], sys.argv[3], int(sys.argv[4]), box)
    if len(sys.argv) == 5:
        return check_picture(sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4]))
    print(__doc__)
    return 2


sys.exit(main())

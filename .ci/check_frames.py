#!/usr/bin/env python3
"""Fails unless the folder holds PNG frames that are not blank (many colours, visible contrast)."""
import struct, sys, zlib, pathlib

def pixels(path):
    data = path.read_bytes()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", f"{path.name}: not a PNG"
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, color, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and color in (2, 6) and interlace == 0, f"{path.name}: unexpected PNG format"
            bpp = 4 if color == 6 else 3
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * bpp
    prev = bytearray(stride)
    rows = []
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line)); prev = line
    return width, height, bpp, rows

folder = pathlib.Path(sys.argv[1])
frames = sorted(folder.glob("*.png"))
if not frames:
    sys.exit(f"no frame was written into {folder}")
for frame in frames:
    w, h, bpp, rows = pixels(frame)
    colours, lum = set(), []
    for y in range(0, h, 8):
        row = rows[y]
        for x in range(0, w, 8):
            r, g, b = row[x * bpp:x * bpp + 3]
            colours.add((r >> 3, g >> 3, b >> 3))
            lum.append(0.299 * r + 0.587 * g + 0.114 * b)
    mean = sum(lum) / len(lum)
    sd = (sum((v - mean) ** 2 for v in lum) / len(lum)) ** 0.5
    if len(colours) < 16 or sd < 8:
        sys.exit(f"{frame.name} looks blank ({len(colours)} colours, contrast {sd:.1f})")
    print(f"{frame.name}: {w}x{h}, {len(colours)} colours, contrast {sd:.1f}")
print(f"{len(frames)} frames drawn")

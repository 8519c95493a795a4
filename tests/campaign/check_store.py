#!/usr/bin/env python3
"""Checks a data folder after a fault-campaign run: every saved picture file decodes completely, the preference file
reads, and every picture in the ledger (painted before) is still painted (its progress differs from its line art)."""
import json, struct, sys, zlib, os

def decode(path):
    """Size and filtered scanlines of a complete PNG, or None when it is cut or broken. The app writes every image with
    one filter, so equal scanlines mean equal pixels."""
    try:
        data = open(path, 'rb').read()
    except OSError:
        return None
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        return None
    pos, idat, w = 8, b'', None
    end = False
    while pos + 8 <= len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        if len(chunk) < length or pos + 12 + length > len(data):
            return None
        if zlib.crc32(kind + chunk) & 0xffffffff != struct.unpack('>I', data[pos + 8 + length:pos + 12 + length])[0]:
            return None
        if kind == b'IHDR':
            w, h, depth, ctype = struct.unpack('>IIBB', chunk[:10])
            bpp = {2: 3, 6: 4, 0: 1, 4: 2}[ctype] * depth // 8
        elif kind == b'IDAT':
            idat += chunk
        elif kind == b'IEND':
            end = True
            break
        pos += 12 + length
    if w is None or not end:
        return None
    try:
        raw = zlib.decompress(idat)
    except zlib.error:
        return None
    if len(raw) != h * (w * bpp + 1):
        return None
    return (w, h, raw)

def main(data, ledger_path, planted_path):
    problems = []
    # Files the campaign cut on purpose are not the app's fault until the app writes them again.
    planted = [p for p in open(planted_path).read().split() if decode(os.path.join(data, p)) is None] if os.path.exists(planted_path) else []
    open(planted_path, 'w').write(''.join(p + '\n' for p in planted))
    for folder in ('Original', 'Progress', 'ProgressSticker', 'MyWorks'):
        d = os.path.join(data, folder)
        if not os.path.isdir(d):
            continue
        for f in sorted(os.listdir(d)):
            if f.endswith('.png') and f'{folder}/{f}' not in planted and decode(os.path.join(d, f)) is None:
                problems.append(f'{folder}/{f} does not decode completely')
    prefs = os.path.join(data, 'prefs.json')
    if os.path.exists(prefs):
        try:
            json.load(open(prefs, encoding='utf-8'))
        except ValueError as e:
            if 'prefs.json' not in planted:
                problems.append(f'prefs.json does not parse: {e}')
    ledger = set(json.load(open(ledger_path))) if os.path.exists(ledger_path) else set()
    painted, still = set(), set()
    for n in range(18):
        p = decode(os.path.join(data, 'Progress', f'Photo{n}.png'))
        o = decode(os.path.join(data, 'Original', f'Photo{n}.png'))
        if p is None:
            continue
        # Painted: the progress differs from the prepared line art. Line art that is itself broken proves nothing.
        if o is None or (p[0], p[1]) != (o[0], o[1]):
            still.add(n)
        elif p[2] != o[2]:
            painted.add(n)
    for n in sorted(ledger - painted - still):
        problems.append(f'picture {n} was painted before and is not any more (progress lost or overwritten)')
    json.dump(sorted(ledger | painted), open(ledger_path, 'w'))
    for p in problems:
        print('PROBLEM', p)
    print(f'painted pictures: {sorted(ledger | painted)}')
    return 1 if problems else 0

if __name__ == '__main__':
    sys.exit(main(sys.argv[1], sys.argv[2], sys.argv[3]))

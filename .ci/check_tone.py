#!/usr/bin/env python3
"""Fails unless a raw recording (s16le mono 44100 Hz) holds a steady tone of the expected frequency.

Usage: check_tone.py RECORDING HZ
"""
import math, struct, sys

RATE = 44100


def goertzel(x, hz):
    """Power of one frequency in the block (normalised so a full-scale sine gives about 0.25)."""
    k = 2.0 * math.cos(2.0 * math.pi * hz / RATE)
    s1 = s2 = 0.0
    for v in x:
        s1, s2 = v + k * s1 - s2, s1
    return (s1 * s1 + s2 * s2 - k * s1 * s2) / (len(x) * len(x))


def main(path, hz):
    raw = open(path, "rb").read()
    x = [v / 32768.0 for v in struct.unpack("<%dh" % (len(raw) // 2), raw[: len(raw) // 2 * 2])]
    loud = [i for i in range(0, len(x), 441) if max(abs(v) for v in x[i:i + 441]) > 0.05]
    if not loud:
        sys.exit("check_tone: the recording is silent (%.2f s recorded)" % (len(x) / RATE))
    start, end = loud[0], loud[-1]
    # The middle of the loud part, clear of the start and end of the tone.
    middle = x[start + (end - start) // 4: end - (end - start) // 4]
    if len(middle) < RATE // 2:
        sys.exit("check_tone: only %.2f s of sound" % ((end - start) / RATE))
    block = middle[: RATE // 2]
    rms = math.sqrt(sum(v * v for v in block) / len(block))
    crossings = sum(1 for a, b in zip(block, block[1:]) if (a < 0) != (b < 0))
    heard = crossings / 2.0 / (len(block) / RATE)
    # The tone's share of the block's power: a sine has all of it (power rms^2 = 2 x its Goertzel power).
    share = 2.0 * goertzel(block, hz) / (rms * rms) if rms > 0 else 0.0
    print("check_tone: %.2f s of sound, rms %.3f, %.1f Hz by zero crossings, %.0f%% of the power at %.0f Hz"
          % ((end - start) / RATE, rms, heard, 100 * share, hz))
    if abs(heard - hz) > hz * 0.02 or share < 0.8:
        sys.exit("check_tone: the %.0f Hz tone is missing from the recording" % hz)


if __name__ == "__main__":
    main(sys.argv[1], float(sys.argv[2]))

#!/usr/bin/env python3
"""Judges a recording of a race in which the effects are muted from the pause panel's settings.

Usage: race-mute-check.py RECORDING EVENTS
RECORDING is raw s16le mono 44100 Hz from the sink's monitor; EVENTS has lines "NAME BYTES", BYTES being the
recording's size when the action happened (so its place in the recording, at most the recorder's latency early).
Events used: drive (accelerator held), pause, mute (the SOUND toggle released), resume (the RESUME button
released), end. Exit 0 when the driving is heard, the sound is silent within 250 ms of the mute and stays silent
through the resumed race; exit 1 otherwise.
"""
import math, struct, sys

RATE = 44100
WIN = RATE // 10          # 100 ms
SILENT_DB = -60.0         # silence: a 100 ms window's RMS at or below this
HEARD_DB = -40.0          # clearly above silence while driving
# Seconds after the mute click: the sound output queues two 2048-frame buffers (about 93 ms at 44.1 kHz), the
# sound server about 25 ms more, and the click lands up to a frame late; past that, any sound is the game's fault.
MUTE_WITHIN = 0.250


def db(block):
    if not block:
        return -200.0
    r = math.sqrt(sum(v * v for v in block) / len(block)) / 32768.0
    return 20 * math.log10(r) if r > 0 else -200.0


def windows(x, start, end, hop=WIN):
    """(time, dB) of the 100 ms windows starting at start..end (seconds), stepped by hop samples."""
    out = []
    i = int(start * RATE)
    while i + WIN <= min(int(end * RATE), len(x)):
        out.append((i / RATE, db(x[i:i + WIN])))
        i += hop
    return out


def main(rec, evfile):
    raw = open(rec, "rb").read()
    x = struct.unpack("<%dh" % (len(raw) // 2), raw[: len(raw) // 2 * 2])
    ev = {}
    for line in open(evfile):
        name, size = line.split()[:2]
        ev[name] = int(size) / 2 / RATE
    missing = [n for n in ("drive", "pause", "mute", "resume", "end") if n not in ev]
    if missing:
        print("race-mute-check: the run did not reach: " + ", ".join(missing))
        return 1
    end = min(ev["end"], len(x) / RATE)
    print("race-mute-check: %.2f s recorded; drive %.2f s, pause %.2f s, mute %.2f s, resume %.2f s, end %.2f s"
          % (len(x) / RATE, ev["drive"], ev["pause"], ev["mute"], ev["resume"], end))
    ok = True

    # Driving: the last 3 s before the pause.
    drive = [d for _, d in windows(x, max(ev["drive"], ev["pause"] - 3.0), ev["pause"])]
    drive.sort()
    if not drive:
        print("FAIL: no driving recorded before the pause")
        return 1
    med, low = drive[len(drive) // 2], drive[0]
    print("driving (%d windows of 100 ms before the pause): median %.1f dBFS, quietest %.1f dBFS, loudest %.1f dBFS"
          % (len(drive), med, low, drive[-1]))
    if low <= HEARD_DB:
        print("FAIL: the driving is not clearly above silence (a window at %.1f dBFS, need above %.0f)" % (low, HEARD_DB))
        ok = False

    # Pausing: reported, not judged (the pause panel may lower the sound, the effects are still on).
    paused = windows(x, ev["pause"], ev["mute"])
    if paused:
        lv = sorted(d for _, d in paused)
        after1 = [d for t, d in paused if t >= ev["pause"] + 1.0]
        print("paused, before the mute (%.2f s): median %.1f dBFS, quietest %.1f, loudest %.1f; from 1 s after pausing: loudest %s"
              % (ev["mute"] - ev["pause"], lv[len(lv) // 2], lv[0], lv[-1],
                 "%.1f dBFS" % max(after1) if after1 else "-"))
        if lv[-1] <= SILENT_DB:
            print("note: the sound was already silent while paused, before the mute")

    # The mute: every 100 ms window (10 ms steps) starting MUTE_WITHIN or more after the click, to the end, is silent.
    fine = windows(x, ev["mute"], end, hop=RATE // 100)
    if not fine:
        print("FAIL: nothing recorded after the mute")
        return 1
    late = [(t, d) for t, d in fine if t >= ev["mute"] + MUTE_WITHIN and d > SILENT_DB]
    # The fall: the start of the first window after which every window is silent.
    loud = [t for t, d in fine if d > SILENT_DB]
    fell = (loud[-1] + 0.01 if loud else fine[0][0]) - ev["mute"]
    peak = 32768 * 10 ** (SILENT_DB / 20)
    i0 = int(ev["mute"] * RATE)
    last = max((i for i in range(i0, min(int(end * RATE), len(x))) if abs(x[i]) > peak), default=i0)
    print("mute: level in the 100 ms before the click %.1f dBFS, from the click %.1f dBFS; silent (every 100 ms window"
          " at or below %.0f dBFS) from %.0f ms after the click; the last sample above %.0f dBFS at %.0f ms"
          % (db(x[max(0, i0 - WIN):i0]), fine[0][1], SILENT_DB, 1000 * fell, SILENT_DB, 1000 * (last - i0) / RATE))
    if db(x[max(0, i0 - WIN):i0]) <= SILENT_DB:
        print("FAIL: the sound was already silent before the mute click, so the mute cannot be measured")
        ok = False
    muted = [d for t, d in fine if ev["mute"] + MUTE_WITHIN <= t < ev["resume"]]
    print("muted and paused (%.2f s from click+%d ms to resume): loudest %.1f dBFS"
          % (ev["resume"] - ev["mute"] - MUTE_WITHIN, 1000 * MUTE_WITHIN, max(muted) if muted else -200.0))
    resumed = [d for t, d in fine if t >= ev["resume"]]
    print("resumed with effects muted (%.2f s to the end: countdown, then driving): loudest %.1f dBFS"
          % (end - ev["resume"], max(resumed) if resumed else -200.0))
    if late:
        t, d = max(late, key=lambda p: p[1])
        print("FAIL: %d windows of 100 ms starting " + str(round(1000 * MUTE_WITHIN)) + " ms or more after the mute are above %.0f dBFS; loudest %.1f dBFS"
              " at %.0f ms after the click (%s); the last starts %.0f ms after the click"
              % (len(late), SILENT_DB, d, 1000 * (t - ev["mute"]), "after resuming" if t >= ev["resume"] else "while paused",
                 1000 * (late[-1][0] - ev["mute"])))
        ok = False
    if end - ev["resume"] < 4.0:
        print("FAIL: only %.2f s recorded after resuming" % (end - ev["resume"]))
        ok = False
    print("race-mute-check: " + ("passed" if ok else "FAILED"))
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1], sys.argv[2]))

#!/usr/bin/env bash
# A scrape heard on the real sound output: the developers' one-way race in a window under Xvfb, sound into a user
# PulseAudio daemon's null sink, music muted. The accelerator is held, the car changes lanes to the right-hand
# road edge, and then five times one lane back and to the edge again, each arrival scraping the edge; the sink's
# monitor is recorded. A knock is band-passed noise about 1.4 kHz over the engine, so the levels are measured in
# that band: the loudest 20 ms of the plain driving, and the loudest 20 ms of each visit to the edge.
# Usage: race-scrape-check.sh [OUTDIR=/tmp/race-scrape-check]   (in the checkout, after a Release build)
# Needs xvfb, xdotool, imagemagick, python3, pulseaudio and parec. Exit 0 when at least three visits stand 6 dB
# above the typical driving in that band, 1 otherwise.
set -uo pipefail
cd "$(dirname "$0")/../.."
dll=src/Desktop/bin/Release/net10.0/Veltrix.dll
out=$(realpath -m "${1:-/tmp/race-scrape-check}")
for t in pulseaudio parec Xvfb xdotool import python3; do
  command -v "$t" >/dev/null 2>&1 || { echo "race scrape check: $t is missing"; exit 1; }
done
[ -f "$dll" ] || { echo "race scrape check: $dll is missing (build Release first)"; exit 1; }
name="race scrape check"
. tests/SoundCheck/session.sh

start_xvfb
start_recording
mark() { echo "$1 $(stat -c %s "$rec")" >>"$events"; }
n=0
shot() { n=$((n + 1)); import -window root "$out/$(printf '%02d' $n)-$1.png"; }
sleep 0.3
setsid dotnet "$dll" --test-race --direction oneway --data-dir "$data" --window 1280x720 >"$out/game.log" 2>&1 &
game=$!
wid=""
for _ in $(seq 60); do
  wid=$(xdotool search --onlyvisible --name . 2>/dev/null | head -n1)
  [ -n "$wid" ] && break
  sleep 0.5
done
[ -n "$wid" ] || { echo "race scrape check: no game window appeared"; exit 1; }
sleep 14
xdotool keydown Up
sleep 4; mark drive; sleep 3; mark edge; shot driving
# Lane by lane to the right-hand edge, then back and forth between it and the lane next to it.
for _ in 1 2 3 4; do xdotool keydown Right; sleep 0.5; xdotool keyup Right; sleep 0.5; done
shot at-edge
for i in 1 2 3 4 5; do
  xdotool keydown Left; sleep 0.4; xdotool keyup Left; sleep 0.6
  mark "visit$i"; xdotool keydown Right; sleep 0.6; xdotool keyup Right; sleep 0.8
done
shot after-visits
mark end
xdotool keyup Up
kill -INT "$recorder"; wait "$recorder" 2>/dev/null; recorder=""
python3 - "$rec" "$events" <<'PY'
import math, struct, sys
RATE = 44100; WIN = RATE // 50
raw = open(sys.argv[1], "rb").read()
x = struct.unpack("<%dh" % (len(raw) // 2), raw[: len(raw) // 2 * 2])
# Events carry the recording's size in bytes when they happened (the recorder writes in chunks, so a little late).
ev = {l.split()[0]: int(l.split()[1]) // 2 for l in open(sys.argv[2])}
w0 = 2 * math.pi * 1400 / RATE; alpha = math.sin(w0) / (2 * 1.2); a0 = 1 + alpha
b0, b2, a1, a2 = alpha / a0, -alpha / a0, -2 * math.cos(w0) / a0, (1 - alpha) / a0
y = [0.0] * len(x); x1 = x2 = y1 = y2 = 0.0
for i, v in enumerate(x):
    o = b0 * v + b2 * x2 - a1 * y1 - a2 * y2
    x2, x1, y2, y1 = x1, v, y1, o
    y[i] = o
def levels(s, a, b):
    out = []
    for i in range(max(0, a), max(a, b - WIN), WIN // 2):
        blk = s[i:i + WIN]
        r = math.sqrt(sum(v * v for v in blk) / len(blk)) / 32768.0 if blk else 0
        out.append(20 * math.log10(r) if r > 0 else -200.0)
    return out or [-200.0]
def loudest(s, a, b):
    return max(levels(s, a, b))
drive = sorted(levels(y, ev["drive"], ev["edge"]))
base = drive[len(drive) // 2]
print("plain driving: loudest 20 ms %.1f dB overall; in the knock's band typically %.1f dB, at most %.1f dB"
      % (loudest(x, ev["drive"], ev["edge"]), base, drive[-1]))
heard = 0
for i in range(1, 6):
    a = ev["visit%d" % i]; b = ev["visit%d" % (i + 1)] if i < 5 else ev["end"]
    lvl = loudest(y, a, b)
    heard += lvl - base >= 6.0
    print("edge visit %d: loudest 20 ms in the knock's band %.1f dB (%+.1f dB over the typical driving)" % (i, lvl, lvl - base))
ok = heard >= 3
print("race scrape check: %d of 5 visits heard, %s" % (heard, "passed" if ok else "failed"))
sys.exit(0 if ok else 1)
PY

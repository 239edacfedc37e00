#!/usr/bin/env bash
# Real sound in a race: the game runs in a window under Xvfb with a user PulseAudio daemon's null sink as its
# sound device, music muted, straight into a race; the accelerator is held, the race is paused, the effects
# are muted from the pause panel's settings and the race is resumed, all with xdotool, while the sink's monitor
# is recorded. race-mute-check.py then measures the levels: driving heard, silence within 250 ms of the mute,
# silence through the resumed race. Screenshots and the recording go to OUTDIR.
# Usage: race-mute-check.sh [OUTDIR=/tmp/race-mute-check]   (in the checkout, after a Release build)
# Needs xvfb, xdotool, imagemagick, python3; installs pulseaudio and pulseaudio-utils when missing.
# Exit 0 passed (or "skipped" when PulseAudio cannot run here), 1 failed.
set -uo pipefail
cd "$(dirname "$0")/../.."
here=tests/SoundCheck
dll=src/Desktop/bin/Release/net10.0/Veltrix.dll
out=$(realpath -m "${1:-/tmp/race-mute-check}")

if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parec >/dev/null 2>&1; then
  apt-get update -qq || true
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq pulseaudio pulseaudio-utils >/dev/null 2>&1 || true
fi
if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parec >/dev/null 2>&1; then
  echo "race mute check skipped: pulseaudio and parec could not be installed"
  exit 0
fi
for t in Xvfb xdotool import convert python3; do
  command -v "$t" >/dev/null 2>&1 || { echo "race mute check: $t is missing"; exit 1; }
done
[ -f "$dll" ] || { echo "race mute check: $dll is missing (build Release first)"; exit 1; }

name="race mute check"
. "$here/session.sh"

start_xvfb
start_recording
# An event is placed in the recording by the recording's size at that moment.
mark() { echo "$1 $(stat -c %s "$rec") $(date +%s.%N)" >>"$events"; }
n=0
shot() { n=$((n + 1)); import -window root "$out/$(printf '%02d' $n)-$1.png"; }
alive() { kill -0 "$game" 2>/dev/null || { echo "race mute check: the game exited (see $out/game.log)"; exit 1; }; }
# The release of a click is the moment it takes effect; $3 names the event marked then.
click() {
  xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1
  [ -n "${3:-}" ] && mark "$3"
  return 0
}
yellow() {  # is the pixel at X Y the yellow of a primary button (also when the screen is dimmed)?
  convert "$1" -format '%[fx:int(255*p{'"$2"','"$3"'}.r)] %[fx:int(255*p{'"$2"','"$3"'}.g)] %[fx:int(255*p{'"$2"','"$3"'}.b)]' info: |
    { read -r r g b; [ "$r" -gt 100 ] && [ $((g * 100)) -gt $((r * 55)) ] && [ $((g * 100)) -lt $((r * 85)) ] && [ $((b * 100)) -lt $((r * 35)) ]; }
}
sleep 0.3

setsid dotnet "$dll" --race mission:1 --data-dir "$data" --window 1280x720 --fps >"$out/game.log" 2>&1 &
game=$!
wid=""
for _ in $(seq 60); do
  wid=$(xdotool search --onlyvisible --name . 2>/dev/null | head -n1)
  [ -n "$wid" ] && break
  sleep 0.5
done
[ -n "$wid" ] || { echo "race mute check: no game window appeared"; exit 1; }
mark window
sleep 5; alive; shot intro
sleep 4; alive; shot countdown
xdotool keydown Up; mark drive          # held from the countdown on
sleep 4; alive; shot driving
sleep 3; alive; shot driving-fast
# What PulseAudio holds between the game and the recording (the game's stream buffer and sink, the recorder's
# source): a click's sound reaches the recording that much later than the game plays it.
{ pactl list sink-inputs; pactl list source-outputs; } 2>/dev/null | grep -E 'Sink Input|Source Output|application.name =|Latency' >"$out/latency.txt"
# While paused the sound fades to silence by itself within ~3 s, so the panels are worked as fast as they
# appear, to mute while something still sounds. waitfor NAME X Y [TRIES]: screenshots until X Y is button yellow.
waitfor() {
  local f
  for _ in $(seq "${4:-25}"); do
    f="$work/poll.png"; import -window root "$f"
    if yellow "$f" "$2" "$3"; then n=$((n + 1)); cp "$f" "$out/$(printf '%02d' $n)-$1.png"; return 0; fi
    alive
  done
  n=$((n + 1)); cp "$f" "$out/$(printf '%02d' $n)-$1-not-found.png"; return 1
}
mark pause; xdotool keydown Escape; sleep 0.08; xdotool keyup Escape
waitfor paused 640 260 || { echo "race mute check: no pause panel"; exit 1; }
click 640 433                           # SETTINGS on the pause panel
found=""
for _ in $(seq 25); do                  # the settings (BACK) or an advertisement over them (Close)
  import -window root "$work/poll.png"
  if yellow "$work/poll.png" 640 561; then
    n=$((n + 1)); cp "$work/poll.png" "$out/$(printf '%02d' $n)-advertisement.png"
    click 640 561; waitfor settings 920 533 || { echo "race mute check: no settings after the advertisement"; exit 1; }
    found=1; break
  fi
  if yellow "$work/poll.png" 920 533; then n=$((n + 1)); cp "$work/poll.png" "$out/$(printf '%02d' $n)-settings.png"; found=1; break; fi
  alive
done
[ -n "$found" ] || { cp "$work/poll.png" "$out/settings-not-found.png"; echo "race mute check: no settings screen"; exit 1; }
click 627 260 mute                      # the SOUND toggle's arrow
sleep 1.5; alive; shot muted
click 920 533                           # BACK to the pause panel
sleep 1.5; alive; shot back-to-pause
click 640 260 resume                    # RESUME: the countdown, then the race
sleep 2; alive; shot resume-countdown
sleep 3; alive; shot resumed-driving
sleep 2; alive; shot resumed-driving-late
mark end
if yellow "$out/$(printf '%02d' $n)-resumed-driving-late.png" 640 260; then
  echo "race mute check: the race did not resume (the pause panel's RESUME is still shown)"; exit 1
fi
xdotool keyup Up
sleep 0.2
kill -INT "$recorder"; wait "$recorder" 2>/dev/null; recorder=""
# Closed as a close button does, so it prints its frame rate (a click is seen at the next frame).
/usr/bin/python3 /work/shared/tools/wm_close.py "$wid" 2>/dev/null
for _ in $(seq 20); do kill -0 "$game" 2>/dev/null || break; sleep 0.5; done
grep -i 'fps\|frames per second' "$out/game.log" | tail -n1
echo "race mute check: screenshots, recording and events in $out"
echo "PulseAudio latencies while driving:"; sed 's/^/  /' "$out/latency.txt"
python3 "$here/race-mute-check.py" "$rec" "$events"

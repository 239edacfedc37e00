# Shared by the manual race sound checks (source it after setting $name and $out): a work folder, a user
# PulseAudio daemon with a null sink, the clean-up of the game, recorder and Xvfb they start, and a profile in
# English with arrows, manual throttle (Up drives), music muted and effects on, written to $data.
rm -rf "$out"; mkdir -p "$out"
work=$(mktemp -d)
export XDG_RUNTIME_DIR="$work/run"
mkdir -m 700 "$XDG_RUNTIME_DIR"
recorder="" xvfb="" game=""
cleanup() {
  [ -n "$game" ] && kill -- "-$game" 2>/dev/null
  [ -n "$recorder" ] && kill "$recorder" 2>/dev/null
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  pulseaudio --kill 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

if ! pulseaudio -D --exit-idle-time=-1 -n --load="module-null-sink sink_name=null" --load=module-native-protocol-unix 2>"$work/daemon.log"; then
  echo "$name skipped: the PulseAudio daemon did not start:"; cat "$work/daemon.log"
  exit 0
fi
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "$name skipped: the PulseAudio daemon does not answer"; exit 0; }

data="$work/data"
mkdir -p "$data"
printf '%s\n' '{"KEY_PLAYER_SETTINGS":{"t":"s","v":"{\"accelerometerCalibration\":0,\"control\":1,\"units\":0,\"language\":0,\"throttle\":0,\"camera\":1,\"musicMuted\":true,\"effectsMuted\":false}"},' \
  ' "KEY_PLAYER_DATA":{"t":"s","v":"{\"isFirstGame\":false}"}}' >"$data/prefs.json"

# A virtual screen of the window's size; DISPLAY points at it.
start_xvfb() {
  exec 3>"$work/display"
  Xvfb -displayfd 3 -screen 0 1280x720x24 >/dev/null 2>&1 &
  xvfb=$!
  exec 3>&-
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(head -n1 "$work/display")"
  [ "$DISPLAY" != ":" ] || { echo "$name: Xvfb did not start"; exit 1; }
}

# Records the sink's monitor into $rec (mono, 16 bits, 44.1 kHz) from now on; $events starts empty.
start_recording() {
  rec="$out/sink.raw" events="$out/events"
  : >"$events"
  parec -d null.monitor --format=s16le --rate=44100 --channels=1 --raw --latency-msec=20 >"$rec" &
  recorder=$!
}

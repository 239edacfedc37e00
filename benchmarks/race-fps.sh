#!/usr/bin/env bash
# Rendered frames per second of a two-way test race with the heaviest traffic sections, at 1280x720, for each
# device tier, in a real window under Xvfb. Run after a Release build: benchmarks/race-fps.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-3000}
for tier in ultra_low low medium high ultra_high; do
  data=$(mktemp -d)
  # A profile past its first race with automatic throttle, so the car drives by itself into the traffic.
  cat >"$data/prefs.json" <<'JSON'
{"KEY_PLAYER_SETTINGS":{"t":"s","v":"{\"accelerometerCalibration\":0,\"control\":0,\"units\":0,\"language\":0,\"throttle\":1,\"camera\":1,\"musicMuted\":false,\"effectsMuted\":false}"},
 "KEY_PLAYER_DATA":{"t":"s","v":"{\"isFirstGame\":false}"}}
JSON
  line=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Desktop/bin/Release/net10.0/Veltrix.dll --test-race --direction twoways \
    --sections s10_1,s10_2,s10_3 --tier "$tier" --fps --frames "$frames" --window 1280x720 --data-dir "$data" 2>/dev/null | grep "rendered" || true)
  echo "$tier: ${line:-no figure (the run failed)}"
  rm -rf "$data"
done

#!/usr/bin/env bash
# The rendered race against its floor, for each device tier: a two-way test race with the heaviest traffic
# sections at 1280x720 in a real window under Xvfb, then a plain program making the race's draws and triangles
# (read from the race's own figures) with a simple lit shader. Runs interleave race and floor, three rounds;
# each figure is the median of the three, with the bytes the race allocated per frame once under way (the later
# half of 3000 frames is past the countdown). Run after a Release build: benchmarks/render-floor.sh [FRAMES] [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-3000}
rounds=${2:-3}
tiers=(ultra_low low medium high ultra_high)
game=src/Desktop/bin/Release/net10.0/Veltrix.dll
floor=benchmarks/RenderFloor/bin/Release/net10.0/Veltrix.RenderFloor.dll
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

screen() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$@" 2>/dev/null; }

for round in $(seq "$rounds"); do
  for tier in "${tiers[@]}"; do
    data=$(mktemp -d)
    # A profile past its first race with automatic throttle, so the car drives by itself into the traffic.
    cat >"$data/prefs.json" <<'JSON'
{"KEY_PLAYER_SETTINGS":{"t":"s","v":"{\"accelerometerCalibration\":0,\"control\":0,\"units\":0,\"language\":0,\"throttle\":1,\"camera\":1,\"musicMuted\":false,\"effectsMuted\":false}"},
 "KEY_PLAYER_DATA":{"t":"s","v":"{\"isFirstGame\":false}"}}
JSON
    race=$(screen "$game" --test-race --direction twoways --sections s10_1,s10_2,s10_3 --tier "$tier" --fps \
      --frames "$frames" --window 1280x720 --data-dir "$data" | grep "^median frame\|^allocated" || true)
    rm -rf "$data"
    if [[ -z "$race" ]]; then
      echo "$tier round $round: no figure (the race failed)" >&2
      continue
    fi
    bytes=$(sed -nE 's/^allocated per frame \(steady state\): ([0-9.]+) bytes/\1/p' <<<"$race")
    race=$(grep "^median frame" <<<"$race")
    ms=$(sed -E 's/^median frame: ([0-9.]+) ms.*/\1/' <<<"$race")
    draws=$(sed -E 's/.*draws: ([0-9]+),.*/\1/' <<<"$race")
    tris=$(sed -E 's/.*triangles: ([0-9]+),.*/\1/' <<<"$race")
    frags=$(sed -nE 's/.*shaded fragments: ([0-9]+) \(([0-9.]+) times.*/\1 \2/p' <<<"$race")
    floor_line=$(screen "$floor" --draws "$draws" --triangles "$tris" --frames "$frames" --window 1280x720 || true)
    floor_ms=$(sed -nE 's/^floor median frame: ([0-9.]+) ms.*/\1/p' <<<"$floor_line")
    echo "$ms $draws $tris ${floor_ms:-nan} ${frags:-nan nan} ${bytes:-nan}" >>"$results/$tier"
    echo "round $round $tier: race $ms ms, floor ${floor_ms:-?} ms, draws $draws, triangles $tris, fragments ${frags:-?}, ${bytes:-?} B/frame" >&2
  done
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

printf '%-11s %9s %9s %6s %6s %9s %12s %8s %8s\n' tier "frame ms" "floor ms" ratio draws triangles fragments "x pixels" "B/frame"
for tier in "${tiers[@]}"; do
  [[ -s "$results/$tier" ]] || { echo "$tier: no figure"; continue; }
  col() { awk -v c="$1" '{ print $c }' "$results/$tier" | median; }
  ms=$(col 1); fl=$(col 4)
  ratio=$(awk -v a="$ms" -v b="$fl" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "nan" }')
  printf '%-11s %9.2f %9.2f %6s %6.0f %9.0f %12.0f %8.2f %8.2f\n' "$tier" "$ms" "$fl" "$ratio" "$(col 2)" "$(col 3)" "$(col 5)" "$(col 6)" "$(col 7)"
done

#!/usr/bin/env bash
# Start-up of the game's release folder against the bare raylib program (bench/BareWindow), both published
# the same way and both drawing one frame in a 540 x 960 window. Prints the medians and ranges of N rounds (default 10):
# launch to first frame shown, the whole run to exit, and peak memory, with the game's ratio to the bare program.
# The game's wait for network time is reported on its own (it is not part of the comparison).
# With a second argument, "tables", it compares the game with itself instead: a level table of 12,000 levels
# against one of 120 (both made from the packaged levels, repeated or cut), so that the ratio shows what the
# size of the table costs the start.
# Needs a display; runs itself under xvfb-run when there is none.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-10}
mode=${2:-bare}
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

echo "Publishing the game and the bare program (self-contained, native code)..."
dotnet publish src/Pelko.Desktop -p:PublishProfile=linux-x64 >/dev/null
dotnet publish bench/BareWindow -p:PublishProfile=linux-x64 >/dev/null
game=artifacts/publish/linux-x64/pelko-paths
bare=artifacts/publish/bare-window-linux-x64/BareWindow

now_ms() { date +%s%3N; }
iso_to_ms() { date -d "$1" +%s%3N; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A copy of the release folder whose level table holds $2 levels, the packaged ones over and over.
game_with_levels() {
  local folder="$work/game-$1"
  cp -r "$(dirname "$game")" "$folder"
  jq -c --argjson n "$1" '[range(0; $n) as $i | .[$i % length]]' "$(dirname "$game")/Resources/LevelData.json" \
    >"$folder/Resources/LevelData.json"
  echo "$folder/$(basename "$game")"
}

# One start of the game with one frame, appended to $2 as "first-frame whole-run peak-KB".
run_game() {
  local program=$1 out=$2 data
  data=$(mktemp -d -p "$work")
  launch=$(now_ms)
  /usr/bin/time -f "%M" -o "$work/peak" "$program" --frames 1 --data-dir "$data" >/dev/null 2>&1
  finish=$(now_ms)
  shown=$(iso_to_ms "$(grep -m1 "First frame shown" "$data/pelko.log" | cut -d' ' -f1)")
  echo "$((shown - launch)) $((finish - launch)) $(cat "$work/peak")" >>"$out"
  grep -m1 -o "waited [0-9]* ms for network time" "$data/pelko.log" | grep -o "[0-9]*" >>"$work/network" || echo 0 >>"$work/network"
}

if [ "$mode" = tables ]; then
  small=$(game_with_levels 120)
  large=$(game_with_levels 12000)
fi
for round in $(seq "$rounds"); do
  if [ "$mode" = tables ]; then
    # The two sizes take turns, so that a busy spell of the shared machine falls on both.
    run_game "$large" "$work/game"
    run_game "$small" "$work/bare"
    continue
  fi
  run_game "$game" "$work/game"

  launch=$(now_ms)
  shown=$(/usr/bin/time -f "%M" -o "$work/peak" "$bare" | grep -o "[0-9]*$")
  finish=$(now_ms)
  echo "$((shown - launch)) $((finish - launch)) $(cat "$work/peak")" >>"$work/bare"
done

column_median() { awk -v c="$2" '{ print $c }' "$1" | median; }
report() {
  local label=$1 column=$2 unit=$3
  local g b
  g=$(column_median "$work/game" "$column")
  b=$(column_median "$work/bare" "$column")
  local spread_g spread_b
  spread_g=$(awk -v c="$column" '{ print $c }' "$work/game" | sort -n | awk 'NR == 1 { lo = $1 } { hi = $1 } END { print lo "-" hi }')
  spread_b=$(awk -v c="$column" '{ print $c }' "$work/bare" | sort -n | awk 'NR == 1 { lo = $1 } { hi = $1 } END { print lo "-" hi }')
  awk -v l="$label" -v g="$g" -v b="$b" -v u="$unit" -v gn="$game_name" -v bn="$bare_name" -v sg="$spread_g" -v sb="$spread_b" \
    'BEGIN { printf "%-28s %s %7d %s (%s)   %s %7d %s (%s)   ratio %.2f\n", l, gn, g, u, sg, bn, b, u, sb, g / b }'
}
if [ "$mode" = tables ]; then
  game_name="12000 levels" bare_name="120 levels"
else
  game_name=game bare_name=bare
fi
echo "Medians (and ranges) of $rounds rounds on $(nproc) cores, $(uname -sr):"
report "launch to first frame shown" 1 ms
report "whole run" 2 ms
report "peak memory" 3 KB
echo "network-time wait of the game (median, not in the figures above): $(median <"$work/network") ms"

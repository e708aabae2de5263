#!/usr/bin/env bash
# Start-up of the game's release folder against the bare raylib program (bench/BareWindow), both published
# the same way and both drawing one frame in a 540 x 960 window. Prints the medians of N rounds (default 10):
# launch to first frame shown, the whole run to exit, and peak memory, with the game's ratio to the bare program.
# The game's wait for network time is reported on its own (it is not part of the comparison).
# Needs a display; runs itself under xvfb-run when there is none.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-10}
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

echo "Publishing the game and the bare program (self-contained, precompiled)..."
dotnet publish src/Pelko.Desktop -p:PublishProfile=linux-x64 >/dev/null
dotnet publish bench/BareWindow -p:PublishProfile=linux-x64 >/dev/null
game=artifacts/publish/linux-x64/pelko-paths
bare=artifacts/publish/bare-window-linux-x64/BareWindow

now_ms() { date +%s%3N; }
iso_to_ms() { date -d "$1" +%s%3N; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for round in $(seq "$rounds"); do
  data="$work/data-$round"
  mkdir -p "$data"
  launch=$(now_ms)
  /usr/bin/time -f "%M" -o "$work/peak" "$game" --frames 1 --data-dir "$data" >/dev/null 2>&1
  finish=$(now_ms)
  shown=$(iso_to_ms "$(grep -m1 "First frame shown" "$data/pelko.log" | cut -d' ' -f1)")
  echo "$((shown - launch)) $((finish - launch)) $(cat "$work/peak")" >>"$work/game"
  grep -m1 -o "waited [0-9]* ms for network time" "$data/pelko.log" | grep -o "[0-9]*" >>"$work/network" || echo 0 >>"$work/network"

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
  awk -v l="$label" -v g="$g" -v b="$b" -v u="$unit" \
    'BEGIN { printf "%-28s game %7d %s   bare %7d %s   ratio %.2f\n", l, g, u, b, u, g / b }'
}
echo "Medians of $rounds rounds on $(nproc) cores, $(uname -sr):"
report "launch to first frame shown" 1 ms
report "whole run" 2 ms
report "peak memory" 3 KB
echo "network-time wait of the game (median, not in the figures above): $(median <"$work/network") ms"

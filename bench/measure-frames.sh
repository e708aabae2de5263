#!/usr/bin/env bash
# The main thread's work per frame in one minute of play in the window (bench/play-minute.txt, from a first
# launch), over N runs of the release folder (default 5), each on a fresh data folder. Prints each run's
# "Frame times" line from pelko.log (median, 99th percentile, longest, the frames over 16.7 ms and the worst of
# them), then the medians over the runs with their range. A run that does not finish the script's four levels is
# an error: the script no longer fits the level table (remake it with the bench's play-script command).
# Needs a display; runs itself under xvfb-run when there is none.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

echo "Publishing the game (self-contained, compiled to native code)..."
dotnet publish src/Pelko.Desktop -p:PublishProfile=linux-x64 >/dev/null
game=artifacts/publish/linux-x64/pelko-paths
script=bench/play-minute.txt

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for run in $(seq "$runs"); do
  data="$work/data-$run"
  mkdir -p "$data"
  "$game" --input "$script" --frames 3600 --data-dir "$data" >/dev/null 2>&1
  level=$("$game" --print-prefs --data-dir "$data" | grep '"key":"Level"' | grep -o '"value":[0-9]*' | grep -o '[0-9]*$')
  if [ "${level:-0}" -lt 5 ]; then
    echo "Run $run ended on level ${level:-1}, not 5: $script no longer plays the first levels." >&2
    echo "Remake it: dotnet run -c Release --project bench/Pelko.Bench -- play-script $script" >&2
    exit 1
  fi
  line=$(grep -m1 -o "Frame times: .*" "$data/pelko.log")
  echo "run $run: ${line#Frame times: }"
  # median, 99th percentile, longest, frames over budget
  # and, where the system tells the main thread's processor time, its own longest frame and frames over budget
  own=$(echo "$line" | sed -nE 's/.*own running: longest ([0-9.]+) ms, ([0-9]+) over.*/\1 \2/p')
  echo "$(echo "$line" | sed -E 's/.*median ([0-9.]+) ms, 99th percentile ([0-9.]+) ms, longest ([0-9.]+) ms, ([0-9]+) over.*/\1 \2 \3 \4/') ${own:-0 0}" >>"$work/figures"
done

summary() {
  awk -v c="$2" '{ print $c }' "$work/figures" | sort -n | awk -v l="$1" -v u="$3" '
    { v[NR] = $1 }
    END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
          printf "%-28s median %7.2f%s   range %.2f to %.2f%s\n", l, m, u, v[1], v[NR], u }'
}
echo "Over $runs runs on $(nproc) cores, $(uname -sr):"
summary "median frame" 1 " ms"
summary "99th percentile frame" 2 " ms"
summary "longest frame" 3 " ms"
summary "frames over 16.7 ms" 4 ""
summary "main thread's own longest" 5 " ms"
summary "own running over 16.7 ms" 6 ""
